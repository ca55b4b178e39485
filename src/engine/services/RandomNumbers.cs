namespace KilnEngine;

/// <summary>The main thread's random numbers; a seed makes them repeat.</summary>
public static class RandomNumbers
{
    private static Random _source = new();

    /// <summary>From 0 up to 1.</summary>
    public static float Value => Source.NextSingle();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 point;
            do
                point = new(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            while (point.SquaredLength > 1);
            return point;
        }
    }

    private static Random Source
    {
        get
        {
            MainThread.Require(nameof(RandomNumbers));
            return _source;
        }
    }

    public static void Seed(int seed) => _source = new(seed);

    public static float Range(float min, float max) => FloatMath.Lerp(min, max, Value);

    /// <summary><paramref name="max"/> is left out, unless it equals <paramref name="min"/>.</summary>
    public static int Range(int min, int max) => min <= max ? Source.Next(min, max) : Source.Next(max, min) + 1;
}
