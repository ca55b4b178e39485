/*
 * Holds whole-number insets for the four sides and reports each assignment through one event. A
 * rectangle can be grown or shrunk by them, and layout code can read them by axis, as a sum or as
 * the inset where content starts.
 */
namespace KilnEngine.UI;

/// <summary>Four insets from the edges of a rectangle.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom) => (Left, Right, Top, Bottom) = (left, right, top, bottom);

    /// <summary>Lets a layout group follow changes made to its padding in place.</summary>
    internal event Action? Changed;

    [field: Serialized] public int Left { get; set => Store(ref field, value); }

    [field: Serialized] public int Right { get; set => Store(ref field, value); }

    [field: Serialized] public int Top { get; set => Store(ref field, value); }

    [field: Serialized] public int Bottom { get; set => Store(ref field, value); }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>
    /// Y points up, so the origin moves by Left and Bottom. Insets of 10 left, 20 right, 5 top and
    /// 5 bottom turn (0, 0, 100, 50) into (-10, -5, 130, 60).
    /// </summary>
    public Rect AddTo(Rect rect) => new(rect.xMin - Left, rect.yMin - Bottom, rect.width + Horizontal, rect.height + Vertical);

    public Rect RemoveFrom(Rect rect) =>
        new(rect.xMin + Left, rect.yMin + Bottom, rect.width - Horizontal, rect.height - Vertical);

    public override string ToString() => $"left {Left}, right {Right}, top {Top}, bottom {Bottom}";

    internal int Sum(RectAxis axis) => axis == RectAxis.Horizontal ? Horizontal : Vertical;

    internal int Leading(RectAxis axis) => axis == RectAxis.Horizontal ? Left : Top;

    private void Store(ref int inset, int value)
    {
        // Stored before the event, so that listeners read the new inset. Setting an equal value
        // raises it too.
        inset = value;
        Changed?.Invoke();
    }
}
