namespace KilnEngine.Extras;

/// <summary>Advances all tweens each frame. The first tween creates it, and they all die with it.</summary>
public sealed class TweenRunner : KilnBehaviour
{
    private static TweenRunner? _current;

    private readonly List<Tween> _tweens = [];

    /// <summary>A snapshot of the living tweens that are in no sequence.</summary>
    internal static Tween[] Tweens => _current ? [.. _current._tweens.Where(IsOwn)] : [];

    public static void CreateRunner()
    {
        if (_current)
            return;

        var owner = new KilnObject(nameof(TweenRunner)) { HideFlags = HideFlags.HiddenAndNotSaved };
        KeepAcrossScenes(owner);
        _current = owner.AddComponent<TweenRunner>();
    }

    public static void DestroyRunner()
    {
        if (_current)
            DestroyNow(_current.Owner);
    }

    internal static void Add(Tween tween)
    {
        CreateRunner();
        _current!._tweens.Add(tween);
    }

    protected override void OnFrame()
    {
        // What a callback starts lies beyond the count, and waits for the next frame.
        for (int index = 0, count = _tweens.Count; index < count; index++)
            Advance(_tweens[index]);
        _tweens.RemoveAll(static tween => !IsOwn(tween));
    }

    protected override void OnDestroy() => _tweens.ForEach(static tween => tween.Kill());

    private static bool IsOwn(Tween tween) => tween.Sequence is null && tween.Survives();

    private static void Advance(Tween tween)
    {
        try
        {
            if (IsOwn(tween))
                tween.Advance(tween.UsesUnscaledTime ? FrameTime.UnscaledDeltaTime : FrameTime.DeltaTime);
        }
        catch (Exception exception)
        {
            // It would fail again in every frame.
            tween.Kill();
            EngineLog.Exception(exception);
        }
    }
}
