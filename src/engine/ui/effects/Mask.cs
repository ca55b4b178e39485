namespace KilnEngine.UI;

/// <summary>
/// Clips the drawing of its descendants to the shape of its object's graphic, or to its rectangle when it has no graphic.
/// Hits are clipped to the rectangle. Masks nest; a canvas that overrides sorting escapes them.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public class Mask : UIComponent, IRaycastFilter
{
    [field: Serialized] public bool ShowsMaskGraphic { get; set => StoreDrawn(ref field, value); } = true;

    public Graphic? Graphic => GetComponent<Graphic>();

    public bool IsMasking => IsRunning;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        !IsMasking || RectTransformHelper.ContainsScreenPoint(RectTransform, screenPoint, camera);
}
