namespace ActionLayer;

/// <summary>An athlete's rates of success at a moment, passed through to the match screen.</summary>
[Serializable]
public struct AthleteEffect
{
    public float Time;
    public int Id;
    public float InterceptRate;
    public float StealRate;
    public float InfluenceRate;
    public float SaveRate;

    public override readonly string ToString() => $"[ time: {Time}, id: {Id} ]";
}
