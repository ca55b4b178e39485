using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>
/// Two tiers of spectators with a row of boxes between them. Every surface faces the pitch, so a camera behind a stand looks
/// through it.
/// </summary>
internal static class Stands
{
    public static readonly Vector2 Top = new(29, 26);

    private const float WallHeight = 2.8f;
    private const float AisleHalfWidth = 0.6f;
    private const float SeatSize = 0.7f;
    private const float RowHeight = 1;
    private const int RowsInATier = 16;
    private const int PanesInABay = 4;

    private static readonly Vector2 LowerFront = new(0.3f, 2.4f), LowerBack = new(15, 11);
    private static readonly Vector2 Balcony = new(13.4f, 13.4f), UpperFront = new(13.6f, 14.7f);
    private static readonly Color Concrete = Rgb(0xB9C0CC), Trim = Rgb(0x16305A);

    public static void AddTo(Scenery scenery)
    {
        foreach (Bay bay in Bay.All)
        {
            // By day the stands that face away from the sun lie in their own shade.
            float sun = scenery.Light.IsNight ? 0.8f : 0.8f + 0.35f * Vector3.Dot(bay.Outwards, Daylight.SunDirection);
            AddFrontWall(scenery, bay, sun);
            AddTier(scenery, bay, LowerFront, LowerBack, sun * 1.2f, sun * 0.85f);
            AddBoxes(scenery, bay);
            AddTier(scenery, bay, UpperFront, Top, sun, sun * 0.25f);
        }
    }

    /// <summary>A strip across the bay, from one point of the section to another.</summary>
    public static void Band(Scenery scenery, Bay bay, Vector2 from, Vector2 to, Color first, Color last) =>
        scenery.Painted.Sheet(1, 1, (u, v) => new(bay.At(u, Vector2.Lerp(from, to, v)), Color.Lerp(first, last, v)));

    private static void AddFrontWall(Scenery scenery, Bay bay, float sun)
    {
        Daylight light = scenery.Light;
        Vector2 foot = new(0, 0), adFoot = new(0, 1.45f), adTop = new(0, WallHeight - 0.15f), top = new(0, WallHeight);
        Band(scenery, bay, foot, adFoot, light.On(Trim, 0.2f), light.On(Trim, 0.5f));
        Band(scenery, bay, adTop, top, light.On(Concrete, sun), light.On(Color.White, sun));
        Sponsors.Show(scenery, bay.At(0, adFoot), bay.At(1, adTop), Sponsors.League, Color.White.Shaded(0.62f));
    }

    private static void AddTier(Scenery scenery, Bay bay, Vector2 front, Vector2 back, float frontLight, float backLight)
    {
        Color LightOn(Color color, float rise) => scenery.Light.On(color, FloatMath.Lerp(frontLight, backLight, rise));

        var shift = new Vector2(Grain(bay.Index, front.y), MathF.Floor(Grain(front.y, bay.Index) * CrowdPainter.Rows));
        Vector2 colors = ColorsOf(bay, isUpper: back == Top);
        SceneryDraft.Vertex Seat(float share, Vector2 section, float row, Color light)
        {
            float width = bay.WidthAt(section), fromMiddle = (share - 0.5f) * (width - 2 * AisleHalfWidth);
            var uv = new Vector2(shift.x + fromMiddle / SeatSize / CrowdPainter.Columns, (shift.y + row) / CrowdPainter.Rows);
            return new(bay.At(0.5f + fromMiddle / width, section), light, uv, colors);
        }

        // Each row stands upright, as people painted on the slope would lean when seen from the side. Front rows come first,
        // so that what they hide is never shaded. The slope only fills the gaps that show from above.
        for (int row = 0; row < RowsInATier; row++)
        {
            float rise = (float)row / RowsInATier;
            scenery.Crowd.Sheet(1, 1, (u, v) => Seat(
                u,
                Vector2.Lerp(front, back, rise) + Vector2.Up * (v * RowHeight),
                row + CrowdPainter.HeadTop - (1 - v) * RowHeight / SeatSize,
                LightOn(Color.White, rise)));
        }

        scenery.Crowd.Sheet(1, 2, (u, v) =>
            Seat(u, Vector2.Lerp(front, back, v), v * RowsInATier, LightOn(Color.White, v).Shaded(0.6f)));
        AddAisle(scenery, bay.Left, front, back, LightOn);
    }

    /// <summary>The visitors fill the stands towards -z. Along the sides, every third block wears white.</summary>
    private static Vector2 ColorsOf(Bay bay, bool isUpper)
    {
        bool isAway = bay.At(0.5f, Vector2.Zero).z < -Bay.HalfLength / 4;
        bool isWhite = MathF.Abs(bay.Outwards.z) < 0.9f && bay.Index % 3 == (isUpper ? 0 : 1);
        return new(isAway ? 1 : 0, isWhite ? 1 : 0);
    }

    private static void AddAisle(Scenery scenery, Bay.Edge edge, Vector2 front, Vector2 back, Func<Color, float, Color> lightOn)
    {
        // It lies lower and wider than its gap, so that no crack opens where the bowl turns.
        Vector3 across = Vector3.Cross(Vector3.Up, edge.Outwards) * (4 * AisleHalfWidth);
        for (int step = 0; step < RowsInATier; step++)
        {
            scenery.Painted.Sheet(1, 1, (u, v) =>
            {
                float rise = (step + v) / RowsInATier;
                Vector3 middle = edge.At(Vector2.Lerp(front, back, rise)) + Vector3.Down * 0.08f;
                return new(middle + across * (u - 0.5f), lightOn(Concrete.Shaded(0.55f + 0.25f * v), rise));
            });
        }
    }

    private static void AddBoxes(Scenery scenery, Bay bay)
    {
        Daylight light = scenery.Light;
        Vector2 floor = LowerBack + Vector2.Down * 0.2f, sill = LowerBack + Vector2.Up * 0.45f;
        Vector2 ceiling = LowerBack with { y = Balcony.y };
        Band(scenery, bay, floor, sill, light.On(Concrete, 0.4f), light.On(Concrete, 0.6f));
        Band(scenery, bay, sill, ceiling, light.On(Trim, 0), light.On(Trim, 0));
        Band(scenery, bay, ceiling, Balcony, light.On(Trim, 0), light.On(Concrete, 0));

        Vector2 proud = Vector2.Left * 0.1f;
        for (int pane = 0; pane < PanesInABay; pane++)
        {
            float brightness = 0.55f + 0.45f * Grain(bay.Index, pane);
            Color low = light.Either(0x6FA3C9, 0xB9803F), high = light.Either(0x1E3654, 0xFFE2A3);
            scenery.Painted.Sheet(1, 1, (u, v) => new(
                bay.At((pane + 0.04f + 0.92f * u) / PanesInABay, Vector2.Lerp(sill, ceiling, 0.08f + 0.8f * v) + proud),
                Color.Lerp(low, high, v).Shaded(brightness)));
        }

        Vector2 ribbonTop = Balcony + Vector2.Up * 1.5f, rail = ribbonTop + Vector2.Up * 0.15f;
        Sponsors.Show(scenery, bay.At(0, Balcony), bay.At(1, ribbonTop), Sponsors.League + bay.Index % 2, Color.White);
        Band(scenery, bay, ribbonTop, rail, light.On(Concrete, 0.7f), light.On(Color.White, 0.8f));
    }
}
