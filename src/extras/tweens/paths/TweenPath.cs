/*
 * The constructor turns the points into corners joined by straight lines and adds up the distance
 * to each. PointAt looks up a share of the total length in those sums, so speed doesn't depend on
 * how the points are spaced. Both arrays stay parallel and unchanged after construction.
 */
namespace KilnEngine.Extras;

/// <summary>A way through points, measured so that it can be travelled at an even speed.</summary>
internal sealed class TweenPath
{
    private const int DefaultResolution = 10;
    private const int MaxResolution = 256;

    private readonly Vector3[] _corners;
    private readonly float[] _distances;

    /// <param name="resolution">The straight pieces for each stretch of a spline; 0 means the usual number.</param>
    public TweenPath(Vector3[] points, TweenPathType type, int resolution)
    {
        int pieces = resolution > 0 ? Math.Min(resolution, MaxResolution) : DefaultResolution;
        // Spline leaves out the end of each stretch, so the last point is added: 3 points at 10
        // pieces give 21 corners. A linear path keeps the caller's array, which mustn't change
        // once measured.
        _corners = type == TweenPathType.CatmullRom ? [.. Spline(points, pieces), points[^1]] : points;
        _distances = new float[_corners.Length];
        for (int index = 1; index < _corners.Length; index++)
            _distances[index] = _distances[index - 1] + Vector3.Distance(_corners[index - 1], _corners[index]);
    }

    /// <summary>Beyond 1, the path repeats from its own end.</summary>
    public Vector3 PointAt(float share, bool repeats)
    {
        // On a straight path from 0 to 10, a repeating share of 2.25 is 2 laps and a distance of
        // 2.5, which gives 22.5.
        float laps = repeats ? MathF.Floor(share) : 0, distance = (share - laps) * _distances[^1];
        int next = 1;
        while (next < _corners.Length - 1 && _distances[next] < distance)
            next++;
        float along = FloatMath.InverseLerp(_distances[next - 1], _distances[next], distance);
        return Vector3.Lerp(_corners[next - 1], _corners[next], along) + (_corners[^1] - _corners[0]) * laps;
    }

    private static IEnumerable<Vector3> Spline(Vector3[] points, int pieces)
    {
        Vector3 Point(int index) => points[Math.Clamp(index, 0, points.Length - 1)];

        for (int index = 0; index < points.Length - 1; index++)
        {
            (Vector3 from, Vector3 to) = (Point(index), Point(index + 1));
            // A cubic Hermite curve: the slope at a point is half the way between its neighbours,
            // so stretches join smoothly. At either end, the point stands in for its missing
            // neighbour.
            Vector3 leaving = (to - Point(index - 1)) / 2, arriving = (Point(index + 2) - from) / 2;
            for (int piece = 0; piece < pieces; piece++)
            {
                float done = (float)piece / pieces, left = 1 - done;
                yield return Vector3.Lerp(from, to, FloatMath.SmoothStep(0, 1, done))
                    + (leaving * left - arriving * done) * (done * left);
            }
        }
    }
}
