/*
 * Shows the caret or the selection while editing, and finds the character position beneath the
 * pointer. After each frame OnAfterFrame measures both ends of the selection in the label's
 * layout, slides the label until the caret is in view, then places and tints the marker.
 * EndEditing calls RemoveCaret, which undoes the slide and destroys the marker.
 */
namespace KilnEngine.UI;

public partial class InputField
{
    private const float BlinkSeconds = 1;
    private const float CaretWidth = 2;

    /// <summary>A child of the label, there only while editing: the caret, or the band over the selection.</summary>
    private Image? _marker;
    private float _blinkStart;

    /// <summary>How far the label has been slid to the left to keep the caret in sight.</summary>
    private float _slide;

    protected override void OnAfterFrame()
    {
        if (!IsEditing || Label is not { } label || label.ShownLayout() is not { } layout)
            return;

        if (!_marker)
        {
            _marker = RectTransform.Create(label.Transform, "Caret").Owner.AddComponent<Image>();
            (_marker.IsRaycastTarget, _marker.Owner.HideFlags) = (false, HideFlags.NotSaved);
        }

        Rect area = label.RectTransform.Rect;
        Vector2 origin = label.LineOrigin(layout.Lines[0], layout.Size.y);
        float caret = origin.x + Offset(layout, CaretPosition), anchor = origin.x + Offset(layout, SelectionAnchor);
        // The slide changes no more than it must. In an area from 0 to 100 with the caret at 130,
        // the bounds are 32 and 130, so a slide of 0 becomes 32.
        float wanted = FloatMath.Clamp(_slide, caret + CaretWidth - area.XMax, caret - area.xMin);
        float overhang = origin.x + layout.Size.x + CaretWidth - area.XMax;
        // Stops at the ends of the text, so that deleting characters slides the label back instead
        // of leaving a gap.
        Slide(FloatMath.Clamp(wanted, MathF.Min(0, origin.x - area.xMin), MathF.Max(0, overhang)));

        bool selects = CaretPosition != SelectionAnchor;
        // Lit for the first half of each period, counted from the last caret move, so a moving
        // caret stays visible.
        bool lit = (FrameTime.UnscaledTime - _blinkStart) % BlinkSeconds < BlinkSeconds / 2;
        _marker.Color = selects ? SelectionColor : lit ? label.Color : Color.Clear;
        _marker.RectTransform.SetInsetAndSize(
            RectEdge.Left,
            MathF.Min(caret, anchor) - area.xMin,
            selects ? MathF.Abs(caret - anchor) : CaretWidth);
        _marker.RectTransform.SetInsetAndSize(RectEdge.Top, area.YMax - origin.y, layout.Size.y);
    }

    /// <summary>
    /// Takes the first glyph at or after the position, since a character may have no glyph of its
    /// own; behind the last glyph it is the line's full width.
    /// </summary>
    private static float Offset(TextLayout layout, int position) =>
        Array.FindIndex(layout.Glyphs, glyph => glyph.Character.Index >= position) is >= 0 and var index
            ? layout.Glyphs[index].X
            : layout.Size.x;

    private int PositionUnder(PointerEventData pointer)
    {
        if (Label?.ShownLayout() is not { } layout || !pointer.TryLocate(Label.RectTransform, out Vector2 point))
            return _text.Length;

        float x = point.x - Label.LineOrigin(layout.Lines[0], layout.Size.y).x;
        // The middle of a glyph decides: for one at 10 with an advance of 8, x 13 puts the caret
        // before it and x 15 behind it.
        int index = Array.FindIndex(layout.Glyphs, glyph => x < glyph.X + glyph.Advance / 2);
        return index < 0 ? _text.Length : layout.Glyphs[index].Character.Index;
    }

    private void Slide(float slide)
    {
        // Moves by the difference only, which keeps the label's own placement: going from 10 to 32
        // shifts it by -22.
        Label?.RectTransform.AnchoredPosition += new Vector2(_slide - slide, 0);
        _slide = slide;
    }

    private void RemoveCaret()
    {
        Slide(0);
        if (_marker)
            Destroy(_marker.Owner);
        _marker = null;
    }
}
