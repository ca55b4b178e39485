/*
 * Lays out the ground: coloured turf, chalk markings and corner flags. AddTo fills the Grass
 * draft, draws the halfway line and the centre circle, and leaves the rest to MarkEnd, whose two
 * calls together close the outline. Line and Arc write markings to the Chalk draft as strips
 * without any width of their own: both rows of vertices lie in the same place, Uv holds the side
 * and half the width, and Normal holds the direction in which to widen.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>The turf, its markings and the corner flags.</summary>
internal static class Pitch
{
    public const float HalfWidth = 37;
    public const float HalfLength = 55;

    /// <summary>The turf ends at the boards. A loose ball rebounds from those behind the goals.</summary>
    public const float TurfHalfWidth = 42;
    public const float TurfHalfLength = 60;

    /// <summary>The metres of turf that its texture spans.</summary>
    public const float GrainSize = 7;

    private const float LineHalfWidth = 0.065f;
    private const float CircleRadius = 9.15f;
    private const float PenaltySpot = 11;
    private const float SpotRadius = 0.07f;
    private const float LongestStroke = 4;
    private const float FlagHeight = 1.6f;

    /// <summary>
    /// Measured from the inner faces of the posts, at 3.66: 3.66 + 16.5 = 20.16 and 3.66 + 5.5 =
    /// 9.16. Both must follow if the goals change width.
    /// </summary>
    private static readonly (float HalfWidth, float Depth) PenaltyArea = (20.16f, 16.5f), GoalArea = (9.16f, 5.5f);

    public static int[] Signs => [1, -1];

    public static void AddTo(Scenery scenery)
    {
        scenery.Grass.Sheet(22, 30, (u, v) =>
        {
            var place = new Vector3((2 * u - 1) * TurfHalfWidth, 0, (2 * v - 1) * TurfHalfLength);
            return new(place, TurfColor(scenery.Light, place, Noise.Layered(u, v, 5, 7, 2)));
        });

        Color chalk = scenery.Light.Either(0xF7FAF2, 0xEDF5F5).WithAlpha(0.92f);
        Line(scenery, new(-HalfWidth, 0, 0), new(HalfWidth, 0, 0), LineHalfWidth, chalk);
        Arc(scenery, Vector3.Zero, CircleRadius, facing: 0, spread: 180, chalk);
        Arc(scenery, Vector3.Zero, SpotRadius, facing: 0, spread: 180, chalk);
        foreach (int end in Signs)
            MarkEnd(scenery, end, chalk);
    }

    public static Texture2D PaintGrain() => Texture2D.Paint(256, 256, mipmaps: true, (u, v) =>
    {
        // Each noise is shifted to lie around 0, which keeps the texture centred on 0.5. Over 7
        // metres, 48 columns make tufts of about 15 centimetres.
        float blades = Grain(u * 256, v * 256) - 0.5f, tufts = Noise.Layered(u, v, 48, 48, 2) - 0.5f;
        float patches = Noise.Layered(u, v, 8, 8, 2) - 0.5f, grain = 0.17f * blades + 0.12f * tufts + 0.045f * patches;
        return new(0.5f + grain * 1.4f, 0.5f + grain, 0.5f + grain * 0.8f);
    });

    /// <summary>A line on the ground, whose ends reach out far enough to make square corners.</summary>
    public static void Line(Scenery scenery, Vector3 from, Vector3 to, float halfWidth, Color color)
    {
        // The ends must lie apart, as equal points give neither a direction nor any columns.
        // Across points to the left of along, which makes the sheet show from above.
        Vector3 along = (to - from).Normalized, across = Vector3.Cross(along, Vector3.Up);
        scenery.Chalk.Sheet(FloatMath.CeilingToInt(Vector3.Distance(from, to) / LongestStroke), 1, (u, v) => new(
            Vector3.Lerp(from - along * halfWidth, to + along * halfWidth, u), color, new(2 * v - 1, halfWidth), Normal: across));
    }

    private static Color TurfColor(Daylight light, Vector3 place, float patchiness)
    {
        // Under floodlights the grass is deeper, and the light falls away towards the corners, so that night reads as night
        // even where no shadows are drawn.
        Color turf = Color.Lerp(light.Either(0x448A36, 0x246A34), light.Either(0x58993A, 0x327A38), patchiness);
        // Abs folds the two halves of the pitch together. The second coordinate is 0 three metres
        // in front of either goal line, at a z of 52 or -52.
        float wear = Oval(place.x, MathF.Abs(place.z) - HalfLength + 3, 5, 4, 0.9f);
        // This is 0 at the centre, 1 at the middle of an edge and 2 in a corner, where the light
        // falls to 1.04 - 0.68 = 0.36 at night and to 0.88 by day.
        float outwards = new Vector2(place.x / TurfHalfWidth, place.z / TurfHalfLength).SquaredLength;
        return turf.Under(Rgb(0x86A04A), wear * 0.3f).Shaded(1.04f - outwards * (light.IsNight ? 0.34f : 0.08f));
    }

    private static void MarkEnd(Scenery scenery, int end, Color chalk)
    {
        // The other end is this one turned by half a circle, so x changes its sign too.
        Vector3 At(float x, float depth) => new(x * end, 0, (HalfLength - depth) * end);
        void Mark(Vector3 from, Vector3 to) => Line(scenery, from, to, LineHalfWidth, chalk);

        Mark(At(-HalfWidth, 0), At(HalfWidth, 0));
        // One touchline for each end: x = 37 when end is 1, and x = -37 when it is -1.
        Mark(At(HalfWidth, 0), At(HalfWidth, 2 * HalfLength));
        foreach ((float halfWidth, float depth) in ((float, float)[])[PenaltyArea, GoalArea])
        {
            Mark(At(-halfWidth, 0), At(-halfWidth, depth));
            Mark(At(-halfWidth, depth), At(halfWidth, depth));
            Mark(At(halfWidth, depth), At(halfWidth, 0));
        }

        float outwards = end > 0 ? 0 : 180;
        // Keeps the arc outside the penalty area, whose edge is 5.5 metres from the spot: acos(5.5
        // / 9.15) is about 53 degrees to each side.
        float arcSpread = MathF.Acos((PenaltyArea.Depth - PenaltySpot) / CircleRadius) * FloatMath.RadiansToDegrees;
        Arc(scenery, At(0, PenaltySpot), SpotRadius, facing: 0, spread: 180, chalk);
        Arc(scenery, At(0, PenaltySpot), CircleRadius, outwards + 180, arcSpread, chalk);
        foreach (int side in Signs)
        {
            // Faces into the pitch: for end 1 and side 1 it is 225 degrees, towards -x and -z, and
            // 45 degrees to each side reach the two lines.
            Arc(scenery, At(side * HalfWidth, 0), 1, outwards + 180 + 45 * side, spread: 45, chalk);
            AddFlag(scenery, At(side * HalfWidth, 0));
        }
    }

    /// <summary>The arc reaches <paramref name="spread"/> degrees to each side of a compass direction.</summary>
    private static void Arc(Scenery scenery, Vector3 center, float radius, float facing, float spread, Color color) =>
        scenery.Chalk.Sheet(8 + (int)(radius * spread / 25), 1, (u, v) =>
        {
            Vector3 outwards = Quaternion.FromEuler(0, facing + spread * (2 * u - 1), 0) * Vector3.Forward;
            return new(center + outwards * radius, color, new(2 * v - 1, LineHalfWidth), Normal: outwards);
        });

    private static void AddFlag(Scenery scenery, Vector3 foot)
    {
        Vector3 top = foot + Vector3.Up * FlagHeight;
        scenery.Painted.Rod(foot, top, 0.028f, 5, scenery.Lit(Color.White));
        foreach (int face in Signs)
        {
            // A sheet shows from one side only, so the flag is made twice, once with u reversed.
            // In both, fly is 0 at the pole and 1 at the loose end.
            scenery.Painted.Sheet(6, 1, (u, v) =>
            {
                float fly = face > 0 ? u : 1 - u, ripple = MathF.Sin(fly * 8);
                var offset = new Vector3(-0.36f * fly + 0.04f * ripple, 0.38f * (v - 1) - 0.12f * fly * fly, 0.36f * fly);
                return new(top + offset, scenery.Light.On(Rgb(0xFFD21F), 0.85f + 0.15f * ripple));
            });
        }
    }
}
