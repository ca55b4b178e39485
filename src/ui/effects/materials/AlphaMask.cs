/*
 * Masks a graphic in two stages. ApplySource picks the mask sprite, gives the masking material to
 * pictures that have a default or packed-sprites one, and marks them dirty. ModifyMaterial, which
 * the UI calls while it works out the material to draw with, then returns a private copy that
 * carries the mask's texture, tiling and region. The stages share _realSprite and _isPacked, so a
 * new mask source takes effect only through ApplySource, which OnFirstActive runs first.
 */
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

    private Sprite? _realSprite;
    private bool _isPacked;
    private Sprite? _createdSprite;
    private Material? _renderMaterial;

    private IEnumerable<Graphic> Pictures => GetComponents<Graphic>().Where(graphic => graphic is Image or RawImage);

    public void ApplySource()
    {
        DestroyCreatedTex();
        _isPacked = false;
        if (!Sprite && Source)
            _createdSprite = Sprite.Create(ResManager.LoadTexFromBytes(Source));
        // DestroyCreatedTex has set _createdSprite to null, so the ?? falls through to the path
        // whenever no sprite was made from Source above.
        _realSprite = Sprite ? Sprite : _createdSprite ?? LoadSprite();

        // The material in use may show the texture that was just destroyed.
        SetMaterialDirty();
        if (!_realSprite || !_realSprite.Texture)
            return;

        _isPacked = _realSprite.Name.Contains('?');
        if (ResManager.LoadRes(MaterialPath) is not Material masking)
            return;

        foreach (Graphic picture in Pictures)
        {
            // A picture with some other material keeps it, and is then masked only if that
            // material passes NeedsCopy.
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

        // The last copy goes before a new one is made, so this component holds one at most.
        Destroy(_renderMaterial);
        _renderMaterial = new(soFar) { Name = $"DynPacked  ({soFar.Name})", HideFlags = HideFlags.HiddenAndNotSaved };
        _renderMaterial.SetFloat(PackedSwitch, _isPacked ? 1 : 0);
        if (_isPacked)
            _renderMaterial.SetFloat(DynamicSwitch, 0);
        if (_realSprite)
        {
            (Rect region, Vector4 tiling) = (_realSprite.UvRect, MaskTillingAndOffset);
            _renderMaterial.SetTexture(MaskTexture, _realSprite.Texture);
            _renderMaterial.SetTextureScale(MaskTexture, new(tiling.x, tiling.y));
            _renderMaterial.SetTextureOffset(MaskTexture, new(tiling.z, tiling.w));
            // The edges of the mask's region in its texture, in the order left, bottom, right,
            // top.
            _renderMaterial.SetVector("_MaskUV", new(region.xMin, region.yMin, region.XMax, region.YMax));
        }

        return _renderMaterial;
    }

    protected override void OnFirstActive() => ApplySource();

    protected override void OnDestroy()
    {
        DestroyCreatedTex();
        Destroy(_renderMaterial);
    }

    private Sprite? LoadSprite() => string.IsNullOrEmpty(Path) ? null : ResManager.LoadRes(Path) as Sprite;

    /// <summary>
    /// Compares the material's switches with the kind of sprite: an unpacked mask on a material
    /// whose packed switch is 1 gets a copy with 0, while a material that lacks the switch passes
    /// through unchanged.
    /// </summary>
    private bool NeedsCopy(Material material) => material.HasProperty(PackedSwitch) && (_isPacked
        ? material.HasProperty(DynamicSwitch) && (material.GetFloat(DynamicSwitch) == 1 || material.GetFloat(PackedSwitch) == 0)
        : material.GetFloat(PackedSwitch) != 0);

    private void DestroyCreatedTex()
    {
        // Only the sprite made from Source owns its texture here; those from Sprite or Path are
        // left alone. The texture goes first because it is reached through the sprite.
        if (_createdSprite)
            Destroy(_createdSprite.Texture);
        Destroy(_createdSprite);
        _createdSprite = null;
    }
}
