namespace KilnEngine.UI;

/// <summary>
/// Breaks styled characters into lines and places them, in canvas units from the top left. It knows no pixels, so a text
/// wraps alike at every screen size.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A text that was given exactly its preferred size must not wrap over a rounding error.</summary>
    public const float Slack = 0.01f;

    private const int SpacesPerTab = 4;

    public TextLayout(List<StyledCharacter> characters, Font font, int size, float lineSpacing, float maxWidth)
    {
        Glyphs = new Glyph[characters.Count];
        Measure(characters, font, size);

        FontFace face = font.Face(FontStyle.Regular);
        float top = 0;
        for (int start = 0; ;)
        {
            int end = LineEnd(start, maxWidth + Slack);
            (float width, float largest) = Arrange(start, end, size);
            Lines.Add(new(start, end, width, top, top + face.Ascent * largest, top + face.LineHeight * largest));
            Size = new(MathF.Max(Size.x, width), Lines[^1].Bottom);
            top += face.LineHeight * largest * lineSpacing;
            if (end == Glyphs.Length && (end == start || !Glyphs[end - 1].IsBreak))
                break;

            start = end;
        }
    }

    public Glyph[] Glyphs { get; }

    /// <summary>Never empty.</summary>
    public List<Line> Lines { get; } = [];

    public Vector2 Size { get; }

    /// <summary>Some word was too long for a line of its own.</summary>
    public bool SplitsWord { get; private set; }

    private void Measure(List<StyledCharacter> characters, Font font, int baseSize)
    {
        for (int index = 0; index < Glyphs.Length; index++)
        {
            StyledCharacter character = characters[index];
            FontFace face = font.Face(character.Style);
            int size = character.Size ?? baseSize;
            (int id, float advance) = face.Find(character.CodePoint is '\t' or '\n' ? ' ' : character.CodePoint);
            advance *= character.CodePoint switch { '\t' => SpacesPerTab, '\n' => 0, _ => 1 };
            Glyphs[index] = new(character, face, id, size) { Advance = advance * size };
            if (index > 0 && Glyphs[index - 1].Face == face)
                Glyphs[index - 1].Advance += face.Kerning(Glyphs[index - 1].Id, id) * size;
        }
    }

    private int LineEnd(int start, float maxWidth)
    {
        float width = 0;
        int lastChance = start;
        for (int index = start; index < Glyphs.Length; index++)
        {
            Glyph glyph = Glyphs[index];
            if (glyph.IsBreak)
                return index + 1;

            width += glyph.Advance;
            if (width > maxWidth && !glyph.IsBlank && index > start)
            {
                SplitsWord |= lastChance == start;
                return lastChance > start ? lastChance : index;
            }

            if (glyph.AllowsBreakAfter)
                lastChance = index + 1;
        }

        return Glyphs.Length;
    }

    /// <summary>Blanks at which a line wraps don't count towards its width.</summary>
    private (float Width, float Largest) Arrange(int start, int end, int baseSize)
    {
        float x = 0, inked = 0, largest = end > start ? 0 : baseSize;
        foreach (ref Glyph glyph in Glyphs.AsSpan(start..end))
        {
            glyph.X = x;
            x += glyph.Advance;
            inked = glyph.IsBlank ? inked : x;
            largest = MathF.Max(largest, glyph.Size);
        }

        return (end == Glyphs.Length ? x : inked, largest);
    }

    /// <summary>A run of <see cref="Glyphs"/>; its heights are distances down from the top of the text.</summary>
    internal readonly record struct Line(int Start, int End, float Width, float Top, float Baseline, float Bottom);

    /// <summary>A character on its line.</summary>
    internal record struct Glyph(StyledCharacter Character, FontFace Face, int Id, int Size)
    {
        public float X { get; set; }

        public float Advance { get; set; }

        public readonly bool IsBreak => Character.CodePoint == '\n';

        public readonly bool IsBlank => Character.CodePoint is ' ' or '\t' or '\n';

        /// <summary>The range holds the East Asian scripts, which wrap between any two characters.</summary>
        public readonly bool AllowsBreakAfter => IsBlank || Character.CodePoint is '-' or (>= 0x2E80 and <= 0x9FFF);
    }
}
