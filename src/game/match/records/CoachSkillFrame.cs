namespace ActionLayer;

/// <summary>A skill that a coach casts.</summary>
[Serializable]
public struct CoachSkillFrame
{
    public float Time;
    public int CoachSkillId;
}
