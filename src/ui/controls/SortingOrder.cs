using System.Collections;

/// <summary>
/// Sorts a piece of UI, through a canvas of its own, or the renderers beneath an object. The topmost of these in a hierarchy
/// applies all that lie beneath it.
/// </summary>
public class SortingOrder : KilnBehaviour
{
    /// <summary>A change of this alone shows at the next application.</summary>
    public int order;

    public bool isUI = true;
    public string sortingLayerName = "Default";

    /// <summary>The order counts from that of the canvas above.</summary>
    public bool isNeedRootSort;

    private int _rorder;
    private Canvas? _parentCanvas;
    private (int Order, bool IsUI, string Layer, bool IsRelative) _applied = (0, true, "Default", false);

    private Canvas? CanvasAbove => isNeedRootSort ? Transform.Parent?.GetComponentInAncestors<Canvas>() : null;

    public void ApplySortingOrder()
    {
        GetRootOrder();
        _applied = (_rorder, isUI, sortingLayerName, isNeedRootSort);
        if (isUI)
        {
            var canvas = Owner.GetOrAddComponent<Canvas>();
            (canvas.OverridesSorting, canvas.SortingOrder, canvas.SortingLayerName) = (true, _rorder, sortingLayerName);
        }
        else
        {
            foreach (Renderer renderer in GetComponentsInDescendants<Renderer>(includeInactive: false))
                (renderer.SortingOrder, renderer.SortingLayerName) = (_rorder, sortingLayerName);
        }

        if (Owner.ActiveInHierarchy)
            StartTask(WaitForSort());
    }

    /// <summary>Does nothing beneath another of these.</summary>
    public void ApplyChildrenSortingOrder()
    {
        if (Transform.Parent?.GetComponentInAncestors<SortingOrder>() is null)
            Array.ForEach(GetComponentsInDescendants<SortingOrder>(includeInactive: false), member => member.ApplySortingOrder());
    }

    protected override void OnEnable() => ApplyChildrenSortingOrder();

    protected override void OnFirstActive() => ApplyChildrenSortingOrder();

    protected override void OnFrame()
    {
        if (_applied != (_rorder, isUI, sortingLayerName, isNeedRootSort))
            ApplyChildrenSortingOrder();
    }

    private void GetRootOrder()
    {
        _parentCanvas = CanvasAbove;
        _rorder = order + (_parentCanvas?.SortingOrder ?? 0);
    }

    /// <summary>An object is often made first and put beneath its canvas later in the same frame.</summary>
    private IEnumerator WaitForSort()
    {
        yield return new EndOfFrameWait();
        if (CanvasAbove is { } canvas && canvas != _parentCanvas)
            GetRootOrder();
    }
}
