/*
 * Keeps a row of points and leaves their look and geometry to a Ribbon. Bounds and Describe both
 * take their points from WorldPoints, so the box and the drawn band agree on positions. Describe
 * has the band built afresh to face the camera it is given, and the ribbon keeps the mesh until
 * OnDestroy.
 */
namespace KilnEngine;

/// <summary>Draws a band through a row of points.</summary>
public sealed class LineRenderer : Renderer
{
    [Serialized] private readonly Ribbon _ribbon = new();
    [Serialized] private Vector3[] _points = [Vector3.Zero, Vector3.Forward];
    [Serialized] private bool _usesWorldSpace = true;
    /// <summary>
    /// Conversions overwrite this array, so a result of WorldPoints holds only until the next call.
    /// </summary>
    private Vector3[] _worldPoints = [];

    /// <summary>New points lie at the origin.</summary>
    public int PointCount { get => Checked(_points).Length; set => Array.Resize(ref _points, Checked(value)); }

    /// <summary>Otherwise the points move with the object.</summary>
    public bool UsesWorldSpace { get => Checked(_usesWorldSpace); set => _usesWorldSpace = Checked(value); }

    public float StartWidth { get => Checked(_ribbon).StartWidth; set => Checked(_ribbon).StartWidth = value; }

    public float EndWidth { get => Checked(_ribbon).EndWidth; set => Checked(_ribbon).EndWidth = value; }

    public Color StartColor { get => Checked(_ribbon).StartColor; set => Checked(_ribbon).StartColor = value; }

    public Color EndColor { get => Checked(_ribbon).EndColor; set => Checked(_ribbon).EndColor = value; }

    public override BoundingBox Bounds => _ribbon.BoundsOf(WorldPoints());

    public Vector3 GetPosition(int index) => Checked(_points)[index];

    public void SetPosition(int index, Vector3 position) => Checked(_points)[index] = position;

    /// <summary>Also sets their number.</summary>
    public void SetPositions(Vector3[] positions) => _points = [.. Checked(positions)];

    protected override void OnDestroy() => _ribbon.Destroy();

    /// <summary>
    /// False when the points span no length, for instance when they all coincide.
    /// </summary>
    private protected override bool Describe(Camera camera, ref DrawItem item) =>
        _ribbon.Describe(WorldPoints(), camera, ref item);

    private Vector3[] WorldPoints()
    {
        if (UsesWorldSpace)
            return _points;

        // Resize allocates only when the length differs, so a steady number of points reuses one
        // array.
        Array.Resize(ref _worldPoints, _points.Length);
        for (int index = 0; index < _points.Length; index++)
            _worldPoints[index] = Transform.PointToWorld(_points[index]);
        return _worldPoints;
    }
}
