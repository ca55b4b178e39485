using Veltrane.KilnFramework;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroyMono : KilnBehaviour
{
    protected override void OnCreate() => ResManager.DontDestroyOnLoad(Owner);
}
