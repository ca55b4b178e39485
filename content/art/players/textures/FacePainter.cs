/*
 * Computes the textures of skin and hair pixel by pixel, from soft shapes laid over one another.
 * Those of the head go through Skull.Paint, which supplies bearings from 0 to 180 only; Skull.UvOf
 * drops a bearing's sign, so both halves of a head show the same paint. Scalp, FacialHair and
 * BodyHair end in Strands, which keeps their coverage in alpha.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Players;

/// <summary>
/// Paints skin and hair. Hair is painted pale, for the shaders to tint. On a face, x is metres from the middle.
/// </summary>
internal static class FacePainter
{
    private const int Size = 256;
    /// <summary>
    /// From the middle of the face to the middle of one eye, not from eye to eye: a bearing of 25
    /// degrees.
    /// </summary>
    private const float EyeSpacing = 0.035f;

    private static readonly Color Blush = Rgb(0xB5483F);
    private static readonly Color Lash = Rgb(0x24160F);

    /// <summary>An ear borrows the skin of the nape, which no hair covers: plain for its rim, shaded for its hollow.</summary>
    public static Vector2 EarUv(int ring) => Skull.UvOf(150, Skull.Chin + (ring < 2 ? 0.03f : 0));

    public static Texture2D Features(Face face) => Skull.Paint(Size, (bearing, y) =>
    {
        float x = bearing * Skull.MetresPerDegree;
        Color skin = face.Skin.Under(
            Blush, 0.13f * Oval(x - 0.05f, y - 1.655f, 0.022f, 0.018f, 1) + 0.12f * Oval(x, y - 1.649f, 0.012f, 0.012f, 1));
        // The weights add up where shapes overlap: at the nostril, 0.4 and about 0.24 from the
        // shadow under the nose leave the skin 0.36 of its light. Swapped arguments make the last
        // term cover what lies below 1.568.
        float shade = 0.2f * Oval(x - 0.031f, y - Skull.EyeHeight - 0.004f, 0.023f, 0.013f, 0.7f)
            + 0.28f * Oval(x, y - 1.639f, 0.017f, 0.004f, 0.7f)
            + 0.4f * Oval(x - 0.009f, y - 1.6405f, 0.0045f, 0.0022f, 0.5f)
            + 0.1f * Oval(x - 0.017f, y - 1.655f, 0.004f, 0.018f, 1)
            + 0.14f * Oval(x, y - 1.598f, 0.018f, 0.004f, 1)
            + 0.25f * Above(1.568f, y, 0.008f);
        return Eye(face, Mouth(face, skin.Shaded(1 - shade), x, y - Skull.MouthHeight), x - EyeSpacing, y - Skull.EyeHeight);
    });

    /// <summary>Close-cropped hair, on which a hair model sits.</summary>
    public static Texture2D Scalp() => Skull.Paint(Size / 2, (bearing, y) =>
        Strands(bearing, y * 300, 0.92f * Above(y, Skull.HairlineAt(bearing) - 0.004f, 0.004f)));

    public static Texture2D FacialHair(Beard beard) => Skull.Paint(Size, (bearing, y) =>
    {
        float x = bearing * Skull.MetresPerDegree, fromEye = x - EyeSpacing - 0.004f;
        // Shifting y bends the brow: it peaks about 6 mm outward of its middle, and its
        // half-thickness shrinks from about 4.6 mm at the inner end to 2.3 mm at the outer.
        float brow = Band(y + 7 * fromEye * fromEye - 0.08f * fromEye, 1.7075f, 0.0034f - 0.05f * fromEye, 0.0012f)
            * Band(fromEye, 0, 0.023f, 0.003f);
        // The upper edge climbs from 1.622 at the chin to about 1.644 at x = 0.07, and the beard
        // fades out between bearings of 83 and 93 degrees.
        float jaw = Above(1.622f + 9 * x * x * Above(x, 0.03f, 0.02f) * 0.5f, y, 0.007f) * Above(88, bearing, 5);
        float ring = Oval(x, y - 1.598f, 0.037f, 0.037f, 0.12f);
        float bare = Oval(x, y - Skull.MouthHeight + 0.003f, 0.028f, 0.0115f, 0.15f);
        float growth = beard switch
        {
            Beard.Stubble => 0.3f * MathF.Max(jaw, ring),
            Beard.Goatee => 0.85f * ring,
            Beard.Full => 0.9f * MathF.Max(jaw, ring),
            _ => 0,
        };
        // Taking the larger of brow and growth, not their sum, keeps coverage below 1. The lips
        // are cut out of the growth alone.
        return Strands(bearing * 1.5f, y * 500, MathF.Max(0.92f * brow, growth * (1 - bare)));
    });

    /// <summary>
    /// Each of 128 columns, one pixel wide, changes its grey about three times along v, shifted by
    /// a grain of its own so that the breaks don't line up.
    /// </summary>
    public static Texture2D Hair() => Paint(Size / 2, Size / 2, (u, v) =>
        Color.White.Shaded((0.72f + 0.28f * Grain(u * 128, v * 3 + Grain(u * 128, 0))) * (0.8f + 0.2f * Above(v, 0.2f, 0.2f))));

    /// <summary>Shaded where the chin, the sleeves and the shorts keep the light off.</summary>
    public static Texture2D Body(Face face) => Paint(Size / 4, Size / 4, (u, v) => InRegions(
        u, v,
        (SkinLayout.Neck, (round, up) =>
            face.Skin.Shaded(0.95f - 0.24f * Above(up, 0.5f, 0.2f) * Band(round, 0.5f, 0.3f, 0.15f))),
        (SkinLayout.Arm, (_, down) => face.Skin.Shaded(1 - 0.25f * Above(0.06f, down, 0.07f))),
        (SkinLayout.Hand, (round, down) =>
            face.Skin.Shaded(1 - 0.2f * Above(down, 0.55f, 0.05f) * Above(MathF.Cos(8 * MathF.Tau * round), 0.6f, 0.4f))),
        (SkinLayout.Leg, (round, down) => face.Skin.Shaded(1 - 0.28f * Above(0.22f, down, 0.14f))
            .Under(Blush, 0.14f * Oval(round - 0.25f, down - 0.72f, 0.12f, 0.16f, 1)))));

    /// <summary>A faint down on the limbs, in the upper half of a body's texture.</summary>
    public static Texture2D BodyHair() =>
        Paint(Size / 2, Size / 2, (u, v) => Strands(u * 128, v * 50, 0.1f * Above(v, 0.5f, 0.02f) * Grain(u * 128, v * 64)));

    private static Color Strands(float x, float y, float coverage) =>
        Color.White.Shaded(0.7f + 0.22f * Grain(x, y)) with { a = coverage };

    private static Color Mouth(Face face, Color skin, float x, float y)
    {
        // This lifts the corners of the mouth, by 1.3 mm at 0.024 from the middle.
        y -= 2.2f * x * x;
        Color lips = skin.Under(Blush, 0.36f).Shaded(y > 0 ? 0.8f : 0.96f);
        return skin.Under(lips, Oval(x, y + 0.0008f, 0.024f, 0.0062f * face.Lips, 0.15f))
            .Under(Lash.Under(Blush, 0.3f), 0.8f * Oval(x, y, 0.0255f, 0.0013f, 0.4f));
    }

    private static Color Eye(Face face, Color skin, float x, float y)
    {
        const float HalfWidth = 0.0155f;
        // Half the gap between the lids: a parabola that reaches zero at the corners and turns
        // negative beyond them, where no eye is painted.
        float opening = 0.0062f * face.EyeHeight * (1 - x * x / (HalfWidth * HalfWidth));
        Color eye = Rgb(0xEEE8E2)
            .Under(face.Iris, Oval(x + 0.001f, y - 0.001f, 0.0068f, 0.0068f, 0.1f))
            .Under(Rgb(0x0C0A0A), Oval(x + 0.001f, y - 0.001f, 0.003f, 0.003f, 0.2f));
        // Stretching y below the middle makes the lower lid shallower: 5 mm against 6.2 when
        // EyeHeight is 1. The lashes follow the upper lid only, and the band in x stops them at
        // the corners.
        return skin.Under(eye, Above(opening, MathF.Abs(y < 0 ? y * 1.25f : y), 0.0006f))
            .Under(Lash, 0.9f * Band(y, opening + 0.0004f, 0.0011f, 0.0007f) * Band(x, 0.0005f, HalfWidth + 0.001f, 0.001f));
    }
}
