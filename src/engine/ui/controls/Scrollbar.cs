namespace KilnEngine.UI;

/// <summary>Shows and moves the visible part of something larger.</summary>
public class Scrollbar : TrackControl
{
    [Serialized] private float _value;

    /// <summary>From 0 to 1.</summary>
    public float Value { get => Checked(_value); set => ChangeValue(ref _value, FloatMath.Clamp01(value), notify: true); }

    /// <summary>The part of the track that the handle covers, from 0 to 1.</summary>
    [field: Serialized] public float Size { get; set => ChangeTrack(ref field, value > 0 ? MathF.Min(value, 1) : 0); } = 0.2f;

    public override float NormalizedValue { get => Value; set => Value = value; }

    protected override float HandleSpan => Size;

    public void SetWithoutEvent(float value) => ChangeValue(ref _value, FloatMath.Clamp01(value), notify: false);
}
