namespace ActionLayer;

/// <summary>Where a foot is pinned during a stretch of a state, on the ground and seen from the actor's start pose.</summary>
public struct FootIKSegment
{
    public float startNormalizedTime;
    public Vector2 startPosition;
    public float endNormalizedTime;
    public Vector2 endPosition;

    /// <summary>A segment without length is a step: the foot is at its end once the start has passed.</summary>
    public readonly Vector2 Update(float normalizedTime) =>
        ActionUtils.CmpF(normalizedTime, startNormalizedTime) <= 0 ? startPosition
        : ActionUtils.CmpF(normalizedTime, endNormalizedTime) >= 0 ? endPosition
        : Vector2.Lerp(
            startPosition, endPosition, (normalizedTime - startNormalizedTime) / (endNormalizedTime - startNormalizedTime));

    public override readonly string ToString() =>
        $"[ start normalized time: {startNormalizedTime}, start position: {startPosition.ToVector3().ToFormatString()}, " +
        $"end normalized time: {endNormalizedTime}, end position: {endPosition.ToVector3().ToFormatString()} ]";
}
