namespace Veltrane.Content.Players;

/// <summary>Soft-edged shapes for painting by formula. Each gives how much of a point it covers, from 0 to 1.</summary>
internal static class Brush
{
    public static Texture2D Paint(int width, int height, Func<float, float, Color> colorAt)
    {
        Texture2D texture = Texture2D.Paint(width, height, mipmaps: true, colorAt);
        texture.Wrap = TextureWrap.Clamp;
        return texture;
    }

    public static Color Rgb(int hex) => new((hex >> 16 & 0xFF) / 255f, (hex >> 8 & 0xFF) / 255f, (hex & 0xFF) / 255f);

    public static Color Under(this Color color, Color paint, float coverage) => Color.Lerp(color, paint, coverage);

    public static Color Shaded(this Color color, float light) => new(color.r * light, color.g * light, color.b * light, color.a);

    public static float Above(float value, float edge, float softness) =>
        FloatMath.SmoothStep(0, 1, (value - edge) / (2 * softness) + 0.5f);

    public static float Band(float value, float middle, float halfWidth, float softness) =>
        Above(halfWidth, MathF.Abs(value - middle), softness);

    /// <summary>The point is measured from the oval's middle, and the softness is a share of its radius.</summary>
    public static float Oval(float x, float y, float halfWidth, float halfHeight, float softness) =>
        Above(1, new Vector2(x / halfWidth, y / halfHeight).Length, softness);

    /// <summary>From 0 to 1; the same for every point of a unit cell.</summary>
    public static float Grain(float x, float y)
    {
        uint hash = (uint)(FloatMath.FloorToInt(x) * 374761393 + FloatMath.FloorToInt(y) * 668265263);
        hash = (hash ^ hash >> 13) * 1274126177;
        return (hash >> 16) / (float)ushort.MaxValue;
    }

    /// <summary>
    /// Each of the regions is painted in its own coordinates, and a little beyond its edges, for the mipmaps' sake.
    /// </summary>
    public static Color InRegions(float u, float v, params ReadOnlySpan<(Rect Region, Func<float, float, Color> ColorAt)> regions)
    {
        (float nearest, int found, Vector2 place) = (float.MaxValue, 0, default);
        for (int index = 0; index < regions.Length; index++)
        {
            Rect region = regions[index].Region;
            Vector2 inside =
                new(FloatMath.Clamp01((u - region.xMin) / region.width), FloatMath.Clamp01((v - region.yMin) / region.height));
            float distance =
                MathF.Abs(region.xMin + inside.x * region.width - u) + MathF.Abs(region.yMin + inside.y * region.height - v);
            if (distance < nearest)
                (nearest, found, place) = (distance, index, inside);
        }

        return regions[found].ColorAt(place.x, place.y);
    }
}
