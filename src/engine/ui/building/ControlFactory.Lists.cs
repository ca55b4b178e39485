/*
 * Builds the scrolling controls, each on top of the one before: a scroll view gets its own
 * scrollbar, and a dropdown keeps a scroll view, switched off, as the template of its list. All
 * start from the panels, texts and child objects that the factory's other methods make, then
 * override the default size. Colours, sprites and font are read during each call, so set them
 * first; a later change doesn't reach controls already built.
 */
namespace KilnEngine.UI;

public sealed partial class ControlFactory
{
    private const float BarWidth = 8;
    private const float BarInset = 4;
    /// <summary>
    /// Sets the height of scroll views and dropdown lists alike: 5 rows of 52 make 260.
    /// </summary>
    private const int VisibleRows = 5;

    public Scrollbar CreateScrollbar(Transform parent, string name, TrackDirection direction)
    {
        Image track = CreatePanel(parent, name, Color.Clear);
        Image handle = CreatePanel(track.Transform, "Handle", TextColor.WithAlpha(0.35f));
        var bar = track.Owner.AddComponent<Scrollbar>();
        (bar.Direction, bar.TargetGraphic, bar.Handle) = (direction, handle, handle.RectTransform.Stretch());
        return bar;
    }

    /// <summary>A masked view that scrolls vertically. Its content spans the width and hangs from the top.</summary>
    public ScrollView CreateScrollView(Transform parent, string name)
    {
        Image face = CreatePanel(parent, name, SurfaceColor);
        face.RectTransform.SizeDelta = new(ControlWidth, VisibleRows * ControlHeight);

        var view = face.Owner.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Viewport = Child<Mask>(face.Transform, "Viewport").RectTransform.Stretch();
        // The content starts with no height, and nothing here makes it grow as children are added.
        view.Content = Hang(RectTransform.Create(view.Viewport, "Content"), from: 1, height: 0);

        Scrollbar bar = CreateScrollbar(face.Transform, "Scrollbar", TrackDirection.BottomToTop);
        // The bar covers the strip from 4 to 12 units inside the right edge. The viewport spans
        // the whole face, so the bar overlaps the content instead of narrowing it.
        bar.RectTransform.Stretch(0, 0, BarInset, BarInset).SetInsetAndSize(RectEdge.Right, BarInset, BarWidth);
        view.VerticalScrollbar = bar;
        return view;
    }

    public Dropdown CreateDropdown(Transform parent, string name)
    {
        Image face = CreatePanel(parent, name, SurfaceColor);
        // Must come while the face still has its default size, which Finish hands to layouts as
        // 280 by 52.
        var dropdown = Finish<Dropdown>(face);
        dropdown.CaptionText = CreateText(face.Transform, "Caption", "");
        // The right inset of 52 keeps the caption clear of the arrow.
        dropdown.CaptionText.RectTransform.Stretch(Margin, ControlHeight, 0, 0);
        CreateArrow(face.Transform).RectTransform.Place(new(1, 0.5f), new(-Margin, 0), new(Margin, Margin));

        ScrollView list = CreateScrollView(face.Transform, "Template");
        list.Owner.SetActive(false);
        list.Movement = ScrollView.MovementKind.Clamped;
        list.GetComponent<Image>()!.Color = Color.Lerp(SurfaceColor, TextColor, 0.1f);
        // Replaces the scroll view's own width of 280 with that of the face, so the list follows a
        // resized dropdown.
        dropdown.Template = Hang(list.RectTransform, from: 0, VisibleRows * ControlHeight);
        dropdown.Template.AnchoredPosition = new(0, -BarInset);

        Image row = CreatePanel(list.Content!, "Item", TextColor);
        Hang(row.RectTransform, from: 1, ControlHeight);
        var toggle = row.Owner.AddComponent<Toggle>();
        toggle.Colors =
            new(TextColor.WithAlpha(0), TextColor.WithAlpha(0.1f), TextColor.WithAlpha(0.2f), Color.Clear, FadeSeconds: 0);
        toggle.CheckMark = CreatePanel(row.Transform, "Mark", AccentColor);
        // The mark fills the row, so a chosen row shows as a band of the accent colour behind its
        // label.
        toggle.CheckMark.RectTransform.Stretch();
        dropdown.ItemText = CreateText(row.Transform, "Label", "");
        dropdown.ItemText.RectTransform.Stretch(Margin, Margin, 0, 0);
        return dropdown;
    }

    /// <summary>Spans the parent's width and hangs down from its bottom (0) or top (1).</summary>
    private static RectTransform Hang(RectTransform rect, float from, float height)
    {
        (rect.MinAnchor, rect.MaxAnchor, rect.Pivot, rect.SizeDelta) = (new(0, from), new(1, from), new(0.5f, 1), new(0, height));
        // Both anchors share one height, so the size's y is the height itself, and its x of 0 adds
        // nothing to the parent's width.
        return rect;
    }

    private Graphic CreateArrow(Transform parent)
    {
        if (ArrowSprite)
        {
            Image picture = CreatePanel(parent, "Arrow", TextColor);
            (picture.Sprite, picture.Type, picture.PreservesAspect) = (ArrowSprite, Image.DrawType.Plain, true);
            return picture;
        }

        // CreateText applies the factory's FontSize and left alignment; both are replaced, so that
        // FontSize doesn't scale the arrow.
        Text character = CreateText(parent, "Arrow", "▼");
        (character.FontSize, character.Alignment) = (Font.DefaultSize, TextAnchor.MiddleCenter);
        return character;
    }
}
