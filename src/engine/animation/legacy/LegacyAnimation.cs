/*
 * Finds a clip by name, keeps one lasting state for it, and moves the playing state on at each
 * animation step. A step advances the time, collects the events passed, writes the pose, then ends
 * or replaces a finished clip. Each start, stop and change of clip goes through SwitchTo, which
 * resets what belongs to the clip before.
 */
namespace KilnEngine;

/// <summary>Plays one clip at a time on the object and its children, without a controller or a skeleton.</summary>
public sealed class LegacyAnimation : SwitchableComponent
{
    [Serialized] private AnimationClip? _clip;
    [Serialized] private List<AnimationClip> _clips = [];
    [Serialized] private bool _playsOnEnable = true;
    private readonly Dictionary<AnimationClip, LegacyAnimationState> _states = [];
    private readonly ClipEvents _events = new();
    private LegacyAnimationState? _playing;
    private LegacyAnimationState? _queued;
    private PoseTargets? _targets;
    private JointPose[] _pose = [];
    private bool _isFresh;

    /// <summary>The default clip.</summary>
    public AnimationClip? Clip { get => Checked(_clip); set => _clip = Checked(value); }

    public bool PlaysOnEnable { get => Checked(_playsOnEnable); set => _playsOnEnable = Checked(value); }

    public bool IsPlaying => Checked(_playing) is not null;

    public LegacyAnimationState? this[string? clipName] => GetState(clipName);

    public void AddClip(AnimationClip clip) => Checked(_clips).Add(clip);

    /// <summary>Null when no clip has the name.</summary>
    public LegacyAnimationState? GetState(string? clipName) =>
        Checked(_clips).Prepend(_clip).FirstOrDefault(clip => clip && clip.Name == clipName) is not { } found ? null
        : _states.TryGetValue(found, out LegacyAnimationState? state) ? state
        : _states[found] = new(this, found);

    public bool Play() => Play(AnimationPlayMode.Replace);

    public bool Play(PlayMode mode) => Play();

    public bool Play(AnimationPlayMode mode) => Clip && Play(Clip.Name, mode);

    /// <summary>Plays on from the state's time, which stopping rewinds. False when no clip has the name.</summary>
    public bool Play(string? clipName) => Play(clipName, AnimationPlayMode.Replace);

    public bool Play(string? clipName, PlayMode mode) => Play(clipName);

    public bool Play(string? clipName, AnimationPlayMode mode)
    {
        if (GetState(clipName) is not { } state)
            return false;

        // Only one clip can wait, so a later one takes its place; with nothing playing, it starts
        // at once. Asking for the clip that already plays changes nothing.
        if (mode == AnimationPlayMode.Queue && IsPlaying)
            _queued = state;
        else if (state != _playing)
            SwitchTo(state);
        return true;
    }

    public void Stop() => SwitchTo(null);

    protected override void OnEnable()
    {
        if (_playsOnEnable)
            Play();
    }

    private protected override void OnAnimate()
    {
        if (_playing is { Clip.IsDestroyed: true })
            Stop();
        if (_playing is not { } state)
            return;

        float before = state.NormalizedTime;
        state.Time += FrameTime.DeltaTime * state.Speed;
        _events.Collect(state.Clip, before, state.NormalizedTime, _isFresh);
        // A step that doesn't move the time leaves an event at the very start still due.
        _isFresh &= state.NormalizedTime == before;
        Pose(state);

        // Checked after posing, so the end pose has been written and stays when nothing is queued.
        if (!state.Clip.Loops && (state.Speed > 0 ? state.NormalizedTime >= 1 : state.NormalizedTime < 0))
            SwitchTo(_queued);
        // Last, because a receiver may call Play or Stop, and the switch above would otherwise
        // override its choice.
        _events.Deliver(this);
    }

    /// <summary>
    /// Rewinds the outgoing state before the new one takes over, so a clip queued behind itself
    /// restarts from 0. Dropping the targets makes the next pose bind to the new clip.
    /// </summary>
    private void SwitchTo(LegacyAnimationState? state)
    {
        Checked(_playing)?.NormalizedTime = 0;
        (_playing, _queued, _targets, _isFresh) = (state, null, null, true);
    }

    private void Pose(LegacyAnimationState state)
    {
        if (_targets is null)
        {
            _targets = new(Transform, null);
            // Admitting adds the slots, so the rest pose is copied only afterwards; an earlier
            // copy would be too short.
            _targets.Admit(state.Clip);
            _pose = _targets.Rest.ToArray();
        }

        _targets.Sample(state.Clip, state.NormalizedTime, _pose);
        _targets.WriteChildren(_pose);
    }
}
