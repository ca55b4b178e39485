/*
 * Blurs a camera's picture away from a focus distance. ApplyEffect shrinks the picture, blurs it
 * along one axis and then the other, and mixes the result with the sharp source. The material is
 * made at first use and kept until OnDestroy.
 */
namespace KilnEngine.Extras;

/// <summary>
/// Depth of field for the camera on its object. The blur is made at a third of the size, and mixed in by depth.
/// </summary>
[RequiresComponent(typeof(Camera))]
public class PostEffect : KilnBehaviour, IImageEffect
{
    private const int Shrinking = 3;
    private const int GatherPass = 0, BlurPass = 1, MixPass = 2;

    public DepthOfFieldParameters? DepthOfField = new();
    public bool UsesDepthOfField = true;

    private Material? _material;

    public void ApplyEffect(RenderTexture source, RenderTexture? destination)
    {
        if (!UsesDepthOfField || DepthOfField is not { } lens)
        {
            Graphics.Blit(source, destination);
            return;
        }

        _material = _material ? _material : new(ReadShader());
        // Measured along the view, not straight to the target: one 10 ahead and 5 aside gives 10.
        float focus = lens.FocusTarget
            ? Vector3.Dot(lens.FocusTarget.Position - Transform.Position, Transform.Forward)
            : lens.FocusDistance;
        _material.SetVector("_Lens", new(focus, lens.SharpRange, MathF.Max(lens.FadeRange, FloatMath.MinLength)));

        (int width, int height) = (Math.Max(source.Width / Shrinking, 1), Math.Max(source.Height / Shrinking, 1));
        RenderTexture blurred = RenderTexture.TakeTemporary(width, height), spare = RenderTexture.TakeTemporary(width, height);
        Graphics.Blit(source, blurred, _material, GatherPass);
        // Scaled so that both axes reach equally many pixels: at 640 by 360, 0.008 becomes 0.0045,
        // which is 2.88 pixels either way.
        _material.SetVector("_Reach", new(lens.BlurSize * height / width, 0));
        Graphics.Blit(blurred, spare, _material, BlurPass);
        _material.SetVector("_Reach", new(0, lens.BlurSize));
        // The second blur ends in the first texture, so two are enough.
        Graphics.Blit(spare, blurred, _material, BlurPass);
        _material.SetTexture("_Blurred", blurred);
        Graphics.Blit(source, destination, _material, MixPass);
        // Returned only now, since the mix still reads the blurred one.
        RenderTexture.ReturnTemporary(spare);
        RenderTexture.ReturnTemporary(blurred);
    }

    protected override void OnEnable() => GetComponent<Camera>()!.DepthTextureMode |= DepthTextureMode.Depth;

    protected override void OnDestroy()
    {
        if (!_material)
            return;

        // Made from text for this material, so it goes too, while the material can still name it.
        Destroy(_material.Shader);
        Destroy(_material);
    }

    private static string ReadShader()
    {
        using var file = new StreamReader(typeof(PostEffect).Assembly.GetManifestResourceStream("DepthOfField.shader")!);
        return file.ReadToEnd();
    }
}
