/*
 * Runs an editing session from BeginEditing, reached by selection, submit or a press, to
 * EndEditing. During it, OnUpdateSelected applies typed text first, then caret moves, then
 * deletion, and last the keys that end the session. The caret and the anchor span the selection,
 * and every change of text goes through Commit, which collapses it behind the new text.
 */
using System.Globalization;

namespace KilnEngine.UI;

public partial class InputField : IUpdateSelectedHandler, ISubmitHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>
    /// What Escape puts back.
    /// </summary>
    private string _textAtStart = "";

    public bool IsEditing { get; private set; }

    /// <summary>The number of characters before the caret.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>The other end of the selection; the caret's position when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }

    private (int Start, int End) Selection =>
        (Math.Min(CaretPosition, SelectionAnchor), Math.Max(CaretPosition, SelectionAnchor));

    public void BeginEditing()
    {
        if (IsEditing || !IsActive() || !IsInteractable())
            return;

        (IsEditing, _textAtStart) = (true, _text);
        MoveCaretToEnd(extendSelection: false);
        // Editing is already marked as begun, so an OnSelect caused by this call returns from
        // BeginEditing at once.
        Select();
    }

    public void EndEditing()
    {
        if (!IsEditing)
            return;

        // Cleared before the event, so a listener that disables the field does not raise EditEnded
        // a second time.
        IsEditing = false;
        RemoveCaret();
        EditEnded.Invoke(_text);
    }

    public void MoveCaretToEnd(bool extendSelection) => MoveCaret(_text.Length, extendSelection);

    public void MoveCaret(int position, bool extendSelection)
    {
        CaretPosition = Math.Clamp(position, 0, Text.Length);
        // The caret must be set first: without extending, the anchor copies its clamped position.
        SelectionAnchor = extendSelection ? SelectionAnchor : CaretPosition;
        _blinkStart = FrameTime.UnscaledTime;
    }

    public void SelectAll()
    {
        MoveCaret(0, extendSelection: false);
        MoveCaretToEnd(extendSelection: true);
    }

    public override void OnSelect(EventData eventData) => BeginEditing();

    public override void OnDeselect(EventData eventData) => EndEditing();

    public virtual void OnSubmit(EventData eventData) => BeginEditing();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Accepts(eventData))
            return;

        BeginEditing();
        if (eventData.ClickCount > 1)
            SelectAll();
        else
            MoveCaret(PositionUnder(eventData), Input.IsKeyHeld(KeyCode.Shift));
    }

    /// <summary>
    /// After a single press a drag selects at once. After a double click the threshold applies, so
    /// a slight movement does not undo the selection of the whole text.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) =>
        eventData.UsesDragThreshold = eventData.ClickCount > 1;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Accepts(eventData))
            MoveCaret(PositionUnder(eventData), extendSelection: true);
    }

    public virtual void OnUpdateSelected(EventData eventData)
    {
        // A field that stops being interactable during a session ends it here, and the next check
        // then skips the keys.
        if (!IsInteractable())
            EndEditing();
        if (!IsEditing)
            return;

        eventData.Use();
        if (Input.TypedText != "")
            Replace(Selection, Input.TypedText);

        // Moves come before the selection is read, so a deletion in the same frame acts on the new
        // position.
        MoveByKeys();
        (int start, int end) = Selection;
        // With nothing selected, the range grows by one text element. At the start of the text it
        // stays empty, and Commit then finds nothing changed and raises no event.
        if (Input.KeyWasStruck(KeyCode.Backspace))
            Replace((start == end ? Previous(start) : start, end), "");
        else if (Input.KeyWasStruck(KeyCode.Delete))
            Replace((start, start == end ? Next(end) : end), "");
        else if (Input.KeyWentDown(KeyCode.Escape))
            Text = _textAtStart;

        // Escape has restored the starting text by now, so EditEnded passes that text.
        if (Input.KeyWentDown(KeyCode.Enter) || Input.KeyWentDown(KeyCode.Escape))
            EndEditing();
    }

    private void MoveByKeys()
    {
        // Without Shift, an arrow key first collapses a selection to its edge: from 2 to 5, Left
        // goes to 2 and Right to 5.
        bool extends = Input.IsKeyHeld(KeyCode.Shift), collapses = !extends && CaretPosition != SelectionAnchor;
        if (Input.KeyWasStruck(KeyCode.Left))
            MoveCaret(collapses ? Selection.Start : Previous(CaretPosition), extends);
        else if (Input.KeyWasStruck(KeyCode.Right))
            MoveCaret(collapses ? Selection.End : Next(CaretPosition), extends);
        else if (Input.KeyWasStruck(KeyCode.Home))
            MoveCaret(0, extends);
        else if (Input.KeyWasStruck(KeyCode.End))
            MoveCaretToEnd(extends);
        else if (Input.IsKeyHeld(KeyCode.Control) && Input.KeyWentDown(KeyCode.A))
            SelectAll();
    }

    /// <summary>A refused character leaves the selection alone.</summary>
    private void Replace((int Start, int End) range, string typed)
    {
        // Typing X over "cd" in "abcdef" gives the head "abX", longer than the 2 characters before
        // the range, so "abXef" is stored with the caret at 3. A head that has not grown means
        // that all was refused. Deletion passes an empty string and is always committed.
        string head = Filtered(_text[..range.Start], typed, _text[range.End..]);
        if (typed == "" || head.Length > range.Start)
            Commit(head + _text[range.End..], head.Length);
    }

    /// <summary>The caret steps over what reads as one character, however many code units it has.</summary>
    private int Next(int position) => position + StringInfo.GetNextTextElementLength(_text, position);

    /// <summary>
    /// Takes the last element start before the position, or 0 if there is none. For an e with a
    /// combining accent and then an x, the starts are 0 and 2, so 3 leads to 2 and 2 leads to 0.
    /// </summary>
    private int Previous(int position) => StringInfo.ParseCombiningCharacters(_text).LastOrDefault(start => start < position);
}
