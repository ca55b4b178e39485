/*
 * Holds the options and the selected index, and keeps the caption in step with them. Assigning a
 * caption part, the options or the index refreshes the caption through Present, which also fills
 * the rows of the open list. Clicks and submits both end in Open, while cancelling or disabling
 * the control closes the list.
 */
namespace KilnEngine.UI;

/// <summary>Shows one option, and opens a list of all above everything else.</summary>
public partial class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// May lie outside the list after options were removed in place; read it through SelectedIndex,
    /// which clamps.
    /// </summary>
    [Serialized] private int _selectedIndex;

    /// <summary>
    /// An inactive child that is cloned for the open list. It holds one <see cref="Toggle"/>, cloned for each option.
    /// </summary>
    [field: Serialized] public RectTransform? Template { get; set; }

    [field: Serialized] public Text? CaptionText { get; set => ChangeCaption(ref field, value); }

    [field: Serialized] public Image? CaptionImage { get; set => ChangeCaption(ref field, value); }

    /// <summary>The label within the template's toggle.</summary>
    [field: Serialized] public Text? ItemText { get; set; }

    [field: Serialized] public Image? ItemImage { get; set; }

    /// <summary>After changing the list in place, call <see cref="RefreshCaption"/>.</summary>
    [field: Serialized] public List<Option> Options { get; set => ChangeCaption(ref field, value ?? []); } = [];

    [field: Serialized] public ValueEvent ValueChanged { get; set => field = value ?? new(); } = new();

    public int SelectedIndex
    {
        // A stored 7 with 3 options reads as 2. The inner maximum keeps the upper bound at 0 for
        // an empty list, where Clamp would otherwise throw.
        get => Math.Clamp(Checked(_selectedIndex), 0, Math.Max(0, Options.Count - 1));
        set
        {
            int before = SelectedIndex;
            _selectedIndex = value;
            // Reading back through the getter stores the clamped value: 9 with 4 options becomes
            // 3. The event is raised only if that differs from the index read before, and after
            // the caption is current.
            _selectedIndex = SelectedIndex;
            RefreshCaption();
            if (_selectedIndex != before)
                ValueChanged.Invoke(_selectedIndex);
        }
    }

    public void AddOptions(List<Option> options)
    {
        // Adding in place bypasses the setter of Options, hence the refresh by hand.
        Options.AddRange(options);
        RefreshCaption();
    }

    public void AddOptions(List<string> texts) => AddOptions(texts.ConvertAll(text => new Option(text)));

    public void AddOptions(List<Sprite> images) => AddOptions(images.ConvertAll(image => new Option(image)));

    public void ClearOptions()
    {
        Options.Clear();
        // The empty list already reads as index 0, so this resets the stored number and blanks the
        // caption without raising ValueChanged.
        SelectedIndex = 0;
    }

    /// <summary>
    /// An empty list yields a null option, for which Present clears the text and hides the picture.
    /// </summary>
    public void RefreshCaption() => Present(Options.ElementAtOrDefault(SelectedIndex), CaptionText, CaptionImage);

    /// <summary>
    /// Goes through OnSubmit, so an override of that method handles clicks too.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData) => OnSubmit(eventData);

    public virtual void OnSubmit(EventData eventData)
    {
        if (Accepts(eventData))
            Open();
    }

    public virtual void OnCancel(EventData eventData) => Close();

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshCaption();
    }

    protected override void OnDisable()
    {
        Close();
        base.OnDisable();
    }

    private static void Present(Option? option, Text? label, Image? picture)
    {
        if (label)
            label.Content = option?.Text ?? "";
        // The picture is switched off when the option has no image, so no empty rectangle is
        // drawn.
        if (picture)
            (picture.Sprite, picture.Enabled) = (option?.Image, option?.Image != null);
    }

    private void ChangeCaption<T>(ref T stored, T value)
    {
        stored = Checked(value);
        RefreshCaption();
    }

    /// <summary>One entry of the list.</summary>
    [Serializable]
    public class Option(string? text, Sprite? image)
    {
        public Option() : this(null, null) { }

        public Option(string? text) : this(text, null) { }

        public Option(Sprite? image) : this(null, image) { }

        [field: Serialized] public string? Text { get; set; } = text;

        [field: Serialized] public Sprite? Image { get; set; } = image;
    }

    /// <summary>The event of a dropdown; it passes the selected index.</summary>
    [Serializable]
    public class ValueEvent : EngineEvent<int>;
}
