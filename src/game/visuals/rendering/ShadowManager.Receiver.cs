// By day the silhouettes fill a texture of the screen's size. Showing all of it would cost every pixel, so the receiver is
// only the casters' boxes, flattened onto the ground.
public partial class ShadowManager
{
    private const int CornersPerHull = 8;

    // A box without the face that lies on the ground.
    private static readonly int[] HullTriangles =
        [1, 2, 5, 2, 6, 5, 2, 3, 6, 3, 7, 6, 3, 0, 7, 0, 4, 7, 4, 5, 7, 5, 6, 7, 0, 3, 1, 3, 2, 1];

    private RenderTexture? _shadowTexture;
    private Mesh? _hulls;
    private Vector3[] _hullCorners = [];

    /// <summary>Where the line through a point meets the ground.</summary>
    public static Vector3 ProjectToGround(Vector3 p, Vector3 lightDirection) => lightDirection.y == 0
        ? p with { y = 0 }
        : (p - lightDirection * (p.y / lightDirection.y)) with { y = 0 };

    /// <summary>Gives the receiver a hull for each caster by day, and none otherwise.</summary>
    public void CreateShadowMesh()
    {
        if (_mode == Mode.Unset || !ShadowKilnObject)
            return;

        int count = _mode == Mode.Day ? _casters.Count : 0;
        _hullCorners = new Vector3[count * CornersPerHull];
        _hulls = _hulls ? _hulls : new();
        _hulls.Clear();
        _hulls.MarkDynamic();
        _hulls.Vertices = _hullCorners;
        _hulls.Triangles =
            [.. Enumerable.Range(0, count).SelectMany(hull => HullTriangles.Select(corner => hull * CornersPerHull + corner))];
        ShadowKilnObject.GetComponent<MeshFilter>()?.SharedMesh = _hulls;
    }

    public void SetShadowCamera()
    {
        if (!Camera || _mode is not (Mode.Day or Mode.Night))
            return;

        if (_mode == Mode.Day)
        {
            if (Camera.Main is { } main)
                Camera.CopyFrom(main);
            (Camera.ClearMode, Camera.BackgroundColor) = (CameraClearMode.SolidColor, Color.Clear);
            (Camera.CullingMask, Camera.TargetTexture) = (1 << Layers.IndexOf(DayLayer), ScreenSizedTexture());
        }

        Camera.Owner.SetActive(_mode == Mode.Day);
    }

    /// <summary>Follows the main camera and the casters.</summary>
    public void DefaultUpate()
    {
        SetShadowCamera();
        if (!_hulls || _hullCorners.Length == 0)
            return;

        for (int index = 0; index < _casters.Count; index++)
        {
            Span<Vector3> hull = _hullCorners.AsSpan(index * CornersPerHull, CornersPerHull);
            if (_casters[index].Renderer is { Owner.ActiveInHierarchy: true } renderer)
                Flatten(renderer.Bounds, hull);
            else
                hull.Clear();
        }

        _hulls.SetVertices(_hullCorners);
        _hulls.RecalculateBounds();
    }

    private void Flatten(BoundingBox box, Span<Vector3> hull)
    {
        (Vector3 min, Vector3 max) = (box.Min, box.Max);
        for (int corner = 0; corner < CornersPerHull; corner++)
        {
            bool isRight = corner % 4 is 1 or 2, isTop = corner % 4 >= 2, isFar = corner >= 4;
            var point = new Vector3(isRight ? max.x : min.x, isTop ? max.y : min.y, isFar ? max.z : min.z);
            hull[corner] = ProjectToGround(point, _lightDirection);
        }
    }

    /// <summary>
    /// A texture of another shape than the screen's would shift every shadow. The receiver reads it about a texel a pixel and
    /// it has no mipmaps, so it is read plainly: a filter over more texels couldn't change what it shows.
    /// </summary>
    private RenderTexture ScreenSizedTexture()
    {
        if (_shadowTexture && (_shadowTexture.Width, _shadowTexture.Height) == (Screen.Width, Screen.Height))
            return _shadowTexture;

        DestroyNow(_shadowTexture);
        RenderTextureFormat format = DeviceInfo.SupportsRenderTextureFormat(RenderTextureFormat.Argb4444)
            ? RenderTextureFormat.Argb4444
            : RenderTextureFormat.Argb32;
        _shadowTexture = new(Screen.Width, Screen.Height, depthBits: 0, format)
        {
            Name = "ShadowManager RenderTexture",
            GeneratesMipmaps = false,
        };
        if (ShadowKilnObject)
            ShadowKilnObject.GetComponent<Renderer>()?.Material.MainTexture = _shadowTexture;
        return _shadowTexture;
    }
}
