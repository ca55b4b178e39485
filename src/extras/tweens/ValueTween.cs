namespace KilnEngine.Extras;

/// <summary>Moves one value of an engine object, of up to four numbers, from what it is at first play to a given one.</summary>
public abstract class ValueTween : Tween
{
    private readonly EngineObject _target;
    private readonly Vector4 _given;
    private Vector4 _from;
    private Vector4 _to;

    private protected ValueTween(EngineObject target, Vector4 given, float duration, EaseFunction? easing = null)
        : base(easing ?? Easings.Settling)
    {
        if (!target)
            throw new ArgumentException("A tween's target is missing, destroyed or of the wrong kind.", nameof(target));

        (_target, _given) = (target, given);
        Duration = duration > 0 ? duration : 0;
        TweenRunner.Add(this);
    }

    public override float Duration { get; }

    /// <summary>Whether only whole numbers are written.</summary>
    internal bool Snaps { get; init; }

    internal override bool HasLostTarget => !_target;

    internal override bool BelongsTo(object targetOrId) => ReferenceEquals(targetOrId, _target) || base.BelongsTo(targetOrId);

    /// <summary>Jumps to the given value now, so that a delay doesn't show the end first.</summary>
    internal void Reverse(bool isRelative)
    {
        if (HasStarted || !Survives())
            return;

        Start();
        (_from, _to) = (isRelative ? _from + _given : _to, _from);
        ShowStart();
    }

    /// <summary>Called once, at first play.</summary>
    private protected abstract Vector4 Read();

    private protected abstract void Write(Vector4 value);

    private protected virtual Vector4 EndFor(Vector4 start, Vector4 given) => given;

    private protected override void TakeStartValues()
    {
        _from = Read();
        _to = EndFor(_from, _given);
    }

    private protected override void Show(int loop, float progress, bool withCallbacks)
    {
        float share = LoopType == TweenLoopType.Incremental ? loop + progress : progress;
        Write(share == 1 ? _to : Vector4.LerpUnclamped(_from, _to, share));
    }

    private protected Vector4 Snapped(Vector4 value) =>
        Snaps ? new(MathF.Round(value.x), MathF.Round(value.y), MathF.Round(value.z), MathF.Round(value.w)) : value;
}
