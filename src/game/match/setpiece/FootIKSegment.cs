namespace ActionLayer;

/// <summary>Where a foot is pinned during a stretch of a state, on the ground and seen from the actor's start pose.</summary>
public struct FootIKSegment
{
    public float startNormalizedTime;
    public Vector2 startPosition;
    public float endNormalizedTime;
    public Vector2 endPosition;

    public readonly Vector2 Update(float normalizedTime) =>
        Vector2.Lerp(startPosition, endPosition, FloatMath.InverseLerp(startNormalizedTime, endNormalizedTime, normalizedTime));

    public override readonly string ToString() =>
        $"[ start normalized time: {startNormalizedTime}, start position: {startPosition.ToVector3().ToFormatString()}, " +
        $"end normalized time: {endNormalizedTime}, end position: {endPosition.ToVector3().ToFormatString()} ]";
}
