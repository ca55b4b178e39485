namespace KilnEngine.UI;

/// <summary>A graphic that can choose whether the masks above it clip it.</summary>
public abstract class MaskableGraphic : Graphic
{
    [field: Serialized] public bool IsMaskable { get; set => StoreDrawn(ref field, value); } = true;
}
