/*
 * Paints the crest and the backdrop by formula and puts them into the catalog. The crest is built
 * from distances that are negative inside a shape and positive outside; Inside turns each into a
 * coverage, by which the next colour is laid over those before. The backdrop instead projects each
 * pixel below a horizon onto flat ground and draws the pitch there.
 */
using KilnEngine.UI;

namespace Veltrane.Content;

/// <summary>The game's colours, crest and backdrop, which the first scene and the screens share.</summary>
internal static class Brand
{
    public const string CrestPath = "Game/UI/Brand/Crest.png";
    public const string BackdropPath = "Game/UI/Brand/Backdrop.png";

    public static readonly Vector2 DesignSize = new(1280, 720);
    public static readonly Color Night = ColorText.Parse("#07111F");
    public static readonly Color Navy = ColorText.Parse("#12294A");
    public static readonly Color Accent = ColorText.Parse("#35E08B");
    public static readonly Color Muted = ColorText.Parse("#93A7C4");

    private static readonly Color Turf = ColorText.Parse("#0F5A3A");

    private const int CrestSize = 320;

    public static void AddTo(Catalog catalog)
    {
        AddPicture(
            catalog, CrestPath, Texture2D.Paint(CrestSize, CrestSize, mipmaps: true, (u, v) => Crest(new(2 * u - 1, 2 * v - 1))));
        AddPicture(catalog, BackdropPath, Texture2D.Paint(960, 540, mipmaps: false, Backdrop));
    }

    public static void AddPicture(Catalog catalog, string path, Texture2D texture)
    {
        // With clamping, filtering at a border doesn't mix in colour from the opposite edge.
        texture.Wrap = TextureWrap.Clamp;
        catalog.Add(path, texture, Sprite.Create(texture));
    }

    /// <summary>The distance to a shield that fills -1 to 1.</summary>
    public static float Shield(Vector2 at)
    {
        float across = MathF.Abs(at.x);
        // The straight flank at 0.78 turns into an arc of radius 1.18 around (-0.4, 0.15). They
        // meet without a step, as 0.78 + 0.4 = 1.18 at a height of 0.15.
        float flank = at.y > 0.15f ? across - 0.78f : new Vector2(across + 0.4f, at.y - 0.15f).Length - 1.18f;
        return MathF.Max(flank, at.y - 0.94f + 0.16f * across);
    }

    /// <summary>A shield with a V, and a ball resting in it.</summary>
    private static Color Crest(Vector2 at)
    {
        float across = MathF.Abs(at.x);
        float shield = Shield(at);
        // The factors 0.8 and 0.6 form a unit vector, so this is a true distance to the V's arms,
        // which meet at y = -0.4. The second term ends them 0.12 inside the shield's edge.
        float chevron = MathF.Max(MathF.Abs(0.8f * across - 0.6f * (at.y + 0.4f)) - 0.11f, shield + 0.12f);

        Color color = Color.Lerp(Color.White, Color.Lerp(Night, Navy * 1.5f, (at.y + 1) / 2), Inside(shield + 0.055f));
        color = Color.Lerp(color, Accent, Inside(chevron));
        Vector2 onBall = at - new Vector2(0, 0.42f);
        // The patches stop at 0.26 and the ball at 0.28, which leaves a thin white rim.
        color = Color.Lerp(color, Color.Lerp(Color.White, Night, Inside(MathF.Max(BallPatches(onBall), onBall.Length - 0.26f))),
            Inside(onBall.Length - 0.28f));
        return color.WithAlpha(Inside(shield));
    }

    /// <summary>The distance to the dark pentagons: one in the middle and five around it.</summary>
    private static float BallPatches(Vector2 at) => Enumerable.Range(0, 5)
        .Select(corner => Pentagon(Direction(corner) * 0.28f - at))
        .Append(Pentagon(at))
        .Min();

    /// <summary>
    /// The farthest of five edges decides. Corners point along Direction; BallPatches negates the
    /// offset for the outer patches, so each turns a corner to the middle one.
    /// </summary>
    private static float Pentagon(Vector2 at) => Enumerable.Range(0, 5).Max(side => -Vector2.Dot(at, Direction(side))) - 0.085f;

    private static Vector2 Direction(int fifths) => new(MathF.Sin(fifths * MathF.Tau / 5), MathF.Cos(fifths * MathF.Tau / 5));

    /// <summary>
    /// One unit is 160 pixels, so an edge fades over one pixel: a distance of 0 gives 0.5, and
    /// 1/320 inside gives 1.
    /// </summary>
    private static float Inside(float distance) => FloatMath.Clamp01(0.5f - distance * CrestSize / 2);

    /// <summary>A floodlit pitch that fades into the night.</summary>
    private static Color Backdrop(float u, float v)
    {
        const float Horizon = 0.62f;
        Color sky = Color.Lerp(Navy, Night, new Vector2((u - 0.5f) * 1.3f, (v - 0.6f) * 1.1f).Length * 1.25f);
        if (v >= Horizon)
            return sky;

        // The return above keeps the divisor positive. Depth grows from about 1.6 at the bottom
        // edge without bound towards the horizon.
        float depth = 1 / (Horizon - v);
        var ground = new Vector2((u - 0.5f) * depth * 1.8f, depth - 2.9f);
        float lineDistance = MathF.Min(MathF.Abs(ground.Length - 0.85f), MathF.Abs(ground.y));
        // Depth changes by its own square for each step in v, so this factor keeps the halfway
        // line equally thick in the picture.
        float chalk = FloatMath.SmoothStep(1, 0, lineDistance / (0.003f * depth * depth));
        float stripe = FloatMath.SmoothStep(0.85f, 1, 0.5f + 8 * MathF.Sin(ground.x * 7));
        // Multiplying by the stripe scales alpha too, so it is set back to 1.
        Color grass = Color.Lerp((Turf * stripe).WithAlpha(1), Color.White, chalk * 0.25f);
        return Color.Lerp(sky, grass, FloatMath.SmoothStep(0, 0.8f, (0.42f - v) * 2.6f) * (1 - 1.3f * MathF.Abs(u - 0.5f)));
    }
}
