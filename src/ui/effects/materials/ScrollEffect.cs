/*
 * Gives the image a material of its own, made from the chosen shader, and writes the scroll offset
 * to it in each frame. OnFirstActive settles the shader, or switches the component off if it
 * cannot run; OnDisable destroys the material, and the next OnFrame makes another.
 */
using UIExt;

/// <summary>Scrolls the texture of the image on its object sideways, in real time.</summary>
[RequiresComponent(typeof(Image))]
public class ScrollEffect : KilnBehaviour
{
    private static readonly int ScrollId = Shader.PropertyId("_XScrollValue");

    /// <summary>Cycles a second.</summary>
    public float xScrollSpeed;

    public Shader? shader;

    private Material? _material;
    private float _moveTime;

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
        _moveTime += FrameTime.UnscaledDeltaTime;
        // Keeps the offset within one cycle: at a speed of 0.5 the time restarts after 2 seconds.
        // Abs makes a negative speed restart too.
        if (MathF.Abs(_moveTime * xScrollSpeed) >= 1)
            _moveTime = 0;
        (_material ? _material : CreateMaterials()).SetFloat(ScrollId, _moveTime * xScrollSpeed);
    }

    protected override void OnDisable()
    {
        DestroyNow(_material);
        GetComponent<Image>()?.SetMaterialDirty();
    }

    private Material CreateMaterials() => GetComponent<Image>()!.Material = _material = new Material(shader).Unsaved();
}
