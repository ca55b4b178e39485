/// <summary>Feeds one object's shadow material with a tint, and with the direction that the sun had at the start.</summary>
public abstract class ShadowTintCtrl : KilnBehaviour
{
    private const string LightTag = "DirectionalLight";

    /// <summary>Red, green and blue run to 255.</summary>
    public Color color = new(22, 32, 19, 1);
    public Vector3 lightDirection = Vector3.Down;
    public Transform? directionalLight;
    public Material? shadowMaterial;

    protected abstract Material? FindShadowMaterial();

    protected SkinnedMeshRenderer? RendererOf(string child) => Transform.Find(child)?.GetComponent<SkinnedMeshRenderer>();

    protected override void OnFirstActive()
    {
        directionalLight = KilnObject.FindByTag(LightTag)?.Transform;
        if (directionalLight)
            lightDirection = directionalLight.Forward;
        shadowMaterial = FindShadowMaterial();
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (!shadowMaterial)
            return;

        shadowMaterial.SetVector(ShadowProperties.LightDirection, ShadowProperties.Pack(lightDirection, 0));
        shadowMaterial.SetColor(ShadowProperties.Tint, color);
    }
}
