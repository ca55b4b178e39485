/*
 * Builds the open list and takes it down again. Open creates a popup beneath the root canvas,
 * clones the template beside the original, fills it with rows, trims it, flips it if it would
 * leave the screen, and only then moves it into the popup. Choosing a row, clicking outside it or
 * cancelling leads to Close, which destroys the popup with all it holds. The popup field is the
 * only record of whether the list is open.
 */
namespace KilnEngine.UI;

public partial class Dropdown
{
    private const int TopSortingOrder = 30000;

    /// <summary>Covers the screen and holds the list; it lies beneath the root canvas, clear of the dropdown's masks.</summary>
    private KilnObject? _popup;

    public bool IsOpen => _popup;

    public void Open()
    {
        if (IsOpen || !IsActive() || Transform.NearestEnabled<Canvas>() is not { } canvas)
            return;
        // Inactive toggles are included because the template itself is kept inactive; the first
        // one found serves as the model row.
        if (!Template || Template.GetComponentsInDescendants<Toggle>(includeInactive: true) is not [var item, ..])
        {
            EngineLog.Error($"The dropdown \"{Name}\" needs a template that holds a toggle.");
            return;
        }

        RectTransform popup = CreatePopup(canvas.RootCanvas);
        // Cloned under the template's own parent, so that its anchors resolve against the same
        // rectangle until the list has been measured and placed.
        var list = (RectTransform)Clone(Template.Owner, Template.Parent).Transform;
        list.Name = "List";
        list.Owner.SetActive(true);
        ShrinkBy(list, FillList(Counterpart(item, Template, list)!, item, list));
        KeepOnScreen(list, popup);
        MoveUnchanged(list, popup);
        // With 5 options, index 0 gives 1, index 1 gives 0.75 and index 4 gives 0. A single option
        // would divide by zero.
        if (list.GetComponentInDescendants<ScrollView>() is { } view && Options.Count > 1)
            view.VerticalPosition = 1 - SelectedIndex / (Options.Count - 1f);
    }

    public void Close()
    {
        if (_popup is { IsBeingDestroyed: false } popup)
        {
            // Deactivated first, so the list is gone from view whenever the destruction takes
            // effect.
            popup.SetActive(false);
            Destroy(popup);
        }

        _popup = null;
    }

    /// <summary>The component of a clone that matches one of its source.</summary>
    private static T? Counterpart<T>(T? part, Transform source, Transform clone) where T : Component =>
        part && Array.IndexOf(source.GetComponentsInDescendants<T>(includeInactive: true), part) is >= 0 and var index
            ? clone.GetComponentsInDescendants<T>(includeInactive: true)[index]
            : null;

    /// <summary>
    /// Rows taller than the window give a negative spare height, which counts as 0: the list
    /// shrinks but never grows.
    /// </summary>
    private static void ShrinkBy(RectTransform list, float spare) => list.SizeDelta -= new Vector2(0, MathF.Max(0, spare));

    /// <summary>A list that would leave the bottom of the screen opens upwards.</summary>
    private static void KeepOnScreen(RectTransform list, RectTransform screen)
    {
        if (screen.PointToLocal(list.PointToWorld(list.Rect.Min)).y >= screen.Rect.yMin)
            return;

        (list.MinAnchor, list.MaxAnchor) =
            (new(list.MinAnchor.x, 1 - list.MaxAnchor.y), new(list.MaxAnchor.x, 1 - list.MinAnchor.y));
        // Pivot and offset are mirrored together with the anchors: a list at anchor 0 with pivot 1
        // and offset -2 ends at anchor 1 with pivot 0 and offset 2.
        list.Pivot = new(list.Pivot.x, 1 - list.Pivot.y);
        list.AnchoredPosition = new(list.AnchoredPosition.x, -list.AnchoredPosition.y);
    }

    /// <summary>
    /// Collapsing the anchors to one point makes the size independent of the parent, so the larger
    /// popup cannot stretch the list. The position is restored last because the other two
    /// assignments may shift it.
    /// </summary>
    private static void MoveUnchanged(RectTransform list, RectTransform parent)
    {
        (Vector3 position, Vector2 size) = (list.LocalPosition, list.Rect.Size);
        (list.MaxAnchor, list.SizeDelta, list.LocalPosition) = (list.MinAnchor, size, position);
        list.SetParent(parent, keepWorld: true);
    }

    private RectTransform CreatePopup(Canvas root)
    {
        RectTransform popup = RectTransform.Create(root.Transform, "Dropdown Popup").Stretch();
        _popup = popup.Owner;
        _popup.HideFlags = HideFlags.NotSaved;
        _popup.AddComponent<LayoutElement>().IgnoresLayout = true;
        var canvas = _popup.AddComponent<Canvas>();
        (canvas.OverridesSorting, canvas.SortingLayerId, canvas.SortingOrder) = (true, SortingLayers.TopId, TopSortingOrder);

        // Created before the list moves in, so it lies behind the list and receives the clicks
        // that miss it. The clear image gives the button an area to hit.
        KilnObject outside = RectTransform.Create(popup, "Outside").Stretch().Owner;
        outside.AddComponent<Image>().Color = Color.Clear;
        outside.AddComponent<Button>().Clicked.AddListener(Close);
        return popup;
    }

    /// <summary>Adds a row for each option, and gives the height of the list that they leave empty.</summary>
    private float FillList(Toggle model, Toggle source, RectTransform list)
    {
        var content = (RectTransform)model.Transform.Parent!;
        float rowHeight = model.RectTransform.Rect.height;
        for (int index = 0; index < Options.Count; index++)
        {
            // The listener needs a copy of its own: the loop variable is shared by all rounds and
            // would equal Options.Count by the time of a click.
            int choice = index;
            Toggle row = Clone(model.Owner, content).GetComponent<Toggle>()!;
            row.Name = $"Option {index}";
            row.RectTransform.SetInsetAndSize(RectEdge.Top, index * rowHeight, rowHeight);
            row.SetWithoutEvent(index == SelectedIndex);
            row.CheckMark?.CrossFadeAlpha(row.IsOn ? 1 : 0, seconds: 0);
            // The toggle's new value is ignored, so clicking the row that is already selected,
            // which turns it off, closes the list as well.
            row.ValueChanged.AddListener(_ => Choose(choice));
            row.Owner.AddComponent<CancelRelay>().Target = this;
            Text? label = Counterpart(ItemText, source.Transform, row.Transform);
            Present(Options[index], label, Counterpart(ItemImage, source.Transform, row.Transform));
        }

        model.Owner.SetActive(false);
        // Ten rows of 20 in a window of 150 give -50, four rows give 70. When the rows lie
        // directly in the list, the list itself has just been resized and nothing is left to trim.
        float window = (content == list ? list : (RectTransform)content.Parent!).Rect.height;
        content.SetSize(RectAxis.Vertical, Options.Count * rowHeight);
        return content == list ? 0 : window - content.Rect.height;
    }

    private void Choose(int index)
    {
        // Closed before the index changes, so listeners of ValueChanged find the list already
        // shut.
        Close();
        SelectedIndex = index;
    }

    /// <summary>Dragging the list selects a row, and Escape must still close it.</summary>
    private sealed class CancelRelay : UIComponent, ICancelHandler
    {
        public Dropdown? Target { get; set; }

        public void OnCancel(EventData eventData) => Target?.OnCancel(eventData);
    }
}
