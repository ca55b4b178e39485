namespace UIExt;

/// <summary>Destroys an object, or else its own, when it first becomes active.</summary>
public class DestroySelfKilnObject : KilnBehaviour
{
    /// <summary>A component stands for its object; an asset is left alone.</summary>
    public EngineObject? ToBeDestroyed;

    protected override void OnFirstActive() =>
        Destroy(ToBeDestroyed ? ToBeDestroyed as KilnObject ?? (ToBeDestroyed as Component)?.Owner : Owner);
}
