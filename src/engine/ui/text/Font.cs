using System.Text;

namespace KilnEngine.UI;

/// <summary>A typeface: the bytes of its regular and bold files, and an atlas of the glyphs drawn so far.</summary>
public sealed class Font : EngineObject
{
    public const int DefaultSize = 14;

    [Serialized] private byte[] _regularFile = [];
    [Serialized] private byte[] _boldFile = [];
    [Serialized] private Material? _material;
    private FontFace? _regular;
    private FontFace? _bold;
    private GlyphAtlas? _atlas;

    /// <param name="regular">A TrueType or OpenType file.</param>
    /// <param name="bold">Without one, bold text uses the regular face.</param>
    /// <exception cref="InvalidDataException">A file is no font.</exception>
    public Font(byte[] regular, byte[]? bold)
    {
        (_regularFile, _regular) = (regular, new(regular));
        (_boldFile, _bold) = (bold ?? [], bold is null ? null : new(bold));
    }

    private Font() { }

    /// <summary>The font of texts that name none.</summary>
    public static Font? Default { get => field ? field : null; set; }

    /// <summary>What texts without a material of their own are drawn with.</summary>
    public Material Material
    {
        get => _material ? _material : Canvas.GetDefaultTextMaterial();
        set => _material = Checked(value);
    }

    public Texture2D Texture => Atlas.Texture;

    internal GlyphAtlas Atlas => Checked(_atlas ??= new());

    public bool HasCharacter(char character) => Face(FontStyle.Regular).Find(character).Glyph != 0;

    /// <summary>Puts glyphs into the texture ahead of their first use.</summary>
    public void RequestCharacters(string? characters) => RequestCharacters(characters, DefaultSize);

    public void RequestCharacters(string? characters, int size) => RequestCharacters(characters, size, FontStyle.Regular);

    public void RequestCharacters(string? characters, int size, FontStyle style)
    {
        FontFace face = Face(style);
        foreach (Rune character in (characters ?? "").EnumerateRunes())
            Atlas.Get(face, face.Find(character.Value).Glyph, size > 0 ? size : DefaultSize, penX: 0);
    }

    /// <summary>
    /// Puts a glyph into the texture, unless it is there, and tells where. Drawing much other text may move it.
    /// </summary>
    public FontGlyph GetGlyph(char character, int size, FontStyle style)
    {
        FontFace face = Face(style);
        (int glyph, float advance) = face.Find(character);
        (Rect box, Rect uv) = Atlas.Get(face, glyph, size, penX: 0);
        return new(box, uv, advance * size);
    }

    internal FontFace Face(FontStyle style) =>
        (style & FontStyle.Bold) != 0 && _boldFile.Length > 0 ? _bold ??= new(_boldFile) : _regular ??= new(_regularFile);

    protected override void OnDestroy()
    {
        if (_atlas is not null)
            Destroy(_atlas.Texture);
    }
}
