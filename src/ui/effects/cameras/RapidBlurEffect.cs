using UIExt;

/// <summary>
/// Blurs its camera's picture once and gives it to a raw image, as the backdrop of a dialog. The picture stays frozen until the
/// effect is disabled or the image's texture is cleared. Without a raw image, it blurs every frame.
/// </summary>
[RequiresComponent(typeof(Camera))]
public class RapidBlurEffect : KilnBehaviour, IImageEffect
{
    private const int ShrinkPass = 0, VerticalPass = 1, HorizontalPass = 2;
    private const int MaxHalvings = 13;
    private const float LockedSpread = 0.9f;

    /// <summary>The picture is halved once more than this.</summary>
    public int DownSampleNum = 1;

    public float BlurSpreadSize = 2;
    public int BlurIterations = 2;

    /// <summary>Tints the blurred picture.</summary>
    public Color color = Color.White;

    /// <summary>Holds the blur at its cheapest.</summary>
    public bool isLockBlurIterations;

    /// <summary>While it is 0, nothing is blurred.</summary>
    public int CullingMaskConfiguration = LayerMask.All;

    public Shader? BlurShader;
    public RawImage? RawImage;

    private Material? _material;
    private RenderTexture? _blurred;

    private Texture? Frozen => RawImage && RawImage.Texture ? RawImage.Texture : null;

    public void ApplyEffect(RenderTexture source, RenderTexture? destination)
    {
        if (CullingMaskConfiguration == 0 || Frozen || !BlurShader)
        {
            Graphics.Blit(Frozen ?? source, destination);
            return;
        }

        Blur(source);
        if (RawImage)
        {
            // This frame's canvases are built already, and would show the image plain white.
            RawImage.Texture = _blurred;
            RawImage.Rebuild(CanvasUpdatePhase.Graphics);
        }

        Graphics.Blit(_blurred, destination);
    }

    protected override void OnFirstActive() => BlurShader = BlurShader.OrShipped("RapidBlur");

    protected override void OnDisable()
    {
        if (_blurred && Frozen == _blurred)
            RawImage!.Texture = null;
        RenderTexture.ReturnTemporary(_blurred);
        Destroy(_material);
        (_blurred, _material) = (null, null);
    }

    private void Blur(RenderTexture source)
    {
        DownSampleNum = Math.Max(DownSampleNum, 1);
        if (isLockBlurIterations)
            (BlurSpreadSize, BlurIterations) = (LockedSpread, 1);

        int halvings = Math.Min(DownSampleNum, MaxHalvings) + 1;
        (int width, int height) = (Math.Max(source.Width >> halvings, 1), Math.Max(source.Height >> halvings, 1));
        RenderTexture.ReturnTemporary(_blurred);
        _blurred = RenderTexture.TakeTemporary(width, height);
        RenderTexture spare = RenderTexture.TakeTemporary(width, height);

        float spread = BlurSpreadSize / MathF.Pow(2, DownSampleNum);
        _material = _material ? _material : new Material(BlurShader).Unsaved();
        _material.SetColor("_Color", color);
        _material.SetFloat("_DownSampleValue", spread);
        Graphics.Blit(source, _blurred, _material, ShrinkPass);
        for (int iteration = 0; iteration < BlurIterations; iteration++)
        {
            _material.SetFloat("_DownSampleValue", spread + iteration);
            Graphics.Blit(_blurred, spare, _material, VerticalPass);
            Graphics.Blit(spare, _blurred, _material, HorizontalPass);
        }

        RenderTexture.ReturnTemporary(spare);
    }
}
