/*
 * Paints a kit's colours, and two textures that depend on no kit: a normal map of folds and a fine
 * weave. Cloth gives each garment a formula in coordinates from 0 to 1 across its region, and
 * InRegions picks the formula for each pixel. Folds works in the coordinates of the whole texture
 * instead, so its bands must be kept in step with KitLayout by hand.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Players;

/// <summary>Paints kits, and the folds and the weave that all of them share.</summary>
internal static class KitPainter
{
    private const int Size = 512;
    /// <summary>
    /// Girth and length turn the shirt's 0 to 1 coordinates into lengths, so that a shape on it
    /// keeps its proportions.
    /// </summary>
    private const float ShirtGirth = 0.976f;
    private const float ShirtLength = 0.61f;
    /// <summary>
    /// Half the width of a fade: an edge at 0.84 runs from 0.834 to 0.846.
    /// </summary>
    private const float Sharp = 0.006f;

    public static Texture2D Cloth(Kit kit)
    {
        (Rect, Func<float, float, Color>)[] regions =
        [
            (KitLayout.Shirt, (round, up) => Shirt(kit, round, up)),
            (KitLayout.Sleeve, (round, down) =>
                kit.Shirt.Under(kit.Trim, MathF.Max(Above(down, 0.84f, Sharp), Band(round, 0.5f, 0.025f, 0.01f)))),
            (KitLayout.LongSleeve, (_, down) => kit.Second.Under(kit.Trim, Above(down, 0.9f, Sharp))),
            (KitLayout.Glove, (round, down) =>
                Color.White.Shaded(0.95f).Under(kit.Second, Oval(round - 0.5f, down - 0.35f, 0.2f, 0.25f, 0.1f))),
            (KitLayout.LeftShorts, (round, down) => Shorts(kit, round, down)),
            (KitLayout.RightShorts, (round, down) => Shorts(kit, round, down)),
            (KitLayout.Sock, (_, down) =>
                kit.Shirt.Under(kit.Trim, Band(down, 0.07f, 0.03f, Sharp) + Band(down, 0.16f, 0.015f, Sharp))),
            (KitLayout.Boot, (round, ahead) => Boot(kit, MathF.Abs(round - 0.5f), ahead)),
        ];
        return Paint(Size, Size, (u, v) => InRegions(u, v, regions));
    }

    /// <summary>A normal map: the shirt gathers at the waist and the shorts at the hip, and the socks are ribbed.</summary>
    public static Texture2D Folds()
    {
        const float Step = 0.004f, Depth = 0.0012f;
        return Paint(Size / 2, Size / 2, (u, v) =>
        {
            float across = Height(u - Step, v) - Height(u + Step, v), along = Height(u, v - Step) - Height(u, v + Step);
            // The differences are taken downhill, so the normal leans away from a rise. Flat cloth
            // gives (0, 0, 1), stored as (0.5, 0.5, 1).
            Vector3 normal = new Vector3(across, along, 2 * Step / Depth).Normalized;
            return new(normal.x / 2 + 0.5f, normal.y / 2 + 0.5f, normal.z / 2 + 0.5f);
        });

        // The shirt's folds sway three whole times round its width, so they meet where it closes.
        // In the last term, 500 makes about 16 ribs round a sock.
        static float Height(float u, float v) =>
            Band(v, 0.49f, 0.08f, 0.07f) * MathF.Sin(130 * v + 3.5f * MathF.Sin(u / KitLayout.Shirt.width * 3 * MathF.Tau))
            + Band(v, 0.13f, 0.07f, 0.05f) * Above(u, 0.24f, 0.01f) * MathF.Sin(75 * u + 90 * v + 2 * MathF.Sin(37 * u))
            + Above(0.23f, MathF.Max(u, v), 0.01f) * 0.25f * MathF.Sin(500 * u);
    }

    /// <summary>Round mid-grey, which leaves a colour as it is.</summary>
    public static Texture2D Weave() => Texture2D.Paint(32, 32, mipmaps: true, (u, v) =>
        Color.White.Shaded(0.5f + 0.016f * MathF.Sin(4 * MathF.Tau * u) * MathF.Sin(4 * MathF.Tau * v)));

    private static Color Shirt(Kit kit, float round, float up)
    {
        bool isBack = round < 0.5f;
        // Measured from the middle of the back or the front, x runs from -0.244 to 0.244 on each.
        float x = (round - (isBack ? 0.25f : 0.75f)) * ShirtGirth, y = up * ShirtLength;

        // The number needs a plain field.
        float field = isBack ? Band(x, 0, 0.155f, 0.003f) * Band(y, 0.31f, 0.19f, 0.003f) : 0;
        Color color = kit.Shirt.Under(kit.Second, kit.Pattern(x, y) * (1 - field));
        if (!isBack)
        {
            color = color.Under(kit.Trim, Shield(x + 0.085f, y - 0.405f, 0.027f))
                .Under(Rgb(0xE8B93A), Shield(x + 0.085f, y - 0.405f, 0.019f));
            // A V whose arms rise by 0.8 of their reach sideways, as far from the middle as the
            // shield is on the other side.
            color = color.Under(
                kit.Trim, Band(y - 0.8f * MathF.Abs(x - 0.085f), 0.395f, 0.006f, 0.002f) * Band(x, 0.085f, 0.022f, 0.002f));
        }

        // Centred where front and back meet, at 0.244 either way, so the shade matches across the
        // join.
        float armpit = Oval(MathF.Abs(x) - ShirtGirth / 4, y - 0.33f, 0.06f, 0.14f, 0.9f);
        return color.Under(kit.Trim, Above(up, 0.922f, Sharp / 2)).Shaded(1 - 0.22f * armpit);
    }

    /// <summary>
    /// The lower half of a tall oval, cut flat at its middle. A smaller size at the same x and y
    /// leaves a rim all round.
    /// </summary>
    private static float Shield(float x, float y, float size) =>
        Oval(x, y - size, size, 2.2f * size, 0.06f) * Above(size, y, 0.001f);

    /// <summary>
    /// Shading comes after the trim and so darkens it too. The shades at waist and hem don't
    /// overlap, so at least half the light remains.
    /// </summary>
    private static Color Shorts(Kit kit, float round, float down) => kit.Shorts
        .Under(kit.ShortsTrim, MathF.Max(Band(round, 0.5f, 0.014f, Sharp / 2), Above(down, 0.89f, Sharp)))
        .Shaded(1 - 0.25f * Above(0.2f, down, 0.1f) - 0.5f * Above(down, 0.95f, 0.02f));

    /// <summary>The side is 0 on the laces and a half beneath the sole.</summary>
    private static Color Boot(Kit kit, float side, float ahead) => kit.Boots
        .Under(Color.White, Band(side - 0.25f * (0.5f - ahead), 0.21f, 0.02f, Sharp) * Band(ahead, 0.48f, 0.22f, 0.02f))
        .Under(Rgb(0xB8BCC4), Above(side, 0.345f, Sharp));
}
