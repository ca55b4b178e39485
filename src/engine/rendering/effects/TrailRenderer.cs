using System.Runtime.InteropServices;

namespace KilnEngine;

/// <summary>Draws a band along the path that its object has lately taken. The band starts at the object.</summary>
public sealed class TrailRenderer : Renderer
{
    [Serialized] private readonly Ribbon _look = new() { EndWidth = 0 };
    [Serialized] private float _time = 1;
    [Serialized] private float _minPointDistance = 0.1f;

    // Newest first. The first point follows the object until it is far enough from the second.
    private readonly List<Vector3> _points = [];
    private readonly List<float> _passedAt = [];

    /// <summary>For how many seconds the path shows.</summary>
    public float Time { get => Checked(_time); set => _time = Checked(value); }

    public float MinPointDistance { get => Checked(_minPointDistance); set => _minPointDistance = Checked(value); }

    public float StartWidth { get => Checked(_look).StartWidth; set => Checked(_look).StartWidth = value; }

    public float EndWidth { get => Checked(_look).EndWidth; set => Checked(_look).EndWidth = value; }

    public Color StartColor { get => Checked(_look).StartColor; set => Checked(_look).StartColor = value; }

    public Color EndColor { get => Checked(_look).EndColor; set => Checked(_look).EndColor = value; }

    public override BoundingBox Bounds => _look.BoundsOf(Path());

    public void Clear()
    {
        Checked(_points).Clear();
        _passedAt.Clear();
    }

    protected override void OnAfterFrame()
    {
        float now = FrameTime.Time;
        if (_points.Count < 2 || Vector3.Distance(_points[0], _points[1]) >= _minPointDistance)
        {
            _points.Insert(0, default);
            _passedAt.Insert(0, default);
        }

        (_points[0], _passedAt[0]) = (Transform.Position, now);
        while (_points.Count > 1 && now - _passedAt[^1] > _time)
        {
            _points.RemoveAt(_points.Count - 1);
            _passedAt.RemoveAt(_passedAt.Count - 1);
        }
    }

    protected override void OnDestroy() => _look.Destroy();

    private protected override void OnDeactivated() => Clear();

    private protected override bool Describe(Camera camera, ref DrawItem item) => _look.Describe(Path(), camera, ref item);

    /// <summary>The object may have moved since the trail's callback.</summary>
    private Span<Vector3> Path()
    {
        if (_points.Count > 1)
            _points[0] = Transform.Position;
        return CollectionsMarshal.AsSpan(_points);
    }
}
