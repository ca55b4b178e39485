namespace KilnEngine;

/// <summary>A point of an <see cref="AnimationCurve"/>, with the slopes at which the curve arrives and leaves.</summary>
[Serializable]
public struct CurveKey(float time, float value, float inSlope, float outSlope)
{
    public float Time = time;
    public float Value = value;
    public float InSlope = inSlope;
    public float OutSlope = outSlope;

    /// <summary>A key at which the curve is level.</summary>
    public CurveKey(float time, float value) : this(time, value, 0, 0) { }
}
