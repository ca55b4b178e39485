namespace ActionLayer;

/// <summary>The moment at which a change of formation takes effect.</summary>
[Serializable]
public struct DeployedEvent
{
    public float Time;
}
