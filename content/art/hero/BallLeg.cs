using Veltrane.Content.Animation;

namespace Veltrane.Content.Hero;

/// <summary>A stretch of the ball's way in a scripted move, between two ticks.</summary>
internal sealed record BallLeg(float Start, float End, Func<float, Vector3> PositionAt)
{
    private const float Gravity = 9.8f;
    private const float HighestRoll = 0.2f;

    /// <summary>The share of its first speed that the grass takes from a rolling ball.</summary>
    private const float Friction = 0.25f;

    /// <summary>A point that the ball passes.</summary>
    public static BallLeg Through(float tick, float x, float y, float z) => new(tick, tick, _ => new(x, y, z));

    /// <summary>The whole way along some legs. Between two the ball rolls, or flies if either end is in the air.</summary>
    public static Func<float, Vector3> Join(IEnumerable<BallLeg> unordered)
    {
        BallLeg[] legs = [.. unordered.OrderBy(leg => leg.Start)];
        return tick =>
        {
            int index = Math.Max(0, Array.FindLastIndex(legs, leg => leg.Start <= tick));
            BallLeg leg = legs[index];
            return tick <= leg.End || index == legs.Length - 1
                ? leg.PositionAt(MathF.Min(tick, leg.End))
                : leg.Towards(legs[index + 1], tick);
        };
    }

    private Vector3 Towards(BallLeg next, float tick)
    {
        (Vector3 from, Vector3 to) = (PositionAt(End), next.PositionAt(next.Start));
        float share = FloatMath.InverseLerp(End, next.Start, tick), arc = share * (1 - share);
        if (MathF.Max(from.y, to.y) < HighestRoll)
            return Vector3.Lerp(from, to, share + Friction * arc);

        float seconds = (next.Start - End) * Move.TickSeconds;
        return Vector3.Lerp(from, to, share) + Vector3.Up * (Gravity / 2 * seconds * seconds * arc);
    }
}
