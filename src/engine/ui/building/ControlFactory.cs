namespace KilnEngine.UI;

/// <summary>
/// Builds canvases and working controls in code, in one style. Each comes centred in its parent at a handy size; move it with
/// <see cref="RectTransform.Place"/> or leave that to a layout group.
/// </summary>
public sealed partial class ControlFactory
{
    private const float ControlWidth = 280;
    private const float ControlHeight = 52;
    private const float Margin = 16;

    /// <summary>Null means <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set; }

    public int FontSize { get; set; } = 22;

    /// <summary>A white sprite with a border, sliced over every panel; without one, corners are square.</summary>
    public Sprite? PanelSprite { get; set; }

    /// <summary>A white sprite for a dropdown's arrow; without one, it is a character of the font.</summary>
    public Sprite? ArrowSprite { get; set; }

    public Color TextColor { get; set; } = Color.White;

    public Color SurfaceColor { get; set; } = new(0.17f, 0.21f, 0.28f);

    public Color AccentColor { get; set; } = new(0.13f, 0.62f, 0.38f);

    /// <summary>A root canvas that shows all of a design of the given size on any screen.</summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution)
    {
        var owner = new KilnObject(name) { Layer = Layers.UI };
        owner.AddComponent<CanvasScaler>().ReferenceResolution = referenceResolution;
        return owner.GetComponent<Canvas>()!;
    }

    /// <summary>A label that lets the pointer through.</summary>
    public Text CreateText(Transform parent, string name, string content)
    {
        var text = Child<Text>(parent, name);
        (text.Font, text.FontSize, text.Color, text.Content) = (Font, FontSize, TextColor, content);
        (text.Alignment, text.IsRaycastTarget) = (TextAnchor.MiddleLeft, false);
        return text;
    }

    public Image CreatePanel(Transform parent, string name, Color color)
    {
        var image = Child<Image>(parent, name);
        (image.Sprite, image.Type, image.Color) = (PanelSprite, Image.DrawType.NineSlice, color);
        return image;
    }

    public Button CreateButton(Transform parent, string name, string caption)
    {
        Image face = CreatePanel(parent, name, AccentColor);
        Text label = CreateText(face.Transform, "Label", caption);
        (label.Alignment, label.FontStyle) = (TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Stretch();
        return Finish<Button>(face);
    }

    public Toggle CreateToggle(Transform parent, string name, string caption)
    {
        const float BoxSize = 32, MarkInset = 6;
        Image area = CreatePanel(parent, name, Color.Clear), box = CreatePanel(area.Transform, "Box", SurfaceColor);
        box.RectTransform.Place(new(0, 0.5f), Vector2.Zero, new(BoxSize, BoxSize));
        CreateText(area.Transform, "Label", caption).RectTransform.Stretch(BoxSize + Margin, 0, 0, 0);

        var toggle = Finish<Toggle>(area);
        (toggle.TargetGraphic, toggle.CheckMark) = (box, CreatePanel(box.Transform, "Mark", AccentColor));
        toggle.CheckMark.RectTransform.Stretch(MarkInset, MarkInset, MarkInset, MarkInset);
        return toggle;
    }

    public Slider CreateSlider(Transform parent, string name)
    {
        const float Knob = 28, Inset = (ControlHeight - 8) / 2;
        Image area = CreatePanel(parent, name, Color.Clear), track = CreatePanel(area.Transform, "Track", SurfaceColor);
        track.RectTransform.Stretch(Knob / 2, Knob / 2, Inset, Inset);

        var slider = Finish<Slider>(area);
        slider.Fill = CreatePanel(track.Transform, "Fill", AccentColor).RectTransform.Stretch();
        slider.TargetGraphic = CreatePanel(track.Transform, "Handle", TextColor);
        slider.Handle = slider.TargetGraphic.RectTransform;
        slider.Handle.SizeDelta = new(Knob, Knob - track.RectTransform.Rect.height);
        return slider;
    }

    public InputField CreateInputField(Transform parent, string name, string hint)
    {
        Image face = CreatePanel(parent, name, SurfaceColor);
        RectTransform window = Child<Mask>(face.Transform, "Window").RectTransform.Stretch(Margin, Margin, 0, 0);
        Text placeholder = CreateText(window, "Placeholder", hint), label = CreateText(window, "Label", "");
        (placeholder.Color, placeholder.FontStyle) = (TextColor.WithAlpha(0.5f), FontStyle.Italic);
        placeholder.RectTransform.Stretch();
        label.RectTransform.Stretch();

        var field = Finish<InputField>(face);
        (field.Label, field.Placeholder) = (label, placeholder);
        return field;
    }

    private static T Child<T>(Transform parent, string name) where T : UIComponent
    {
        RectTransform rect = RectTransform.Create(parent, name);
        rect.SizeDelta = new(ControlWidth, ControlHeight);
        return rect.Owner.AddComponent<T>();
    }

    /// <summary>Adds the control, and has layouts give it the size that it has now.</summary>
    private static T Finish<T>(Image face) where T : UIComponent
    {
        var element = face.Owner.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.MinHeight) = (face.RectTransform.Rect.width, face.RectTransform.Rect.height);
        return face.Owner.AddComponent<T>();
    }
}
