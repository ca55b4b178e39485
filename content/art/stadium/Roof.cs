/*
 * Adds the roof, its lights and the screens to the drafts of a Scenery. AddTo goes round the ring
 * of bays for the canopy, ribs and lamps, then sets up the masts in the corners and the screens
 * behind the goals. Most positions start as points of the bowl's section, metres behind the front
 * wall and height, which Bay turns into places in the world. The canopy runs from Eaves at the
 * back to Rim above the stands.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>The canopy on its ribs, with lamps along its rim, four floodlight masts and a big screen at each end.</summary>
internal static class Roof
{
    private const int LampsInABay = 3;
    private const float MastHeight = 47;

    private static readonly Vector2 Eaves = Stands.Top + new Vector2(0, 3.5f);
    private static readonly Vector2 Rim = new(13, 33), Fascia = Rim + Vector2.Up * 1.1f;
    private static readonly Vector2 MastFoot = new(30, 30);
    private static readonly Vector3 LampBank = new(11, 6.5f, 0.8f);
    private static readonly Vector2 ScreenSize = new(19, 8);
    private static readonly Color Canvas = Rgb(0xF2F5FA), Steel = Rgb(0xE3E8F0), Casing = Rgb(0x1B2740), Beam = Rgb(0xCFE2FF);

    /// <summary>The middles of the four banks of floodlights.</summary>
    public static IEnumerable<Vector3> Floodlights => MastBays.Select(bay => bay.At(0.5f, new(MastFoot.x - 9, MastHeight)));

    /// <summary>
    /// The product is sin * cos of the angle that a bay faces: 0.5 for the middle bay of a corner,
    /// at 45 degrees, but 0.25 for its neighbours at 15 and 75. So one bay in each corner passes.
    /// </summary>
    private static IEnumerable<Bay> MastBays => Bay.All.Where(bay => MathF.Abs(bay.Outwards.x * bay.Outwards.z) > 0.45f);

    public static void AddTo(Scenery scenery)
    {
        foreach (Bay bay in Bay.All)
        {
            AddCanopy(scenery, bay);
            // Only the left edge, because the right one is the left edge of the next bay and would
            // get a second rib.
            AddRib(scenery, bay.Left);
            AddLamps(scenery, bay);
        }

        // Floodlights is derived from MastBays, so both run in the same order and each head meets
        // its own bay.
        foreach ((Bay bay, Vector3 head) in MastBays.Zip(Floodlights))
            AddMast(scenery, bay, head);
        foreach (int end in Pitch.Signs)
            AddScreen(scenery, end);
    }

    private static void AddCanopy(Scenery scenery, Bay bay)
    {
        Daylight light = scenery.Light;
        Stands.Band(scenery, bay, Stands.Top + Vector2.Down * 0.2f, Eaves, light.On(Casing, 0.2f), light.On(Rgb(0x3A5480), 0.2f));
        Stands.Band(scenery, bay, Rim, Fascia, light.On(Steel, 0.7f), light.On(Steel, 0.95f));

        // The cloth arches between the ribs. Its top shows only to a camera that is higher than the roof.
        Vector3 Cloth(float u, float v) => bay.At(u, Vector2.Lerp(Eaves, Rim, v) + Vector2.Up * MathF.Sin(u * MathF.PI));
        float glow = light.IsNight ? 0.35f : 0.6f;
        scenery.Painted.Sheet(4, 1, (u, v) => new(Cloth(u, v), light.On(Canvas, glow * v + 0.22f * v * MathF.Sin(u * MathF.PI))));
        // Running v backwards turns the sheet over, so that this one shows from above and the one
        // before it from below.
        scenery.Painted.Sheet(4, 1, (u, v) => new(Cloth(u, 1 - v), light.On(Canvas, light.IsNight ? 0.15f : 0.75f + 0.25f * u)));
    }

    private static void AddRib(Scenery scenery, Bay.Edge edge)
    {
        // The openness is 0.65 on the side towards the pitch and 0.05 on the side away from it.
        Color Shaded(Vector3 normal) => scenery.Light.On(Steel, 0.35f - 0.3f * Vector3.Dot(normal, edge.Outwards));
        void Strut(Vector2 from, Vector2 to, float radius) => scenery.Painted.Rod(edge.At(from), edge.At(to), radius, 3, Shaded);

        Vector2 foot = Stands.Top + Vector2.Left * 0.3f;
        Strut(foot, Eaves + Vector2.Left * 0.3f, 0.3f);
        Strut(Eaves, Rim, 0.3f);
        Strut(foot, Vector2.Lerp(Eaves, Rim, 0.55f), 0.22f);
    }

    private static void AddLamps(Scenery scenery, Bay bay)
    {
        for (int lamp = 0; lamp < LampsInABay && !bay.IsInCorner; lamp++)
        {
            Vector3 middle = bay.At((lamp + 0.5f) / LampsInABay, Rim + new Vector2(-0.2f, -0.2f));
            scenery.Painted.Panel(middle, bay.Along * 1.3f, Vector3.Up * 0.6f, scenery.Light.Either(0x8593A8, 0xFFFFFF));
            scenery.Glow.Panel(middle - bay.Outwards, bay.Along * 7, Vector3.Up * 6, Beam.WithAlpha(0.55f));
        }
    }

    private static void AddMast(Scenery scenery, Bay bay, Vector3 head)
    {
        const int Columns = 6, Rows = 3;

        Func<Vector3, Color> steel = normal => scenery.Light.On(Steel, normal).Shaded(scenery.Light.IsNight ? 0.35f : 1);
        // Forward leads from the centre of the pitch out through the head, so a negative z in this
        // frame is on the side that faces the pitch.
        Quaternion facing = Quaternion.Facing(head);
        foreach (int side in Pitch.Signs)
            scenery.Painted.Rod(bay.At(0.5f + 0.2f * side, MastFoot), head + facing * new Vector3(side, 0, 1), 0.5f, 5, steel);
        scenery.Painted.Box(head, LampBank, facing, scenery.Lit(Casing));
        for (int lamp = 0; lamp < Columns * Rows; lamp++)
        {
            // The whole division gives the row: lamp 7 is in column 1 of row 1. Scaled by the
            // bank's depth, z is -0.7 * 0.8 = -0.56, which is 0.16 in front of the casing's face
            // at -0.4.
            var place = new Vector3((lamp % Columns + 0.5f) / Columns - 0.5f, (lamp / Columns + 0.5f) / Rows - 0.5f, -0.7f);
            scenery.Painted.Panel(
                head + facing * Vector3.Scale(place, LampBank), facing * Vector3.Right * 1.4f, facing * Vector3.Up * 1.6f,
                scenery.Light.Either(0xC9D6E8, 0xFFFFFF));
        }
    }

    private static void AddScreen(Scenery scenery, int end)
    {
        var middle = new Vector3(0, Rim.y - ScreenSize.y / 2 - 0.2f, end * (Bay.HalfLength + Rim.x - 1.5f));
        scenery.Painted.Box(middle, new(ScreenSize.x + 0.8f, ScreenSize.y + 0.8f, 1), Quaternion.Identity, scenery.Lit(Casing));
        // The casing reaches 0.5 towards the pitch, so at 0.6 the picture clears it. Right changes
        // sign with end, which makes the panel face the pitch at both ends without mirroring the
        // picture.
        scenery.Screens.Panel(
            middle + Vector3.Back * (0.6f * end), Vector3.Right * (end * ScreenSize.x), Vector3.Up * ScreenSize.y, Color.White);
    }
}
