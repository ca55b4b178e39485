/*
 * Loads a picture and puts it on the Image or RawImage beside this component. OnCreate first
 * copies the draw settings from the Image; enabling and first activation then call ApplySource,
 * but only while no picture is shown. ApplySource releases what an earlier call created, loads
 * from bytes or else from the path, and hands the result to Show, which writes the settings back.
 * Textures and sprites made from bytes belong to this component and are destroyed with it; those
 * loaded by path are not tracked here.
 */
using Veltrane.KilnFramework;

namespace UIExt;

/// <summary>
/// Fills the image or raw image on its object from an image file's bytes or from an asset path, and a sprite-swapping control's
/// states from three more paths. Settings take effect at the next <see cref="ApplySource"/>.
/// </summary>
public class BytesImageSource : KilnBehaviour
{
    public string? Path;
    public string? HighlightedPath;
    public string? PressedPath;
    public string? DisabledPath;

    /// <summary>Wins over <see cref="Path"/>.</summary>
    public TextAsset? Source;

    /// <summary>
    /// Set only when loading from bytes. These two fields decide what DestroyCreatedTex destroys,
    /// so a sprite loaded by path must not be stored in them.
    /// </summary>
    private Texture2D? _createdTex;
    private Sprite? _createdSprite;

    /// <summary>Setting it applies it at once.</summary>
    public string? path
    {
        get => Path;
        set
        {
            Path = value;
            ApplySource();
        }
    }

    /// <summary>
    /// Unlike path, these three only store the value; the control changes at the next ApplySource.
    /// </summary>
    public string? highlightedPath { get => HighlightedPath; set => HighlightedPath = value; }
    public string? pressedPath { get => PressedPath; set => PressedPath = value; }
    public string? disabledPath { get => DisabledPath; set => DisabledPath = value; }

    /// <summary>
    /// This and the settings below are only stored when set; Show copies them to the image.
    /// </summary>
    [field: Serialized] public Image.DrawType imageType { get; set; }
    [field: Serialized] public bool preserveAspect { get; set; }
    [field: Serialized] public Image.FillKind fillMethod { get; set; }
    [field: Serialized] public int fillOrigin { get; set; }
    [field: Serialized] public float fillAmount { get; set; } = 1;
    [field: Serialized] public bool fillClockwise { get; set; } = true;
    [field: Serialized] public bool fillCenter { get; set; } = true;

    /// <summary>The sprite is drawn in one piece, rather than in slices or tiles.</summary>
    private bool IsWhole => imageType is Image.DrawType.Plain or Image.DrawType.PartialFill;

    public static Sprite? GetSprite(Image image) => image.Sprite;

    public static void SetSprite(Image image, Sprite? sprite) => image.Sprite = sprite;

    /// <summary>A path that gives no sprite changes nothing.</summary>
    public void ApplySource()
    {
        // Must come before loading, because the fields are about to be overwritten and would lose
        // the old objects.
        DestroyCreatedTex();
        if (Source)
        {
            _createdTex = ResManager.LoadTexFromBytes(Source);
            // Only an Image needs a sprite; a RawImage draws the texture directly.
            _createdSprite = GetComponent<Image>() is null ? null : Sprite.Create(_createdTex);
            Show(_createdTex, _createdSprite);
        }
        else if (LoadSprite(Path) is { Texture: { } texture } sprite)
        {
            Show(texture, sprite);
        }

        // Null paths count as empty text here, so one path that is set is enough to go on. The
        // control must also use sprite swapping.
        if ($"{HighlightedPath}{PressedPath}{DisabledPath}" != ""
            && GetComponent<Selectable>() is { Transition: Selectable.TransitionKind.SpriteSwap } control)
        {
            // Replaces all three states together, so a path that yields no sprite clears its
            // state.
            control.SpriteState = new()
            {
                HighlightedSprite = LoadSprite(HighlightedPath),
                PressedSprite = LoadSprite(PressedPath),
                DisabledSprite = LoadSprite(DisabledPath),
            };
        }
    }

    public void DestroyCreatedTex()
    {
        Destroy(_createdSprite);
        Destroy(_createdTex);
        (_createdSprite, _createdTex) = (null, null);
    }

    /// <summary>
    /// A component that is absent counts as empty, so an object with neither kind is always empty.
    /// </summary>
    public bool IsImageEmpty() => !GetComponent<Image>()?.ShownSprite && !GetComponent<RawImage>()?.Texture;

    public bool IsActive() => IsActiveAndEnabled;

    public void SetNativeSize()
    {
        // Sliced and tiled images keep their size.
        if (IsWhole)
            GetComponent<Image>()?.SetNativeSize();
    }

    /// <summary>The image as its template set it up is the authority for the settings.</summary>
    protected override void OnCreate()
    {
        if (GetComponent<Image>() is not { } image)
            return;

        // Must be assigned first, since IsWhole reads it. A whole image supplies the aspect
        // setting and a sliced or tiled one the centre setting; the other setting keeps its
        // serialized value.
        imageType = image.Type;
        (preserveAspect, fillCenter) = IsWhole ? (image.PreservesAspect, fillCenter) : (preserveAspect, image.FillsCenter);
        // For other types the serialized fill settings stay as they are.
        if (imageType == Image.DrawType.PartialFill)
            (fillMethod, fillOrigin, fillAmount, fillClockwise) =
                (image.FillMethod, image.FillOrigin, image.FillAmount, image.FillsClockwise);
    }

    protected override void OnEnable() => ApplyIfEmpty();

    /// <summary>
    /// Does nothing more if enabling has already filled the image.
    /// </summary>
    protected override void OnFirstActive() => ApplyIfEmpty();

    protected override void OnDestroy() => DestroyCreatedTex();

    /// <summary>
    /// An asset of another type, such as a plain texture, gives null.
    /// </summary>
    private static Sprite? LoadSprite(string? assetPath) => ResManager.LoadRes(assetPath) as Sprite;

    private void ApplyIfEmpty()
    {
        // A picture that is already there stays, and then the control's state sprites are not
        // applied either.
        if (IsImageEmpty())
            ApplySource();
    }

    /// <summary>
    /// Serves both kinds of component: the RawImage takes the texture, the Image the sprite. The
    /// sprite is null only when there is no Image to take it.
    /// </summary>
    private void Show(Texture2D texture, Sprite? sprite)
    {
        GetComponent<RawImage>()?.Texture = texture;
        if (GetComponent<Image>() is not { } image)
            return;

        (image.Sprite, image.Type) = (sprite, imageType);
        (image.PreservesAspect, image.FillsCenter) = IsWhole
            ? (preserveAspect, image.FillsCenter)
            : (image.PreservesAspect, fillCenter);
        // Mirrors OnCreate: the fill settings are written only for the type that uses them.
        if (imageType == Image.DrawType.PartialFill)
            (image.FillMethod, image.FillOrigin, image.FillAmount, image.FillsClockwise) =
                (fillMethod, fillOrigin, fillAmount, fillClockwise);
    }
}
