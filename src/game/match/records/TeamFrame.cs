namespace ActionLayer;

/// <summary>A team's marker in time; the user's team closes the manual-operation view with one.</summary>
[Serializable]
public struct TeamFrame
{
    public float Time;
    public bool IsManualOperateEnded;
}
