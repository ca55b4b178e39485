namespace KilnEngine.UI;

public partial class Text
{
    /// <summary>Italics are the upright glyphs, leaning by this much for each unit of height.</summary>
    private const float Slant = 0.2f;

    /// <summary>Every text being shown; each is rebuilt when its screen scale changes or its atlas starts afresh.</summary>
    private static readonly HashSet<Text> Shown = [];

    private (float Density, GlyphAtlas? Atlas, int Generation) _builtFor;

    private bool HasCurrentAtlas => Font is { } font
        ? ReferenceEquals(_builtFor.Atlas, font.Atlas) && _builtFor.Generation == font.Atlas.Generation
        : _builtFor.Atlas is null;

    private (float Density, GlyphAtlas? Atlas, int Generation) Needs =>
        (Canvas?.PixelDensity ?? 1, Font?.Atlas, Font?.Atlas.Generation ?? 0);

    private static int _checkedStructure = -1;

    /// <summary>
    /// Marks the texts whose glyphs are out of date, and tells whether there were any. The canvas above a text and its scale
    /// change only with the hierarchy's structure; until then only the atlases are looked at.
    /// </summary>
    internal static bool MarkOutdated()
    {
        bool any = false, isSameStructure = _checkedStructure == Transform.StructureVersion;
        _checkedStructure = Transform.StructureVersion;
        foreach (Text text in Shown)
        {
            if (isSameStructure && text.HasCurrentAtlas)
                continue;
            if (text._builtFor == text.Needs)
                continue;

            any = true;
            text._builtFor = text.Needs;
            text.SetAllDirty();
        }

        return any;
    }

    /// <summary>The top left of a line in the rectangle's space, for a block of lines that is aligned as a whole.</summary>
    internal Vector2 LineOrigin(TextLayout.Line line, float blockHeight)
    {
        Rect area = RectTransform.Rect;
        return new(
            area.xMin + (area.width - line.Width) * Alignment.Share(RectAxis.Horizontal),
            area.YMax - (area.height - blockHeight) * Alignment.Share(RectAxis.Vertical) - line.Top);
    }

    protected override void OnEnable()
    {
        Shown.Add(this);
        CanvasRenderer.SnapsToPixels = true;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        base.OnDisable();
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        _builtFor = Needs;
        if (ShownLayout() is not { } layout)
            return;

        float room = Truncates ? RectTransform.Rect.height + TextLayout.Slack : float.PositiveInfinity;
        int count = Math.Max(1, layout.Lines.Count(line => line.Bottom <= room));
        foreach (TextLayout.Line line in layout.Lines.Take(count))
        {
            Vector2 origin = LineOrigin(line, layout.Lines[count - 1].Bottom) - new Vector2(0, line.Baseline - line.Top);
            foreach (TextLayout.Glyph glyph in layout.Glyphs.AsSpan(line.Start..line.End))
            {
                if (!glyph.IsBlank)
                    AddGlyph(mesh, glyph, origin + new Vector2(glyph.X, 0));
            }
        }
    }

    /// <summary>Corners run top left, top right, bottom right, bottom left, and lie on whole screen pixels.</summary>
    private void AddGlyph(MeshBuilder mesh, TextLayout.Glyph glyph, Vector2 pen)
    {
        float density = MathF.Min(_builtFor.Density, GlyphAtlas.MaxPixelSize / glyph.Size);
        (Rect box, Rect uv) = _builtFor.Atlas!.Get(glyph.Face, glyph.Id, glyph.Size * density, pen.x * density);
        if (box.width == 0)
            return;

        Color color = glyph.Character.Color is { } own ? own.WithAlpha(own.a * Color.a) : Color;
        float slant = (glyph.Character.Style & FontStyle.Italic) != 0 ? Slant : 0;
        float baseline = MathF.Round(pen.y * density);
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(0, 1), new(1, 1), new(1, 0), new(0, 0)])
        {
            Vector2 pixel = box.PointAt(corner);
            mesh.AddVertex(new Vector2(pixel.x + pixel.y * slant, baseline + pixel.y) / density, color, uv.PointAt(corner));
        }

        mesh.CloseQuad();
    }
}
