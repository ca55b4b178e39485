/*
 * Holds sizes set by hand and hands them to LayoutRebuilder.Measure through CalculateLayout, one
 * axis at a time. The setters go through ChangeLayout, while LayoutGroup.GatherMembers reads
 * IgnoresLayout directly and heeds it only while the component is enabled.
 */
namespace KilnEngine.UI;

/// <summary>Overrides the sizes that its object asks of a layout. Negative sizes override nothing.</summary>
public class LayoutElement : LayoutComponent, ILayoutElement
{
    /// <summary>The parent's layout group leaves the object alone.</summary>
    [field: Serialized] public bool IgnoresLayout { get; set => ChangeLayout(ref field, value); }

    [field: Serialized] public float MinWidth { get; set => ChangeLayout(ref field, value); } = LayoutSizes.Unset;

    [field: Serialized] public float MinHeight { get; set => ChangeLayout(ref field, value); } = LayoutSizes.Unset;

    [field: Serialized] public float PreferredWidth { get; set => ChangeLayout(ref field, value); } = LayoutSizes.Unset;

    [field: Serialized] public float PreferredHeight { get; set => ChangeLayout(ref field, value); } = LayoutSizes.Unset;

    [field: Serialized] public float FlexibleWidth { get; set => ChangeLayout(ref field, value); } = LayoutSizes.Unset;

    [field: Serialized] public float FlexibleHeight { get; set => ChangeLayout(ref field, value); } = LayoutSizes.Unset;

    /// <summary>
    /// The default outranks the 0 of images and layout groups, size by size: a preferred width of
    /// 50 here beats an image's 200, but a negative one leaves the 200 standing.
    /// </summary>
    [field: Serialized] public int LayoutPriority { get; set => ChangeLayout(ref field, value); } = 1;

    public LayoutSizes CalculateLayout(RectAxis axis) => axis == RectAxis.Horizontal
        ? new(MinWidth, PreferredWidth, FlexibleWidth)
        : new(MinHeight, PreferredHeight, FlexibleHeight);
}
