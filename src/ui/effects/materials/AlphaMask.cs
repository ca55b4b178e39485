using Veltrane.KilnFramework;

namespace UIExt;

/// <summary>
/// Multiplies the alpha of the image or raw image on its object by that of a mask sprite. After changing the fields, call
/// <see cref="ApplySource"/>.
/// </summary>
public class AlphaMask : KilnBehaviour, IMaterialModifier
{
    public const string MaterialPath = "Assets/VeltraneRes/Common/Materials/UIAlphaMaskPacked.mat";

    private const string PackedSpritesShader = "Custom/UI/Packed Sprites";
    private const string DynamicSwitch = "_DynamicLoadMask";
    private const string PackedSwitch = "_PackedSpritesMask";
    private const string MaskTexture = "_MaskTex";

    /// <summary>The asset path of a mask sprite; tried last.</summary>
    public string? Path;

    /// <summary>An image file; tried second.</summary>
    public TextAsset? Source;

    public Sprite? Sprite;

    /// <summary>The scale, then the offset, from the graphic's texture coordinates to the mask's.</summary>
    public Vector4 MaskTillingAndOffset = new(1, 1, 0, 0);

    private Sprite? _RealSprite;
    private bool _IsPacked;
    private Sprite? _CreatedSprite;
    private Material? m_RenderMaterial;

    private IEnumerable<Graphic> Pictures => GetComponents<Graphic>().Where(graphic => graphic is Image or RawImage);

    public void ApplySource()
    {
        DestroyCreatedTex();
        _IsPacked = false;
        if (!Sprite && Source)
            _CreatedSprite = Sprite.Create(ResManager.LoadTexFromBytes(Source));
        _RealSprite = Sprite ? Sprite : _CreatedSprite ?? LoadSprite();

        // The material in use may show the texture that was just destroyed.
        SetMaterialDirty();
        if (!_RealSprite || !_RealSprite.Texture)
            return;

        _IsPacked = _RealSprite.Name.Contains('?');
        if (ResManager.LoadRes(MaterialPath) is not Material masking)
            return;

        foreach (Graphic picture in Pictures)
        {
            if (picture.Material == Canvas.GetDefaultMaterial() || picture.Material.Shader?.Name == PackedSpritesShader)
                picture.Material = masking;
        }
    }

    public void SetMaterialDirty()
    {
        foreach (Graphic picture in Pictures)
            picture.SetMaterialDirty();
    }

    public Material ModifyMaterial(Material soFar)
    {
        if (!soFar || !NeedsCopy(soFar))
            return soFar!;

        Destroy(m_RenderMaterial);
        m_RenderMaterial = new(soFar) { Name = $"DynPacked  ({soFar.Name})", HideFlags = HideFlags.HiddenAndNotSaved };
        m_RenderMaterial.SetFloat(PackedSwitch, _IsPacked ? 1 : 0);
        if (_IsPacked)
            m_RenderMaterial.SetFloat(DynamicSwitch, 0);
        if (_RealSprite)
        {
            (Rect region, Vector4 tiling) = (_RealSprite.UvRect, MaskTillingAndOffset);
            m_RenderMaterial.SetTexture(MaskTexture, _RealSprite.Texture);
            m_RenderMaterial.SetTextureScale(MaskTexture, new(tiling.x, tiling.y));
            m_RenderMaterial.SetTextureOffset(MaskTexture, new(tiling.z, tiling.w));
            m_RenderMaterial.SetVector("_MaskUV", new(region.xMin, region.yMin, region.XMax, region.YMax));
        }

        return m_RenderMaterial;
    }

    protected override void OnFirstActive() => ApplySource();

    protected override void OnDestroy()
    {
        DestroyCreatedTex();
        Destroy(m_RenderMaterial);
    }

    private Sprite? LoadSprite() => string.IsNullOrEmpty(Path) ? null : ResManager.LoadRes(Path) as Sprite;

    private bool NeedsCopy(Material material) => material.HasProperty(PackedSwitch) && (_IsPacked
        ? material.HasProperty(DynamicSwitch) && (material.GetFloat(DynamicSwitch) == 1 || material.GetFloat(PackedSwitch) == 0)
        : material.GetFloat(PackedSwitch) != 0);

    private void DestroyCreatedTex()
    {
        if (_CreatedSprite)
            Destroy(_CreatedSprite.Texture);
        Destroy(_CreatedSprite);
        _CreatedSprite = null;
    }
}
