namespace KilnEngine;

/// <summary>Scalar helpers in the engine's conventions. A structure, so that scripts meet it as a value type.</summary>
public struct FloatMath
{
    public const float Pi = MathF.PI;
    public const float DegreesToRadians = (float)(Math.PI / 180);
    public const float RadiansToDegrees = (float)(180 / Math.PI);

    /// <summary>A vector no longer than this has no direction.</summary>
    public const float MinLength = 1e-5f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float from, float to, float factor) => LerpUnclamped(from, to, Clamp01(factor));

    public static float LerpUnclamped(float from, float to, float factor) => from + (to - from) * factor;

    /// <summary>Where a value lies between two others, from 0 to 1; 0 when they are equal.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float LerpAngle(float from, float to, float factor) => from + AngleBetween(from, to) * Clamp01(factor);

    public static float SmoothStep(float from, float to, float factor)
    {
        float t = Clamp01(factor);
        return LerpUnclamped(from, to, t * t * (3 - 2 * t));
    }

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + Sign(to - from) * maxStep;

    /// <summary>Wraps a value into the range from 0 to <paramref name="length"/>.</summary>
    public static float Wrap(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary>The shortest turn from one angle to another, from -180 to 180 degrees.</summary>
    public static float AngleBetween(float from, float to)
    {
        float turn = Wrap(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    /// <summary>-1 or +1; zero counts as positive.</summary>
    public static float Sign(float value) => value >= 0 ? 1 : -1;

    /// <summary>Halves round to even.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilingToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>Equal but for rounding error.</summary>
    public static bool NearlyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>Eases towards a target like a critically damped spring that settles in about the given time.</summary>
    public static float SmoothTowards(float from, float to, ref float velocity, float settleTime, float deltaTime)
    {
        float stiffness = 2 / MathF.Max(settleTime, 1e-4f);
        float decay = MathF.Exp(-stiffness * deltaTime);
        float offset = from - to;
        float drift = (velocity + stiffness * offset) * deltaTime;
        velocity = (velocity - stiffness * drift) * decay;
        return to + (offset + drift) * decay;
    }
}
