using Veltrane.PlatExt;

/// <summary>Switches an object or a script component on or off on low-end devices.</summary>
public class ActiveInLow : KilnBehaviour
{
    public EngineObject? Target;
    public bool Active;

    protected override void OnEnable()
    {
        if (!Target || !PlatDependant.IsLowEndDevice())
            return;

        if (Target is KilnObject sceneObject)
            sceneObject.SetActive(Active);
        else if (Target is KilnBehaviour behaviour)
            behaviour.Enabled = Active;
    }
}
