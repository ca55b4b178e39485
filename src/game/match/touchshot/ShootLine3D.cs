/// <summary>
/// Shows the way of a shot or a pass as a flat ribbon, with a tail and a head that may have meshes of their own.
/// </summary>
public class ShootLine3D : KilnBehaviour
{
    private const int OwnResolution = 30;
    private const float ArcPassSpeed = 20;
    private const float ShortestLoopSeconds = 0.5f;

    private static readonly Color[] OwnColors = [new(81 / 255f, 203 / 255f, 202 / 255f, 0), new(246 / 255f, 1, 0, 1)];

    public int segments = 250;

    /// <summary>The object that gets this component's own ribbon, from A to C.</summary>
    public KilnObject? originLineFrag;

    public Transform? A;
    public Transform? B;
    public Transform? C;

    /// <summary>
    /// Blends the quadratic curves over the first three and the last three points, which gives the
    /// cubic one: p0 at t = 0, p3 at t = 1.
    /// </summary>
    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        Vector3.LerpUnclamped(EaseType.easeBezierCurve(p0, p1, p2, t), EaseType.easeBezierCurve(p1, p2, p3, t), t);

    /// <summary>
    /// The destination's height is not used: y comes from the launch speed, which must already be
    /// fitted to destination.y and the duration, as Sample does.
    /// </summary>
    public static Vector3 CalculateEaseTypePoint(
        float percent, float duration, float verticalInitialSpeed, Vector3 origin, Vector3 destination)
    {
        float along = EaseType.easeWindDragMove(0, 1, percent, duration, EaseType.WIND_DRAG_COEFFICIENT_PASS_LINE);
        return Vector3.LerpUnclamped(origin, destination, along) with
        {
            y = EaseType.easeVariablyRetardedVerticalUpwardProjectile(
                origin.y, verticalInitialSpeed, percent, duration, EaseType.EarthGravity),
        };
    }

    /// <summary>
    /// Rebuilds the meshes of a line object and of its active children "EndCap" and "FrontCap". The four points are a cubic
    /// curve's, in the world. The object's present mesh and scale give the ribbon's width and the length of its pattern.
    /// </summary>
    public static void CreateLineMesh(Transform lineObj, Vector3[] points, int resolution, Color[] colorSegments, bool isArcPass)
    {
        (Transform? tail, Transform? head) = (ActiveChild(lineObj, "EndCap"), ActiveChild(lineObj, "FrontCap"));
        // Sizes are read before any Rebuild, which overwrites the vertices and resets the scale.
        Vector3 size = SizeOf(lineObj);
        // Without a tail this length is never passed, so tailEnd stays 0 and the body starts at
        // the first sample.
        float tailLength = tail ? SizeOf(tail).x : float.PositiveInfinity;

        Vector3[] samples = Sample(points, Math.Max(resolution, 2), isArcPass);
        int last = samples.Length - 1;
        (float length, int tailEnd, float tailStep) = (0, 0, 0);
        // Finds the first sample past the tail's length and the U step that reaches it. With a
        // tail of 2 and samples 0.75 apart, sample 3 lies at 2.25 and tailStep is 2.25 / 2 / 3 =
        // 0.375. A tail longer than the line leaves tailEnd at 0, and so gets one rung and no
        // triangles.
        for (int i = 1; i <= last; i++)
        {
            length += Vector3.Distance(samples[i - 1], samples[i]);
            if (tailEnd == 0 && length > tailLength)
                (tailEnd, tailStep) = (i, length / tailLength / i);
        }

        if (lineObj.GetComponent<Renderer>()?.Material is { Shader.Name: "Custom/Particles/Animation" } material)
            material.SetFloat("_LoopTime", MathF.Max((length - size.x) / material.GetFloat("_Speed"), ShortestLoopSeconds));

        // One horizontal edge, square to the line between the two ends, serves all rungs, so the
        // ribbon stays flat where the shot climbs.
        Vector3 edge = Vector3.Cross(samples[last] - samples[0], Vector3.Up).Normalized * (size.y / 2);
        Vector3 origin = lineObj.Position;
        Vector3[] centres = Array.ConvertAll(samples, sample => sample - origin);
        if (tail)
            Rebuild(tail, edge, [.. centres[..(tailEnd + 1)].Select((at, i) => new Rung(at, tailStep * i, colorSegments[0]))]);

        if (head)
        {
            // The head is as long as the line's own pattern, so it may pass the end point: with a
            // last step of 0.5 and size.x of 2, the tip lies 1.5 beyond it.
            Vector3 tip = centres[^2] + (centres[^1] - centres[^2]).Normalized * size.x;
            Rebuild(head, edge, [new(centres[^2], 0, colorSegments[^1]), new(tip, 1, colorSegments[^1])]);
        }

        // U and colour are counted from the start of the whole line, before the tail's rungs are
        // skipped. A length of 12 with a pattern of 3 runs U from 0 to 4.
        IEnumerable<Rung> body =
            centres.Select((centre, i) => new Rung(centre, length / size.x * i / last, Shade(colorSegments, (float)i / last)));
        Rebuild(lineObj, edge, [.. body.Skip(tailEnd)], openSteps: head ? 1 : 0);
        // The caps' vertices are relative to the line object, so the caps must sit at its origin.
        tail?.LocalPosition = Vector3.Zero;
        head?.LocalPosition = Vector3.Zero;
    }

    /// <summary>A plain line that arches from one point to another, a third as high as it is long.</summary>
    public static LineRenderer CreateLine(
        Vector3 positionA, Vector3 positionB, int segments, Material? lineMaterial, float lineWidth)
    {
        Vector3 lift = Vector3.Up * Constants.BallRadius;
        Vector3 middle = (positionA + positionB) / 2;
        // At t = 0.5 the curve lies halfway between the chord's middle and the control point,
        // hence the doubling. Ends on the ground 30 apart need a control height of 20 to peak at
        // 10, before the lift.
        Vector3 control = 2 * (middle with { y = Vector3.Distance(positionA, positionB) / 3 }) - middle;

        LineRenderer line = new KilnObject("ShootLine").AddComponent<LineRenderer>();
        (line.SharedMaterial, line.StartWidth, line.EndWidth) = (lineMaterial, lineWidth, lineWidth);
        line.SetPositions(
            Sample(Math.Max(segments, 1) + 1, t => lift + EaseType.easeBezierCurve(positionA, control, positionB, t)));
        return line;
    }

    /// <summary>
    /// Destroys the whole object that CreateLine made; removing the component alone would leave an
    /// empty "ShootLine" behind.
    /// </summary>
    public static void DestoryLine(LineRenderer? line) => Destroy(line ? line.Owner : null);

    protected override void OnFirstActive()
    {
        if (originLineFrag && A && B && C)
            CreateLineMesh(
                originLineFrag.Transform, [A.Position, B.Position, B.Position, C.Position], OwnResolution, OwnColors, true);
    }

    private static Transform? ActiveChild(Transform parent, string name) =>
        parent.Find(name) is { Owner.ActiveSelf: true } child ? child : null;

    private static Mesh MeshOf(Transform part) =>
        part.GetComponent<MeshFilter>()?.Mesh ?? throw new ArgumentException($"\"{part.Name}\" has no mesh filter.");

    /// <summary>
    /// Scales one distance by each axis, x being the pattern's length and y the width: vertices 1
    /// apart at scale (3, 0.5, 1) give 3 and 0.5.
    /// </summary>
    private static Vector3 SizeOf(Transform part) => MeshOf(part).Vertices is [var first, _, _, var fourth, ..]
        ? part.LocalScale * Vector3.Distance(first, fourth)
        : throw new ArgumentException($"The mesh of \"{part.Name}\" has fewer than four vertices.");

    private static Vector3[] Sample(Vector3[] points, int count, bool isArcPass)
    {
        (Vector3 from, Vector3 to) = (points[0], points[3]);
        float duration = Vector3.Distance(from, to) / ArcPassSpeed;
        // Ends that coincide give a flight of no duration, so they fall back to the Bézier curve.
        // Any other arc ignores the two inner points.
        if (!isArcPass || duration == 0)
            return Sample(count, t => CalculateBezierPoint(t, from, points[1], points[2], to));

        float upwardSpeed = EaseType.CalculateVariablyRetardedVerticalUpwardProjectileInitialSpeed(from.y, to.y, duration);
        return Sample(count, t => CalculateEaseTypePoint(t, duration, upwardSpeed, from, to));
    }

    /// <summary>
    /// Includes both ends of the curve. The count must be at least 2, or the division is by zero;
    /// the callers see to that.
    /// </summary>
    private static Vector3[] Sample(int count, Func<float, Vector3> curve) =>
        [.. Enumerable.Range(0, count).Select(i => curve(i / (count - 1f)))];

    private static Color Shade(Color[] colors, float share)
    {
        if (colors.Length < 2)
            return Color.White;

        float position = share * (colors.Length - 1);
        // The cap keeps a share of 1 within the last pair: with two colours the position is 1, the
        // index 0 and the blend 1.
        int index = Math.Min((int)position, colors.Length - 2);
        return Color.Lerp(colors[index], colors[index + 1], position - index);
    }

    /// <summary>The last <paramref name="openSteps"/> get no triangles, because another mesh covers them.</summary>
    private static void Rebuild(Transform part, Vector3 edge, Rung[] rungs, int openSteps = 0)
    {
        Mesh mesh = MeshOf(part);
        mesh.Clear();
        mesh.Vertices = [.. rungs.SelectMany(rung => (Vector3[])[rung.Centre + edge, rung.Centre - edge])];
        mesh.Uv = [.. rungs.SelectMany(rung => (Vector2[])[new(rung.U, 0), new(rung.U, 1)])];
        mesh.Colors = [.. rungs.SelectMany(rung => (Color[])[rung.Color, rung.Color])];
        // Relies on the vertex order above, two to a rung. Three rungs with one open step give
        // only 0, 2, 1 and 1, 2, 3, leaving vertices 4 and 5 undrawn.
        mesh.Triangles = [.. Enumerable.Range(0, Math.Max(rungs.Length - 1 - openSteps, 0))
            .Select(step => 2 * step).SelectMany(v => (int[])[v, v + 2, v + 1, v + 1, v + 2, v + 3])];
        mesh.RecalculateNormals();
        (part.LocalScale, part.LocalRotation) = (Vector3.One, Quaternion.Identity);
    }

    /// <summary>A pair of vertices across the ribbon.</summary>
    private readonly record struct Rung(Vector3 Centre, float U, Color Color);
}
