/*
 * Builds the picker's panel in code and hands its parts to a ColorPick component, which works with
 * them at run time. The constants lay out three columns from left to right: the saturation square,
 * the hue bar, and a column with the chosen colour above its three channels. Put takes distances
 * from the panel's top-left corner, with top counted downwards, so the constants can be added up
 * like a drawing's measures.
 */
using KilnEngine.UI;

namespace Veltrane.Content;

/// <summary>The colour picker's panel, for any canvas.</summary>
internal sealed class ColorPickerTemplate(Catalog catalog)
{
    private const float Margin = 20;
    private const float SquareSize = 200;
    private const float BarWidth = 28;
    private const float ColumnWidth = 72;
    private const float RowHeight = 32;
    /// <summary>
    /// Comes to 60. The title's row runs from 14 to 46, which leaves 14 above the areas.
    /// </summary>
    private const float Top = 2 * Margin + RowHeight - 12;
    private const float BarLeft = 2 * Margin + SquareSize;
    private const float ColumnLeft = BarLeft + BarWidth + Margin;
    /// <summary>
    /// Adds up to 380: the bar starts at 240 and the last column at 288. A change to a width or the
    /// margin moves everything to its right.
    /// </summary>
    private const float Width = ColumnLeft + ColumnWidth + Margin;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private readonly ControlFactory _controls =
        new() { Font = catalog.Get<Font>(Fonts.AssetPath), FontSize = 18, AccentColor = Brand.Night };

    public static void AddTo(Catalog catalog) =>
        catalog.Add("Game/UI/ColorPicker/ColorPicker.prefab", new ColorPickerTemplate(catalog).Build());

    private KilnObject Build()
    {
        var panel = new KilnObject("ColorPicker", typeof(RectTransform)) { Layer = Layers.UI }.AddComponent<Image>();
        panel.Color = Brand.Navy;
        RectTransform root = panel.RectTransform.Place(Middle, Vector2.Zero, new(Width, Top + SquareSize + Margin));

        var picker = panel.Owner.AddComponent<ColorPick>();
        // Ends at 308, short of the close button, which starts at 328.
        picker.Title = Put(_controls.CreateText(root, "Title", ""), Margin, Margin - 6, new(ColumnLeft, RowHeight));
        picker.Title.FontStyle = FontStyle.Bold;
        picker.Saturation = PickArea(root, "Saturation", Margin, SquareSize);
        picker.Hue = PickArea(root, "Hue", BarLeft, BarWidth);
        picker.Point_Stauration = Cursor(picker.Saturation, catalog.Get<Texture2D>(EffectArt.DiscPath), new(12, 12));
        // Eight wider than the bar, so it sticks out by 4 on either side.
        picker.Point_Hue = Cursor(picker.Hue, null, new(BarWidth + 8, 4));
        picker.Paint = Put(_controls.CreatePanel(root, "Paint", Color.White), ColumnLeft, Top, Vector2.One * ColumnWidth);
        (picker.R, picker.G, picker.B) = (Channel(root, "R", 3), Channel(root, "G", 2), Channel(root, "B", 1));

        Button close = _controls.CreateButton(root, "Close", "×");
        // Left is 328 and top 14, so Put sets the centre at (344, -30) from the panel's top-left
        // corner.
        Put(close, Width - Margin - RowHeight, Margin - 6, Vector2.One * RowHeight);
        // Wired by the method's name; nameof lets the compiler catch a rename.
        close.Clicked.Wire(picker, nameof(picker.OnCloseClick));
        return panel.Owner;
    }

    /// <summary>Places a part by its top-left corner, and leaves its pivot at its centre.</summary>
    private static T Put<T>(T part, float left, float top, Vector2 size) where T : Component
    {
        ((RectTransform)part.Transform).Place(new(0, 1), new(left + size.x / 2, -top - size.y / 2), size).Pivot = Middle;
        return part;
    }

    /// <summary>
    /// The cursor is a child of its area, so its position is relative to that area. It ignores
    /// raycasts so that a press on it can reach the area beneath.
    /// </summary>
    private static RectTransform Cursor(Image area, Texture2D? shape, Vector2 size)
    {
        RectTransform cursor = RectTransform.Create(area.Transform, "Cursor").Place(Middle, Vector2.Zero, size);
        var picture = cursor.Owner.AddComponent<RawImage>();
        (picture.Texture, picture.IsRaycastTarget) = (shape, false);
        cursor.Owner.AddComponent<OutlineEffect>();
        return cursor;
    }

    /// <summary>
    /// Both areas share one top and height, so the square and the bar stay level.
    /// </summary>
    private Image PickArea(Transform root, string name, float left, float width)
    {
        Image area = Put(_controls.CreatePanel(root, name, Color.White), left, Top, new(width, SquareSize));
        area.Owner.AddComponent<ColorPickClick>();
        return area;
    }

    /// <summary>
    /// Rows are counted from the bottom so that the last one ends level with the square: B, at 1,
    /// runs from 228 to 260, and R, at 3, starts at 164, below the colour's panel, which ends at
    /// 132.
    /// </summary>
    private Text Channel(Transform root, string name, int rowsFromBottom)
    {
        Text label = _controls.CreateText(root, name, name);
        Put(label, ColumnLeft, Top + SquareSize - rowsFromBottom * RowHeight, new(ColumnWidth, RowHeight)).Color = Brand.Muted;
        // Lies over the whole label and is aligned right, so the letter and its number share one
        // row.
        Text value = _controls.CreateText(label.Transform, "Value", "255");
        value.Alignment = TextAnchor.MiddleRight;
        value.RectTransform.Stretch();
        // The picker gets the number alone; the letter beside it stays fixed.
        return value;
    }
}
