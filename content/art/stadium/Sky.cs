/*
 * Makes the sky's geometry and paints the pictures for it and for the lamps. Dome maps its upper
 * half onto the picture from Paint, which differs between day and night. AddStars only appends
 * panels to the scenery's Glow draft, so it must run before that draft is turned into an object.
 */
using Veltrane.Content.Players;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>The dome and its pictures. A picture goes round twice, from the horizon to the zenith.</summary>
internal static class Sky
{
    private const int Width = 768;
    private const int Height = 256;
    private const int Repeats = 2;
    private const int Stars = 260;
    private const float StarDistance = 300;

    // Only the bounds depend on it: the shader puts the dome at the far plane.
    private const float Radius = 1000;

    public static SceneryDraft Dome()
    {
        var dome = new SceneryDraft();
        // The sheet's v runs from straight down, through the horizon at 0.5, to the zenith. At v =
        // 0.75, 45 degrees up, the picture is read at 0.5; below the horizon its lowest row
        // repeats. The limits stay one texel inside, so filtering can't mix zenith and horizon.
        dome.Sheet(24, 12, (u, v) => new(
            Quaternion.FromEuler(90 - 180 * v, 360 * u, 0) * Vector3.Forward * Radius,
            Color.White,
            new(u * Repeats, FloatMath.Clamp(2 * v - 1, 1f / Height, 1 - 1f / Height))));
        return dome;
    }

    public static Texture2D Paint(Daylight light) => Texture2D.Paint(Width, Height, mipmaps: false, (u, v) =>
    {
        Color sky = Color.Lerp(light.Either(0xCFE8FA, 0x3A4A86), light.Either(0x5FA8F0, 0x111C46), v * 3.6f)
            .Under(light.Either(0x2A6AD0, 0x040817), (v - 0.25f) * 2);
        // The root squeezes the noise near the horizon, where clouds look flatter: the lowest
        // quarter of v covers half of its range.
        float Cloud(float rise) => Noise.Layered(u, MathF.Sqrt(v + rise), 12, 17, 4) - Above(v, 0.7f, 0.25f) * 0.5f;
        float cloud = Cloud(0), cover = Above(cloud, 0.585f, 0.06f);
        if (cover == 0)
            return sky;

        // A cloud is lit where it thins out upwards.
        float lit = 0.65f + (cloud - Cloud(0.012f)) * 5;
        // At night the second colour is the darker one, so thinning edges darken instead of
        // brightening.
        Color cloudColor = Color.Lerp(light.Either(0xC9D8EE, 0x3B4878), light.Either(0xFFFFFF, 0x1B2650), lit);
        return sky.Under(cloudColor, cover * (light.IsNight ? 0.6f : 0.95f));
    });

    public static void AddStars(Scenery scenery)
    {
        for (int star = 0; star < Stars; star++)
        {
            Quaternion facing = Quaternion.FromEuler(-16 - 50 * Grain(star, 1), 360 * Grain(star, 2), 0);
            float size = StarDistance * (0.006f + 0.005f * Grain(star, 3));
            scenery.Glow.Panel(
                facing * Vector3.Forward * StarDistance, facing * Vector3.Right * size, facing * Vector3.Up * size,
                Color.White.WithAlpha(0.25f + 0.6f * Grain(star, 4)));
        }
    }

    /// <summary>A lamp's halo, with rays for the big ones.</summary>
    public static Texture2D PaintGlow(int size, float rays) => Brush.Paint(size, size, (u, v) =>
    {
        var at = new Vector2(2 * u - 1, 2 * v - 1);
        float fade = FloatMath.Clamp01(1 - at.Length);
        // The cosine of three times the angle, without its sign, peaks six times a turn. The
        // exponent grows from 4 at the centre to 94 at the rim, which narrows each ray outwards.
        float ray = MathF.Pow(MathF.Abs(MathF.Cos(3 * MathF.Atan2(at.y, at.x))), 4 + 90 * at.Length);
        return Color.White.WithAlpha(FloatMath.Clamp01((0.35f + rays * ray) * fade * fade + 1.6f * MathF.Pow(fade, 6)));
    });
}
