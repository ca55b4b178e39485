namespace KilnEngine.UI;

/// <summary>A component whose coming and going change the layout around its object.</summary>
[RequiresComponent(typeof(RectTransform))]
public abstract class LayoutComponent : UIComponent
{
    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected void MarkLayoutDirty() => LayoutRebuilder.MarkForRebuild(RectTransform);
}
