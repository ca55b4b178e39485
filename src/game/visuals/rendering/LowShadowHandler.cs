/// <summary>Marks a blob that stands in for a shadow at low quality. It must start active, or it never registers.</summary>
public class LowShadowHandler : KilnBehaviour
{
    private Material? _ownMaterial;

    /// <summary>Null brings back the material that the blob came with.</summary>
    internal void Wear(Material? material)
    {
        if (GetComponent<Renderer>() is not { } renderer)
            return;

        _ownMaterial ??= renderer.SharedMaterial;
        renderer.SharedMaterial = material ?? _ownMaterial;
    }

    protected override void OnFirstActive() => ShadowManager.GetInstance()?.RegisterLowShadowHandler(this);
}
