namespace KilnEngine.UI;

/// <summary>A component with a say in the size of its object.</summary>
public interface ILayoutElement
{
    /// <summary>Among the components of one object, the highest priority decides each size.</summary>
    int LayoutPriority { get; }

    /// <summary>Heights are asked for after all widths are set, so they may depend on them.</summary>
    LayoutSizes CalculateLayout(RectAxis axis);
}
