namespace KilnEngine;

/// <summary>
/// Plays a controller's states on a skeleton and on child transforms. The joints live inside the animator, not in the
/// hierarchy; a direct child that bears a joint's name is a socket and follows that joint. Clips never move the object itself
/// along the ground: its owner does.
/// </summary>
public sealed partial class Animator : SwitchableComponent
{
    /// <summary>In place of a layer's index: the first layer that has the state.</summary>
    public const int AnyLayer = -1;

    [Serialized] private AnimatorController? _controller;
    [Serialized] private Skeleton? _skeleton;
    [Serialized] private float _speed = 1;
    [Serialized] private bool _usesUnscaledTime;
    private readonly ClipEvents _events = new();
    private LayerPlayback[]? _layers;

    /// <summary>Another controller begins in its first states, with every parameter at 0.</summary>
    public AnimatorController? Controller
    {
        get => Checked(_controller);
        set
        {
            if (ReferenceEquals(Checked(value), _controller))
                return;

            (_controller, _layers) = (value, null);
            _parameters.Clear();
            _triggers.Clear();
        }
    }

    public Skeleton? Skeleton
    {
        get => Checked(_skeleton);
        set
        {
            _skeleton = Checked(value);
            Rebind();
        }
    }

    /// <summary>0 holds the pose and any cross-fade.</summary>
    public float Speed { get => Checked(_speed); set => _speed = Checked(FiniteOrZero(value)); }

    public bool UsesUnscaledTime { get => Checked(_usesUnscaledTime); set => _usesUnscaledTime = Checked(value); }

    public int LayerCount => Playing.Length;

    /// <summary>Empty without a living controller.</summary>
    private LayerPlayback[] Playing => !Checked(_controller) ? [] : _layers ??= StartLayers(_controller!);

    /// <summary>The hash by which states and parameters are known.</summary>
    public static int HashOf(string? name) => NameHash.Of(name);

    /// <summary>Moves on by a time step, times the speed, and applies the pose; a step of 0 only applies it.</summary>
    public void Advance(float deltaTime)
    {
        float seconds = FiniteOrZero(deltaTime) * Speed;
        foreach (LayerPlayback layer in Playing)
        {
            FollowTransitions(layer);
            MoveOn(layer, seconds);
        }

        ApplyPose();
        _events.Deliver(this);
    }

    private protected override void OnAnimate() => Advance(_usesUnscaledTime ? FrameTime.UnscaledDeltaTime : FrameTime.DeltaTime);

    private static float FiniteOrZero(float value) => float.IsFinite(value) ? value : 0;

    private LayerPlayback[] StartLayers(AnimatorController controller) =>
        [.. controller.Layers.Select(layer => new LayerPlayback(layer, _skeleton ? _skeleton : null))];

    private void MoveOn(LayerPlayback layer, float seconds)
    {
        Span<LayerPlayback.Entry> entries = layer.Entries;
        for (int index = 0; index < entries.Length; index++)
        {
            ref LayerPlayback.Entry entry = ref entries[index];
            ClipMix mix = MixOf(entry.State);
            float time = entry.Time + seconds / mix.Length;
            if (index == entries.Length - 1 && mix.Heavier is { } clip)
                _events.Collect(clip, entry.Time, time, entry.IsFresh);
            entry.IsFresh &= seconds == 0;
            entry.Time = time;
        }

        layer.Fade(MathF.Abs(seconds));
    }

    private ClipMix MixOf(AnimatorState? state)
    {
        if (state?.Motion is not ClipBlend blend || !blend)
            return new(_controller?.Resolve(state?.Motion as AnimationClip));

        ClipMix mix = blend.MixAt(GetFloat(blend.Parameter));
        (AnimationClip? first, AnimationClip? second) = (_controller!.Resolve(mix.First), _controller.Resolve(mix.Second));
        return first is null || second is null || mix.Share == 0 ? new(first ?? second) : new(first, second, mix.Share);
    }
}
