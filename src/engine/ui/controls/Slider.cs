/*
 * Keeps a number between two limits, rounded if WholeNumbers is set, and maps it to the 0 to 1
 * scale on which TrackControl handles dragging, arrow keys and the handle's place. Value and
 * SetWithoutEvent both pass their input through Limited.
 */
namespace KilnEngine.UI;

/// <summary>Chooses or shows a number between two limits.</summary>
public class Slider : TrackControl
{
    [Serialized] private float _value;

    /// <summary>Stretched up to the value, or filled that far when it is an image with a partial fill.</summary>
    [field: Serialized] public RectTransform? Fill { get => field ? field : null; set => ChangeTrack(ref field, value); }

    [field: Serialized] public float MinValue { get; set => ChangeRange(ref field, value); }

    [field: Serialized] public float MaxValue { get; set => ChangeRange(ref field, value); } = 1;

    [field: Serialized] public bool WholeNumbers { get; set => ChangeRange(ref field, value); }

    public float Value { get => Checked(_value); set => ChangeValue(ref _value, Limited(value), notify: true); }

    public override float NormalizedValue
    {
        get => FloatMath.InverseLerp(MinValue, MaxValue, Value);
        set => Value = FloatMath.Lerp(MinValue, MaxValue, value);
    }

    /// <summary>
    /// One whole unit on the normalised scale, so 0.1 for limits of 0 and 10. The floor of 1 avoids
    /// a division by zero when the limits are equal.
    /// </summary>
    protected override float KeyStep => WholeNumbers ? 1 / MathF.Max(1, MaxValue - MinValue) : base.KeyStep;

    protected override RectTransform Track => (Handle ?? Fill)?.Parent as RectTransform ?? RectTransform;

    public void SetWithoutEvent(float value) => ChangeValue(ref _value, Limited(value), notify: false);

    protected override void PlaceParts()
    {
        base.PlaceParts();
        if (Fill?.GetComponent<Image>() is { Type: Image.DrawType.PartialFill } image)
            image.FillAmount = NormalizedValue;
        else
            Cover(Fill, 0, NormalizedValue);
    }

    private float Limited(float value) => FloatMath.Clamp(WholeNumbers ? MathF.Round(value) : value, MinValue, MaxValue);

    private void ChangeRange<T>(ref T stored, T value)
    {
        ChangeTrack(ref stored, value);
        // Assigning the stored value again brings it within the new limits, and raises
        // ValueChanged if it moves: 8 becomes 5 when MaxValue drops to 5.
        Value = _value;
    }
}
