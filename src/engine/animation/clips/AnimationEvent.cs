namespace KilnEngine;

/// <summary>A moment of a clip at which the named method is called on the animated object's components.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public string MethodName = "";

    /// <summary>Seconds into the clip.</summary>
    public float Time;

    public string StringParameter = "";
    public int IntParameter;
    public float FloatParameter;
}
