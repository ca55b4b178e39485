namespace Veltrane.Content.Players;

/// <summary>A smooth curve that never overshoots its keys, so it stands exactly still between two equal ones.</summary>
internal static class Spline
{
    /// <summary>The keys are in order. Beyond them the curve keeps its first or last value; without any it is zero.</summary>
    public static Vector3 Through(ReadOnlySpan<(float At, Vector3 Value)> keys, float at)
    {
        if (keys.IsEmpty)
            return Vector3.Zero;

        int next = 0;
        while (next < keys.Length && keys[next].At <= at)
            next++;
        if (next == 0 || next == keys.Length)
            return keys[Math.Max(0, next - 1)].Value;

        float span = keys[next].At - keys[next - 1].At, t = (at - keys[next - 1].At) / span;
        return Vector3.LerpUnclamped(keys[next - 1].Value, keys[next].Value, t * t * (3 - 2 * t))
            + (SlopeAt(keys, next - 1) * (1 - t) - SlopeAt(keys, next) * t) * (span * t * (1 - t));
    }

    /// <summary>The harmonic mean of the slopes on both sides; flat at a turning point and at the last key.</summary>
    private static Vector3 SlopeAt(ReadOnlySpan<(float At, Vector3 Value)> keys, int index)
    {
        if (index == keys.Length - 1)
            return Vector3.Zero;

        Vector3 after = (keys[index + 1].Value - keys[index].Value) / (keys[index + 1].At - keys[index].At);
        if (index == 0)
            return after;

        Vector3 before = (keys[index].Value - keys[index - 1].Value) / (keys[index].At - keys[index - 1].At);
        return new(Mean(before.x, after.x), Mean(before.y, after.y), Mean(before.z, after.z));
    }

    private static float Mean(float a, float b) => a * b <= 0 ? 0 : 2 * a * b / (a + b);
}
