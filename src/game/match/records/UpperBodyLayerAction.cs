namespace ActionLayer;

/// <summary>A state of the upper-body layer, and the normalised time at which the layer returns to idle.</summary>
[Serializable]
public struct UpperBodyLayerAction
{
    public string? actionName;
    public float transitionPercent;
}
