namespace KilnEngine.UI;

/// <summary>
/// One line of editable text. Put its label beneath a <see cref="Mask"/>, and long text slides to follow the caret.
/// </summary>
public partial class InputField : Selectable
{
    private const char MaskCharacter = '•';

    [Serialized] private string _text = "";

    /// <summary>Which characters can be typed, and whether they are shown.</summary>
    public enum ContentKind
    {
        FreeText = 0,
        Autocorrected = 1,
        Integer = 2,
        Decimal = 3,
        LettersAndDigits = 4,
        PersonalName = 5,
        EmailAddress = 6,
        Password = 7,
        NumericCode = 8,
        Custom = 9,
    }

    /// <summary>Shows the text. The field turns off its wrapping and its markup.</summary>
    [field: Serialized] public Text? Label { get => field ? field : null; set => ChangeShown(ref field, value); }

    /// <summary>Shown while the text is empty.</summary>
    [field: Serialized] public Graphic? Placeholder { get => field ? field : null; set => ChangeShown(ref field, value); }

    [field: Serialized] public ContentKind ContentType { get; set => ChangeShown(ref field, value); }

    /// <summary>0 means no limit.</summary>
    [field: Serialized] public int CharacterLimit { get; set; }

    [field: Serialized] public Color SelectionColor { get; set; } = new(0.3f, 0.6f, 1, 0.45f);

    [field: Serialized] public TextEvent ValueChanged { get; set => field = value ?? new(); } = new();

    /// <summary>Raised when the field loses the keys: by Enter, by Escape or by a click elsewhere.</summary>
    [field: Serialized] public TextEvent EditEnded { get; set => field = value ?? new(); } = new();

    /// <summary>
    /// For <see cref="ContentKind.Custom"/>: given the text before the caret and a character, whether to take it.
    /// </summary>
    public Func<string, char, bool>? CustomFilter { get; set; }

    /// <summary>What is assigned passes the same filter and limit as what is typed.</summary>
    public string Text
    {
        get => Checked(_text);
        set
        {
            string filtered = Filtered("", value ?? "", "");
            if (filtered != Text)
                Commit(filtered, filtered.Length);
        }
    }

    private string ShownText =>
        ContentType is ContentKind.Password or ContentKind.NumericCode ? new(MaskCharacter, _text.Length) : _text;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        EndEditing();
        base.OnDisable();
    }

    /// <summary>The text before, followed by as much of the new text as may stand between it and the text after.</summary>
    private string Filtered(string before, string typed, string after)
    {
        foreach (char character in typed)
        {
            int needed = char.IsHighSurrogate(character) ? 2 : 1;
            if (CharacterLimit > 0 && before.Length + after.Length + needed > CharacterLimit)
                break;
            if (char.IsControl(character) || !Allows(before, character, after))
                continue;

            bool startsName = ContentType == ContentKind.PersonalName && before is "" or [.., ' '];
            before += startsName ? char.ToUpperInvariant(character) : character;
        }

        return before;
    }

    private bool Allows(string before, char character, string after)
    {
        bool IsFirst() => !before.Contains(character) && !after.Contains(character);
        return ContentType switch
        {
            ContentKind.Integer or ContentKind.Decimal => !after.StartsWith('-') && character switch
            {
                '-' => before == "",
                '.' => ContentType == ContentKind.Decimal && IsFirst(),
                _ => char.IsAsciiDigit(character),
            },
            ContentKind.NumericCode => char.IsAsciiDigit(character),
            ContentKind.LettersAndDigits => char.IsAsciiLetterOrDigit(character),
            ContentKind.PersonalName =>
                char.IsLetter(character) || (character is ' ' or '\'' or '-' && before is not ("" or [.., ' '])),
            ContentKind.EmailAddress =>
                character == '@' ? IsFirst() : char.IsAsciiLetterOrDigit(character) || "!#$%&'*+-/=?^_`{|}~.".Contains(character),
            ContentKind.Custom => CustomFilter?.Invoke(before, character) ?? true,
            _ => true,
        };
    }

    private void Commit(string text, int caret)
    {
        bool changed = Change(ref _text, text);
        ShowText();
        MoveCaret(caret, extendSelection: false);
        if (changed)
            ValueChanged.Invoke(text);
    }

    private void ShowText()
    {
        if (Label is { } label)
            (label.Content, label.IsRichText, label.Wraps) = (ShownText, false, false);
        Placeholder?.Enabled = _text == "";
    }

    private void ChangeShown<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            ShowText();
    }

    /// <summary>An event of an input field; it passes the text.</summary>
    [Serializable]
    public class TextEvent : EngineEvent<string>;
}
