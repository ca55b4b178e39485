/// <summary>Plays a scripted move clip by clip, without the match's queues or hub, and reports it to the scripts.</summary>
public class HeroMatchController : KilnBehaviour
{
    private const float OpeningDelaySeconds = 0.1f;

    /// <summary>
    /// Calls pass nameof as the function name, so renaming one of the reporting methods also
    /// changes the name the scripts must provide.
    /// </summary>
    private static readonly LuaBridge Bridge = new("HeroMatchBridge");

    public HeroMatchCameraController cameraCtrl = null!;
    public HeroMatchBallController ballCtrl = null!;
    public HeroMatchPlayerController[] playerCtrls = [];
    public List<HeroMatchClip> clips = [];

    /// <summary>Of the current clip; -1 before the first.</summary>
    public int index { get; private set; } = -1;

    internal static HeroMatchController Current => SceneSingleton<HeroMatchController>.Require();

    public static HeroMatchController? GetInstance() => SceneSingleton<HeroMatchController>.Find();

    /// <summary>Starts the next clip; false when there is none.</summary>
    public bool StartClip()
    {
        // Moves on before the test, so the first call plays clip 0. After the last clip, index
        // equals clips.Count or more and no longer points at a clip.
        if (++index >= clips.Count)
            return false;

        HeroMatchClip clip = clips[index];
        cameraCtrl.StartHeroMatchClip(clip.cameraAction, clip.fovList);
        ballCtrl.StartHeroMatchClip(clip.ballAction, clip.ballPosition);
        // Players and parts are paired by position; a clip with fewer parts than there are players
        // throws here, after the camera and ball have started.
        for (int player = 0; player < playerCtrls.Length; player++)
            playerCtrls[player].StartHeroMatchClip(clip.playerActions[player]);
        return true;
    }

    /// <summary>
    /// The camera calls this when its state has run out, so clips follow one another without a
    /// timer.
    /// </summary>
    public void OnClipEnds()
    {
        if (!StartClip())
            OnHeroMatchEnds();
    }

    public void OnManualOperateStart(ManualOperateType operateType) => Bridge.Call(nameof(OnManualOperateStart), operateType);

    public void OnHeroMatchEvent(int eventType) => Bridge.Call(nameof(OnHeroMatchEvent), eventType);

    public void OnHeroMatchEnds() => Bridge.Call(nameof(OnHeroMatchEnds));

    protected override void OnCreate() => Bridge.Require();

    protected override void OnFirstActive()
    {
        index = -1;
        this.After(OpeningDelaySeconds, () => StartClip());
    }
}
