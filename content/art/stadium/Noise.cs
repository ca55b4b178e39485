using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>Smooth noise from 0 to 1 that repeats over the unit square, so that its textures tile.</summary>
internal static class Noise
{
    public static float Smooth(float u, float v, int columns, int rows)
    {
        (float x, float y) = (u * columns, v * rows);
        (float left, float bottom) = (MathF.Floor(x), MathF.Floor(y));
        float Corner(int right, int up) =>
            Grain(FloatMath.Wrap(left + right, columns), FloatMath.Wrap(bottom + up, rows) + columns);
        float Row(int up) => FloatMath.SmoothStep(Corner(0, up), Corner(1, up), x - left);
        return FloatMath.SmoothStep(Row(0), Row(1), y - bottom);
    }

    /// <summary>Each octave is twice as fine and half as strong as the one before.</summary>
    public static float Layered(float u, float v, int columns, int rows, int octaves)
    {
        float sum = 0;
        for (int octave = 0; octave < octaves; octave++)
            sum += (Smooth(u, v, columns << octave, rows << octave) - 0.5f) / (2 << octave);
        return sum + 0.5f;
    }
}
