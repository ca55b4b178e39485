/*
 * Finds which part of a layout a change affects, queues it once and later lays it out.
 * MarkForRebuild climbs to the topmost connected layout group and registers a rebuilder for it;
 * the Layout phase then calls Rebuild, which runs RebuildNow. Measure stands apart and combines
 * the sizes that one object's components ask for.
 */
namespace KilnEngine.UI;

/// <summary>Runs size fitters and layout groups: all widths first, then all heights, parents before children.</summary>
public class LayoutRebuilder : ICanvasElement
{
    /// <summary>
    /// Roots that are queued and not yet rebuilt; a second mark on one of them registers nothing.
    /// </summary>
    private static readonly HashSet<RectTransform> Marked = [];
    /// <summary>
    /// The root that RebuildNow is working on, or null outside it.
    /// </summary>
    private static RectTransform? _rebuilding;

    private readonly RectTransform _root;

    private LayoutRebuilder(RectTransform root) => _root = root;

    Transform ICanvasElement.Transform => _root;

    bool ICanvasElement.IsAlive => _root;

    /// <summary>Lays out everything active at and beneath a rectangle inside this call.</summary>
    public static void RebuildNow(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Kept so that a nested call gives the outer root back, even when a layout throws.
        RectTransform? outer = _rebuilding;
        _rebuilding = root;
        try
        {
            Apply(root, RectAxis.Horizontal);
            Apply(root, RectAxis.Vertical);
        }
        finally
        {
            _rebuilding = outer;
        }
    }

    /// <summary>Has the layout that a rectangle takes part in rebuilt before the canvases are next drawn.</summary>
    public static void MarkForRebuild(RectTransform rect)
    {
        RectTransform root = rect;
        // Stops at the first parent without a running group, since changes spread only through an
        // unbroken chain of groups.
        while (root.Parent is RectTransform parent && parent.Owner.Running<LayoutGroup>())
            root = parent;

        bool controlled = root.Owner.Running<LayoutGroup>() || root.Owner.Running<SizeFitter>();
        // Layout itself moves and resizes rectangles beneath the current root; queueing those
        // changes would ask for the same work again. Add comes last, so only roots that get
        // registered are remembered.
        if (controlled && !root.IsBeneath(_rebuilding) && Marked.Add(root))
            CanvasUpdateRegistry.RegisterForLayoutRebuild(new LayoutRebuilder(root));
    }

    /// <summary>The sizes that the components of an object ask for together.</summary>
    public static LayoutSizes Measure(RectTransform rect, RectAxis axis)
    {
        Bid min = Bid.None, preferred = Bid.None, flexible = Bid.None;
        foreach (Component component in rect.Owner.Components)
        {
            if (component is not ILayoutElement element || component is SwitchableComponent { Enabled: false })
                continue;

            LayoutSizes sizes = element.CalculateLayout(axis);
            min = min.Against(sizes.Min, element.LayoutPriority);
            preferred = preferred.Against(sizes.Preferred, element.LayoutPriority);
            flexible = flexible.Against(sizes.Flexible, element.LayoutPriority);
        }

        // A preferred size is never below the minimum: 80 and 50 give 80 for both.
        return new(min.Size, MathF.Max(min.Size, preferred.Size), flexible.Size);
    }

    void ICanvasElement.Rebuild(CanvasUpdatePhase phase)
    {
        // The mark goes before the layout runs, so that the root can be queued again afterwards.
        if (phase == CanvasUpdatePhase.Layout && Marked.Remove(_root))
            RebuildNow(_root);
    }

    /// <summary>
    /// Drops destroyed roots, which would otherwise stay in the static set if their Rebuild never
    /// ran.
    /// </summary>
    internal static void ForgetDestroyed()
    {
        if (Marked.Count > 0)
            Marked.RemoveWhere(static root => !root);
    }

    /// <summary>
    /// The fitter runs before the group, which arranges children inside the fitted size, and the
    /// children come last because they need the sizes given here. An inactive child is skipped with
    /// all beneath it.
    /// </summary>
    private static void Apply(Transform node, RectAxis axis)
    {
        if (node.GetComponent<SizeFitter>() is { Enabled: true } fitter)
            fitter.SetLayout(axis);
        if (node.GetComponent<LayoutGroup>() is { Enabled: true } group)
            group.SetLayout(axis);

        for (int index = 0; index < node.Children.Count; index++)
        {
            if (node.Children[index].Owner.ActiveSelf)
                Apply(node.Children[index], axis);
        }
    }

    private readonly record struct Bid(float Size, int Priority)
    {
        /// <summary>
        /// The lowest priority lets any size of 0 or more win; with no such size the result stays
        /// 0.
        /// </summary>
        public static Bid None => new(0, int.MinValue);

        /// <summary>
        /// Priority decides first, then the larger size: 200 at priority 0 loses to 50 at 1, which
        /// loses to 70 at 1. Negative sizes never win.
        /// </summary>
        public Bid Against(float size, int priority) =>
            size >= 0 && (priority > Priority || (priority == Priority && size > Size)) ? new(size, priority) : this;
    }
}
