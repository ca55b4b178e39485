namespace KilnEngine.Extras;

/// <summary>Steers a tween. One that is missing or killed is left alone, so a script needn't check first.</summary>
public static class TweenControl
{
    public static void Kill(this Tween? tween, bool complete)
    {
        if (complete)
            tween.Complete();
        tween?.Kill();
    }

    /// <summary>
    /// Puts back the start values and plays again. See <see cref="TweenOptions.SetKillOnCompletion(Tween, bool)"/>.
    /// </summary>
    public static void Restart(this Tween? tween, bool withDelay) => tween?.Restart(withDelay);

    /// <summary>Jumps to the end, with all callbacks on the way. An endless tween has none, and plays on.</summary>
    public static void Complete(this Tween? tween) => tween?.Complete(withCallbacks: true);

    public static void Complete(this Tween? tween, bool withCallbacks) => tween?.Complete(withCallbacks);

    /// <summary>Goes on from where it was paused.</summary>
    public static void PlayForward(this Tween? tween) => tween?.IsPaused = false;

    public static void TogglePause(this Tween? tween) => tween?.IsPaused = !tween.IsPaused;

    public static bool IsPlaying(this Tween? tween) => tween is { IsPaused: false, IsComplete: false } && tween.Survives();
}
