/// <summary>The timing of a match clip, in frames of 1/30 s. A touch frame below 1 means no touch.</summary>
[Serializable]
public struct AnimationClipAttribute
{
    private const float TransitionFrames = 6;

    /// <summary>The state's hash with its layer, as <see cref="ActionHashMap.Hash"/> gives it.</summary>
    public int nameHash;

    public string name;
    public int firstTouchBallFrame;
    public int lastTouchBallFrame;
    public int totalFrame;
    public int transitionFrameCount;

    public readonly float firstTouchBallNormalizedTime => firstTouchBallFrame >= 1 ? Share(firstTouchBallFrame) : 0;

    /// <summary>A touch at the very start of the transition counts a frame earlier, or the transition would hide it.</summary>
    public readonly float lastTouchBallNormalizedTime =>
        lastTouchBallFrame < 1
            ? 0
            : Share(lastTouchBallFrame - (lastTouchBallFrame + transitionFrameCount == totalFrame ? 1 : 0));

    public readonly float transitionPercent => 1 - Share(transitionFrameCount);

    public readonly float transitionDuration => Share(TransitionFrames);

    public readonly float totalTime => totalFrame / Constants.FPS;

    public readonly bool isWithBallClip => firstTouchBallFrame >= 1 && lastTouchBallFrame >= 1 && totalFrame > 0;

    public override readonly string ToString() =>
        $"Name: {name},\t first touch ball frame: {firstTouchBallFrame},\t last touch ball frame: {lastTouchBallFrame},\t " +
        $"total frame: {totalFrame},\t transition frame: {transitionFrameCount}";

    private readonly float Share(float frames) => frames / totalFrame;
}
