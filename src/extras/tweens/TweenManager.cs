namespace KilnEngine.Extras;

/// <summary>What concerns no single tween.</summary>
public static class TweenManager
{
    public static TweenSequence CreateSequence() => new();

    /// <summary>A sequence is killed as a whole if any of its steps matches.</summary>
    /// <returns>How many tweens were killed.</returns>
    public static int KillByTargetOrId(object? targetOrId, bool complete)
    {
        Tween[] matches = Array.FindAll(TweenRunner.Tweens, tween => targetOrId is not null && tween.BelongsTo(targetOrId));
        foreach (Tween tween in matches)
            tween.Kill(complete);
        return matches.Length;
    }
}
