using UIExt;

/// <summary>Scrolls the texture of the image on its object sideways, in real time.</summary>
[RequiresComponent(typeof(Image))]
public class ScrollEffect : KilnBehaviour
{
    private static readonly int ScrollId = Shader.PropertyId("_XScrollValue");

    /// <summary>Cycles a second.</summary>
    public float xScrollSpeed;

    public Shader? shader;

    private Material? material;
    private float moveTime;

    protected override void OnFirstActive()
    {
        shader = (shader ? shader : Shader.Find("Custom/UI/Scroll Packed Sprites")).OrShipped("Scroll");
        if (shader.CanRun())
            CreateMaterials();
        else
            Enabled = false;
    }

    protected override void OnFrame()
    {
        moveTime += FrameTime.UnscaledDeltaTime;
        if (MathF.Abs(moveTime * xScrollSpeed) >= 1)
            moveTime = 0;
        (material ? material : CreateMaterials()).SetFloat(ScrollId, moveTime * xScrollSpeed);
    }

    protected override void OnDisable()
    {
        DestroyNow(material);
        GetComponent<Image>()?.SetMaterialDirty();
    }

    private Material CreateMaterials() => GetComponent<Image>()!.Material = material = new Material(shader).Unsaved();
}
