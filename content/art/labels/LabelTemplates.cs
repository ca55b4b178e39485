/*
 * Builds the prefabs from which the labels over the pitch are made, and adds them to the catalog.
 * AddTo first paints three white sprites, a disc and two triangles, which the templates share and
 * each Image tints with its own colour. Root then makes the parentless top of a template, and
 * Picture and Caption hang its parts below it. The font is taken from the catalog.
 */
using KilnEngine.UI;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content;

/// <summary>The area for the athletes' labels, with a name tag, an edge marker and a bobbing pointer.</summary>
internal static class LabelTemplates
{
    public const string Folder = "Game/UI/Labels/";

    private const int PictureSize = 64;
    /// <summary>
    /// Shapes are drawn from -1 to 1, where a pixel is 2 / 64 wide, so this is three quarters of a
    /// pixel.
    /// </summary>
    private const float Softness = 1.5f / PictureSize;
    private const float TagHeight = 24;
    private const float PointerHeight = 8;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void AddTo(Catalog catalog)
    {
        var controls = new ControlFactory { Font = catalog.Get<Font>(Fonts.AssetPath), FontSize = 14, TextColor = Color.White };
        Sprite disc = Shape((x, y) => Oval(x, y, 0.96f, 0.96f, Softness));
        // Triangle has its tip at along = 1. Passing -y for it puts the tip at the bottom, and
        // passing x puts it at the right.
        Sprite down = Shape((x, y) => Triangle(x, -y)), right = Shape((x, y) => Triangle(y, x));

        Canvas canvas = ControlFactory.CreateCanvas("Labels", Brand.DesignSize);
        RectTransform.Create(canvas.Transform, "Area").Stretch().Owner.AddComponent<AthleteLabels>();
        catalog.Add(Folder + "Labels.prefab", canvas.Owner);

        // The tag's 24 and the pointer's 8 make a height of 32. With the pivot at the middle of
        // the bottom edge, the label's position is that of the pointer's tip.
        RectTransform label = Root("AthleteLabel", new(128, TagHeight + PointerHeight), pivot: new(0.5f, 0));
        Picture(label, "Pointer", down, Brand.Accent).Place(new(0.5f, 0), Vector2.Zero, new(14, PointerHeight));
        Image plate = controls.CreatePanel(label, "Plate", Brand.Night.WithAlpha(0.82f));
        // Keeps the plate from catching touches meant for what lies behind it. Picture does the
        // same for its images.
        plate.IsRaycastTarget = false;
        ((RectTransform)plate.Transform).Stretch(0, 0, 0, PointerHeight);
        // 20 wide and 2 in from the corner, the badge has its centre at 12, as has the number's
        // box of 24, so the number sits in its middle.
        Picture(label, "Badge", disc, Brand.Accent).Place(new(0, 1), new(2, -2), Vector2.One * (TagHeight - 4));
        Caption(controls, label, "Number", Brand.Night, 12).Place(new(0, 1), Vector2.Zero, Vector2.One * TagHeight);
        // Leaves 24 for the badge, 6 at the other end and the pointer's strip below, so the name
        // gets 98 by 24.
        Caption(controls, label, "Name", Color.White, 14).Stretch(TagHeight, 6, 0, PointerHeight);
        catalog.Add(Folder + "AthleteLabel.prefab", label.Owner);

        // It points right and is turned over at the left edge, so it carries no writing.
        RectTransform edge = Root("EdgeMarker", new(36, 36), Middle);
        Picture(edge, "Plate", disc, Brand.Night.WithAlpha(0.82f)).Stretch();
        Picture(edge, "Pointer", right, Brand.Accent).Place(Middle, new(2, 0), new(15, 18));
        catalog.Add(Folder + "EdgeMarker.prefab", edge.Owner);

        RectTransform candidate = Root("CandidateMarker", new(26, 30), pivot: new(0.5f, 0));
        // The shadow and the CandidateMarker go on this child, not on the root, so the root's
        // place stays apart from the pointer's.
        RectTransform pointer = Picture(candidate, "Pointer", down, Rgb(0xFFD21F)).Place(Middle, Vector2.Zero, new(26, 20));
        pointer.Owner.AddComponent<ShadowEffect>();
        pointer.Owner.AddComponent<CandidateMarker>();
        catalog.Add(Folder + "CandidateMarker.prefab", candidate.Owner);
    }

    /// <summary>
    /// Half as wide as 0.46 * (1 - along) * 2: the half width is 0.46 in the middle, about 0.9 at
    /// the base, where along is -0.95, and 0 at the tip.
    /// </summary>
    private static float Triangle(float across, float along) =>
        Above(0.46f * (1 - along), MathF.Abs(across), Softness) * Above(along, -0.95f, Softness);

    private static Sprite Shape(Func<float, float, float> coverage) =>
        Sprite.Create(Paint(PictureSize, PictureSize, (u, v) => Color.White.WithAlpha(coverage(2 * u - 1, 2 * v - 1))));

    private static RectTransform Root(string name, Vector2 size, Vector2 pivot)
    {
        var root = (RectTransform)new KilnObject(name, typeof(RectTransform)) { Layer = Layers.UI }.Transform;
        // The pivot is set after Place, so the one asked for has the last word.
        root.Place(Vector2.Zero, Vector2.Zero, size).Pivot = pivot;
        return root;
    }

    private static RectTransform Picture(Transform parent, string name, Sprite sprite, Color color)
    {
        RectTransform rect = RectTransform.Create(parent, name);
        Image image = rect.Owner.AddComponent<Image>();
        (image.Sprite, image.Color, image.IsRaycastTarget) = (sprite, color, false);
        return rect;
    }

    private static RectTransform Caption(ControlFactory controls, Transform parent, string name, Color color, int size)
    {
        // Starts without text. Best fit lets a long name shrink from the given size down to 9
        // before it runs out of room.
        Text text = controls.CreateText(parent, name, "");
        (text.Color, text.FontSize, text.FontStyle, text.Alignment) = (color, size, FontStyle.Bold, TextAnchor.MiddleCenter);
        (text.BestFit, text.BestFitMinSize, text.BestFitMaxSize) = (true, 9, size);
        return (RectTransform)text.Transform;
    }
}
