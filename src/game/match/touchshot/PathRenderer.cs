/// <summary>A stroke in canvas units as it is drawn: its points, how far it has turned, and whether it crosses itself.</summary>
public class PathRenderer
{
    private const float LeastStep = 5;

    /// <summary>
    /// The newest segment isn't tested against the ones just before it, which a jitter of the finger may cross.
    /// </summary>
    private const int UntestedSegments = 2;

    private readonly LineRenderer? _line;

    public PathRenderer(LineRenderer? line)
    {
        _line = line;
        UpdateLines();
    }

    public List<Vector3> Points { get; } = [];

    /// <summary>The sum of the turns, in radians.</summary>
    public float AccumulatedAngle { get; private set; }

    public bool IsSelfIntersect { get; private set; }

    public void AddPoint(Vector3 point)
    {
        if (Points is [.., Vector3 last] && ((Vector2)(point - last)).SquaredLength < LeastStep * LeastStep)
            return;

        Points.Add(point);
        if (Points.Count >= 3)
            AccumulatedAngle += GeometryUtil.SignedAngle(Points[^3], Points[^2], point);

        int olderSegments = Points.Count - 2 - UntestedSegments;
        for (int i = 0; i < olderSegments && !IsSelfIntersect; i++)
            IsSelfIntersect = GeometryUtil.IsIntersect(Points[^2], point, Points[i], Points[i + 1]);
    }

    public void Reset()
    {
        Points.Clear();
        (AccumulatedAngle, IsSelfIntersect) = (0, false);
        UpdateLines();
    }

    public void UpdateLines()
    {
        if (_line)
            _line.SetPositions([.. Points]);
    }
}
