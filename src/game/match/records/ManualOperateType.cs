namespace ActionLayer;

/// <summary>The user's answer to a manual choice.</summary>
public enum ManualOperateType
{
    Invalid = -1,
    Auto,
    Pass,
    Dribble,
    Shoot,
}
