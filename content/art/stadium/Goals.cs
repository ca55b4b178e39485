/*
 * Makes the goals in two forms: bare objects for the match, and shapes to be seen. AddMarkers
 * hangs the corner points and the aiming collider under the stadium object, while AddTo puts
 * posts, nets, stays and poles into the drafts of a Scenery through Frame, Net and Stay. Both
 * place the goals from the same constants, so that what is aimed at agrees with what is seen.
 * Frame also lays a shadow on the turf by day.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>The two goals. Their nets hang where a loose ball is stopped.</summary>
internal static class Goals
{
    /// <summary>
    /// To the middle of a post. Its inner face is at 3.73 - 0.07 = 3.66, where the corner markers
    /// go.
    /// </summary>
    private const float PostX = 3.73f;
    private const float BarHeight = 2.44f;
    private const float PostRadius = 0.07f;
    private const float NetDepth = 2.35f;
    private const float MeshSize = 0.13f;
    private const float Sag = 0.1f;

    // A drawn shot must end on this plane, so it is large enough to miss the goal by far.
    private static readonly Vector3 AimingPlane = new(80, 40, 0.02f);

    /// <summary>What the match looks for: an object on each goal line that faces out of the pitch, as the shooter does.</summary>
    public static void AddMarkers(KilnObject stadium)
    {
        foreach (int end in Pitch.Signs)
        {
            KilnObject goal = stadium.CreateChild(end > 0 ? "Goal1" : "Goal2");
            goal.Transform.SetPositionAndRotation(new(0, 0, end * Pitch.HalfLength), Quaternion.Facing(Vector3.Forward * end));
            // Set in the goal's own space, so left is the shooter's left at both ends: x is -3.66
            // at the +z end and 3.66 at the other.
            goal.CreateChild("LowerLeftCorner").Transform.LocalPosition = Vector3.Left * (PostX - PostRadius);
            goal.CreateChild("LowerRightCorner").Transform.LocalPosition = Vector3.Right * (PostX - PostRadius);
            // Moving the box out by half its thickness puts its near face on the goal line. It is
            // centred on the ground, so 20 of its 40 metres rise above the turf.
            BoxCollider plane = goal.CreateChild("GoalPlane").AddComponent<BoxCollider>();
            (plane.Size, plane.Center) = (AimingPlane, Vector3.Forward * (AimingPlane.z / 2));
        }
    }

    public static void AddTo(Scenery scenery)
    {
        foreach (int end in Pitch.Signs)
        {
            // A positive behind leads out of the pitch at either end: 2.35 gives a z of 57.35 or
            // -57.35.
            Vector3 At(float x, float y, float behind) => new(x, y, end * (Pitch.HalfLength + behind));

            Vector3 width = Vector3.Right * (2 * PostX), depth = Vector3.Forward * (end * NetDepth);
            Frame(scenery, At(-PostX - PostRadius, BarHeight, 0), At(PostX + PostRadius, BarHeight, 0));
            Net(scenery, At(-PostX, 0, NetDepth), width, Vector3.Up * BarHeight, Vector3.Forward * end);
            Net(scenery, At(-PostX, BarHeight, 0), width, depth, Vector3.Down);
            Stay(scenery, At(-PostX, 0.02f, NetDepth), At(PostX, 0.02f, NetDepth), 0.025f, Color.White);
            Stay(scenery, At(-PostX, BarHeight, NetDepth), At(PostX, BarHeight, NetDepth), 0.014f, Color.White);
            foreach (float x in (float[])[-PostX, PostX])
            {
                // The post stops inside the bar, at 2.475, which hides its open end.
                Frame(scenery, At(x, 0, 0), At(x, BarHeight + PostRadius / 2, 0));
                Net(scenery, At(x, 0, 0), depth, Vector3.Up * BarHeight, Vector3.Right * (x / PostX));
                Stay(scenery, At(x, 0.02f, 0), At(x, 0.02f, NetDepth), 0.025f, Color.White);
                Stay(scenery, At(x, BarHeight, 0), At(x, BarHeight, NetDepth), 0.014f, Color.White);

                Vector3 poleTop = At(x * 1.06f, BarHeight + 0.3f, NetDepth + 0.7f);
                Stay(scenery, poleTop with { y = 0 }, poleTop, 0.035f, Rgb(0x24344F));
                Stay(scenery, poleTop, At(x, BarHeight, NetDepth), 0.012f, Color.White);
            }
        }
    }

    private static void Frame(Scenery scenery, Vector3 from, Vector3 to)
    {
        scenery.Painted.Rod(from, to, PostRadius, 10, normal => scenery.Light.On(Color.White, normal).Under(Color.White, 0.45f));
        if (scenery.Light.IsNight)
            return;

        Vector3 ShadowOf(Vector3 point) => ShadowManager.ProjectToGround(point, Daylight.SunDirection);
        Pitch.Line(scenery, ShadowOf(from), ShadowOf(to), PostRadius, Rgb(0x031217).WithAlpha(0.42f));
    }

    private static void Stay(Scenery scenery, Vector3 from, Vector3 to, float radius, Color color) =>
        scenery.Painted.Rod(from, to, radius, 4, scenery.Lit(color));

    /// <summary>
    /// Both sines fall to 0 at the border, so the net stays joined to its frame and bulges by no
    /// more than Sag inside. Dividing metres by MeshSize keeps the meshes equally large in all
    /// panels: a width of 7.46 holds about 57.
    /// </summary>
    private static void Net(Scenery scenery, Vector3 corner, Vector3 width, Vector3 height, Vector3 bulge) =>
        scenery.Nets.Sheet(8, 5, (u, v) => new(
            corner + width * u + height * v + bulge * (Sag * MathF.Sin(u * MathF.PI) * MathF.Sin(v * MathF.PI)),
            scenery.Light.On(Color.White, 1).WithAlpha(0.9f),
            new Vector2(width.Length * u, height.Length * v) / MeshSize));
}
