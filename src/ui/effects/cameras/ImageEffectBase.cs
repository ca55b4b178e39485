using UIExt;

/// <summary>The base of image effects that draw with a material of their own, made from a shader.</summary>
[RequiresComponent(typeof(Camera))]
public class ImageEffectBase : KilnBehaviour
{
    public Shader? shader;

    private Material? _material;

    /// <summary>Null while there is no shader that runs here. A blit without a material copies the picture.</summary>
    protected Material? material
    {
        get
        {
            if (!_material && ShippedShader is { } file)
                shader = shader.OrShipped(file);
            return _material ? _material : _material = shader.CanRun() ? new Material(shader).Unsaved() : null;
        }
    }

    /// <summary>The file name of the shader to use when none is given.</summary>
    protected virtual string? ShippedShader => null;

    protected override void OnDisable() => Destroy(_material);
}
