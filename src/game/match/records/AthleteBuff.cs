namespace ActionLayer;

/// <summary>A buff that an athlete gains or loses, passed through to the match screen.</summary>
[Serializable]
public struct AthleteBuff
{
    public int BuffId;
    public float Time;
    public int AthleteId;
    public int OnfieldId;
    public float Value;
    public int State;
    public string? SkillId;
    public string? MarkedSkillId;
}
