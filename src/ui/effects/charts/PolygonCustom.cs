/*
 * Builds the chart in two parts on each mesh rebuild. FillMesh has ApplyPolygonCustom place a
 * corner on each axis and hand the corners to RadarFan for the filling, then to ShowOutline for
 * the edges. The outline has a mesh of its own on a child's canvas renderer, which OnFirstActive
 * creates; until then ShowOutline does nothing.
 */
using System.Diagnostics.CodeAnalysis;

namespace UIExt;

/// <summary>
/// A filled radar chart whose axes run from an origin marker to end markers, with a soft outline. New values show after
/// <see cref="Graphic.SetVerticesDirty"/>.
/// </summary>
public class PolygonCustom : MaskableGraphic
{
    /// <summary>
    /// Serves both as the texture's height in pixels and as the line's width in local units.
    /// </summary>
    private const int OutlineWidth = 3;

    public RectTransform? originPoint;
    public RectTransform?[]? customVectex;
    public float[]? abilityValues;

    /// <summary>The value at which a corner lies on its end marker.</summary>
    public float maxValue;

    /// <summary>Scripts may set it; the chart doesn't use it.</summary>
    public Texture? texture;

    /// <summary>The corners of the latest rebuild.</summary>
    public Vector2[] indexPositionArray = [];

    public bool isUseAA = true;

    private Texture2D? _borderTex;
    private CanvasRenderer? _borderCanvasRenderer;

    /// <summary>
    /// Needs an origin, at least two values, and exactly one existing marker for each value.
    /// </summary>
    [MemberNotNullWhen(true, nameof(originPoint), nameof(customVectex), nameof(abilityValues))]
    private bool IsComplete => originPoint && abilityValues is { Length: >= RadarFan.MinAxes }
        && customVectex is not null && customVectex.Length == abilityValues.Length && customVectex.All(marker => marker);

    public void ApplyPolygonCustom(List<UIVertex> stream)
    {
        if (!IsComplete)
        {
            // The filling gets no triangles here, so the outline of the previous values must go
            // too.
            ShowOutline([]);
            return;
        }

        Array.Resize(ref indexPositionArray, abilityValues.Length);
        for (int axis = 0; axis < abilityValues.Length; axis++)
        {
            (Vector2 origin, Vector2 end) = (originPoint.AnchoredPosition, customVectex[axis]!.AnchoredPosition);
            // Unclamped, so a value above the maximum passes its marker: 75 of 50 on an axis from
            // (0, 0) to (0, 100) gives (0, 150). Anchored positions are used as they are, with no
            // conversion between parents.
            indexPositionArray[axis] = Vector2.LerpUnclamped(origin, end, RadarFan.Share(abilityValues[axis], maxValue));
        }

        RadarFan.Add(stream, Array.ConvertAll(indexPositionArray, corner => (Vector3)corner), Color, _ => Vector2.Zero);
        ShowOutline(isUseAA ? indexPositionArray : []);
    }

    protected override void FillMesh(MeshBuilder mesh) => TriangleStream.Rewrite(mesh, ApplyPolygonCustom);

    protected override void OnFirstActive()
    {
        // A chart that starts with isUseAA off gets no outline object, so switching it on
        // afterwards draws none.
        if (!isUseAA)
            return;

        _borderTex = new(1, OutlineWidth, TextureFormat.Rgba32, mipmaps: false) { Wrap = TextureWrap.Clamp };
        // Clear outer rows around a grey middle one let the line fade towards both sides.
        _borderTex.SetPixels([Color.White.WithAlpha(0), new(0.5f, 0.5f, 0.5f), Color.White.WithAlpha(0)]);
        _borderTex.Upload();

        // Left out of clones, which make their own.
        RectTransform line = RectTransform.Create(Transform, "borderLine");
        (line.SizeDelta, line.Pivot, line.Owner.HideFlags) = (Vector2.Zero, Vector2.Zero, HideFlags.NotSaved);
        _borderCanvasRenderer = line.Owner.AddComponent<CanvasRenderer>();
        _borderCanvasRenderer.SetMaterial(Canvas.GetDefaultMaterial(), _borderTex);
        // A rebuild that came before the renderer existed has drawn no outline, so another is
        // requested.
        SetVerticesDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The child's renderer keeps its own mesh, which is emptied here.
        ShowOutline([]);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Destroy(_borderTex);
    }

    private void ShowOutline(Vector2[] corners)
    {
        if (!_borderCanvasRenderer)
            return;

        static UIVertex At(Vector2 position, float u, float v) => UIVertex.Default with { Position = position, Uv0 = new(u, v) };

        var outline = new MeshBuilder();
        // The remainder joins the last corner to the first. An empty array gives an empty mesh,
        // which hides the outline.
        for (int edge = 0; edge < corners.Length; edge++)
        {
            (Vector2 from, Vector2 to) = (corners[edge], corners[(edge + 1) % corners.Length]);
            // A perpendicular of half the width: an edge from (0, 0) to (10, 0) gives (0, -1.5),
            // so the quad spans 1.5 to either side. Coinciding corners have no direction and are
            // skipped.
            Vector2 side = new Vector2(to.y - from.y, from.x - to.x).Normalized * (OutlineWidth / 2f);
            if (side != Vector2.Zero)
                outline.AddQuad([At(from - side, 0, 1), At(to - side, 1, 1), At(to + side, 1, 0), At(from + side, 0, 0)]);
        }

        // The corners are measured from the chart's pivot, wherever that is.
        _borderCanvasRenderer.Transform.LocalPosition = Vector3.Zero;
        _borderCanvasRenderer.Color = Color;
        _borderCanvasRenderer.SetMesh(outline);
    }
}
