/// <summary>Plays one player's part in a hero match, and reports its moments.</summary>
public class HeroMatchPlayerController : HeroMatchRig
{
    public const string IdleState = "Idle";

    /// <summary>Where a player without a part waits, out of sight.</summary>
    public static readonly Vector3 defaultPosition = new(0, -100, 0);

    public static readonly Quaternion defaultRotation = Quaternion.FromEuler(0, 180, 0);

    private ManualOperateType _manualOperateType = ManualOperateType.Invalid;
    private float _triggerTime = -1;
    private float _previousTime;
    private Queue<HeroMatchClip.HeroMatchEvent> _events = [];

    public bool isExecuting { get; private set; }

    public void StartHeroMatchClip(HeroMatchClip.HeroMatchPlayerClip clip)
    {
        // The camera may cut before this frame's step has come to him.
        ReportDueMoments();
        if (string.IsNullOrEmpty(clip.action))
        {
            (Transform.Position, isExecuting) = (defaultPosition, false);
            anim.Play(IdleState);
            return;
        }

        Begin(clip.action, clip.position);
        Transform.Rotation = defaultRotation;
        (_manualOperateType, _triggerTime) = (clip.manualOperateType, clip.triggerNormalizedTime);
        (_events, _previousTime, isExecuting) = (new(clip.eventList ?? []), 0, true);
    }

    protected override void OnFirstActive() => isExecuting = false;

    protected override void OnFrame() => ReportDueMoments();

    private void ReportDueMoments()
    {
        if (!isExecuting)
            return;

        // Noted first, since the scripts may answer by starting the next clip.
        (float before, float now, var events) = (_previousTime, NormalizedTime, _events);
        (_previousTime, isExecuting) = (now, now < 1);

        if (_manualOperateType != ManualOperateType.Invalid && before < _triggerTime && _triggerTime <= now)
            HeroMatchController.Current.OnManualOperateStart(_manualOperateType);
        while (events.TryPeek(out var moment) && moment.normalizedTime <= now)
            HeroMatchController.Current.OnHeroMatchEvent(events.Dequeue().eventType);
    }
}
