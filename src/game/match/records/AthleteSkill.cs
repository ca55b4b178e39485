namespace ActionLayer;

/// <summary>A skill that an athlete casts, passed through to the match screen.</summary>
[Serializable]
public struct AthleteSkill
{
    public float Time;
    public int OnfieldId;
    public string? SkillId;
    public int TargetOnfieldId;
    public int Reserved1;
    public int Reserved2;
}
