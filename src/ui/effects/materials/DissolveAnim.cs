using UIExt;

/// <summary>Lets the image on its object appear, by running "_Amount" of its own copy of a material from 1 to 0.</summary>
[RequiresComponent(typeof(Image))]
public class DissolveAnim : KilnBehaviour
{
    private static readonly int AmountId = Shader.PropertyId("_Amount");

    /// <summary>The seconds that are left.</summary>
    public float animTime;

    public Material? material;

    private float _allAnimTime;
    private Material? _material;

    protected override void OnFirstActive()
    {
        if (!material || !material.Shader.CanRun())
        {
            Enabled = false;
            return;
        }

        _allAnimTime = animTime;
        CreateMaterials().SetFloat(AmountId, 1);
    }

    protected override void OnFrame()
    {
        if (animTime <= 0 || !material)
            return;

        // A script may set the time only after the start.
        _allAnimTime = _allAnimTime > 0 ? _allAnimTime : animTime;
        animTime -= FrameTime.DeltaTime;
        (_material ? _material : CreateMaterials()).SetFloat(AmountId, animTime / _allAnimTime);
    }

    protected override void OnDisable()
    {
        DestroyNow(_material);
        GetComponent<Image>()?.SetMaterialDirty();
    }

    private Material CreateMaterials() => GetComponent<Image>()!.Material = _material = new Material(material!).Unsaved();
}
