/// <summary>Marks a renderer whose silhouette is a shadow. It must start active, or it never registers.</summary>
public class ShadowHandler : KilnBehaviour
{
    /// <summary>Null once the caster is destroyed.</summary>
    internal Renderer? Renderer => !this ? null : field ? field : field = GetComponent<Renderer>();

    protected override void OnFirstActive() => ShadowManager.GetInstance()?.RegisterShadowHandler(this);
}
