/*
 * Checks the triangles that images and texts produce, and that broken font data is refused. The
 * tests put a graphic under the root, set its properties and read its vertices through MeshOf,
 * which brings the canvases up to date first. Positions count from the rectangle's bottom left and
 * every three vertices form a triangle, so a quad takes six.
 */
namespace KilnEngine.UI.Tests;

public class GraphicTests : UITest
{
    /// <summary>
    /// The expected point is the centroid of the filled part. A horizontal quarter from origin 1
    /// covers x 75 to 100, hence 87.5; a clockwise quarter turn from origin 2 covers the upper
    /// right square, hence 75, 75.
    /// </summary>
    [Theory]
    [InlineData(Image.FillKind.Horizontal, 1, true, 0.25f, 87.5f, 50)]
    [InlineData(Image.FillKind.Vertical, 0, true, 0.5f, 50, 25)]
    [InlineData(Image.FillKind.FullTurn, 2, true, 0.25f, 75, 75)]
    [InlineData(Image.FillKind.FullTurn, 2, false, 0.5f, 25, 50)]
    [InlineData(Image.FillKind.FullTurn, 1, true, 0.25f, 75, 25)]
    [InlineData(Image.FillKind.HalfTurn, 0, true, 0.5f, 25, 50)]
    [InlineData(Image.FillKind.QuarterTurn, 0, true, 0.5f, 33.33f, 66.67f)]
    public void A_partial_fill_covers_its_share_from_its_origin(
        Image.FillKind kind, int origin, bool clockwise, float amount, float x, float y)
    {
        var image = Add<Image>(Root, new(0, 0, 100, 100));
        (image.Type, image.FillMethod, image.FillOrigin) = (Image.DrawType.PartialFill, kind, origin);
        (image.FillsClockwise, image.FillAmount) = (clockwise, amount);

        (float area, Vector3 moment) = (0, Vector3.Zero);
        foreach (Vector3[] corners in MeshOf(image).Select(vertex => vertex.Position).Chunk(3))
        {
            // Half the cross product's length is the triangle's area, and its centroid is the mean
            // of its corners. Weighting centroids by area and dividing by the total gives the
            // centroid of the whole shape.
            float share = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Length / 2;
            (area, moment) = (area + share, moment + (corners[0] + corners[1] + corners[2]) * (share / 3));
        }

        Assert.Equal(amount * 100 * 100, area, 1f);
        Near.Equal(new Vector2(x, y), moment / area, 0.02f);
    }

    /// <summary>
    /// The sprite's side borders are 4 and 6 wide. At width 50 they keep their size, with cuts at 4
    /// and 44; at width 5 both shrink by half, to 2 and 3. Tiles repeat the 10 wide middle from 4,
    /// and the last is cut short at 29.
    /// </summary>
    [Theory]
    [InlineData(Image.DrawType.NineSlice, 50, new[] { 0f, 4, 44, 50 })]
    [InlineData(Image.DrawType.NineSlice, 5, new[] { 0f, 2, 5 })]
    [InlineData(Image.DrawType.Tiles, 35, new[] { 0f, 4, 14, 24, 29, 35 })]
    public void BordersKeepTheirSizeWhileTheyFit(Image.DrawType type, float width, float[] cuts)
    {
        var image = Add<Image>(Root, new(0, 0, width, 20));
        (image.Type, image.Sprite) = (type, Sprite.Create(new(40, 20), new(20, 0, 20, 20), Vector2.Zero, 100, new(4, 0, 6, 0)));
        List<UIVertex> mesh = MeshOf(image);
        Assert.Equal(cuts, mesh.Select(vertex => vertex.Position.x).Distinct().Order());
        // The sprite starts at 20 of 40 across, so no vertex may sample left of 0.5.
        Assert.Equal(0.5f, mesh.Min(vertex => vertex.Uv0.x), 1e-5f);
    }

    [Fact]
    public void Effects_see_the_stream_in_corner_order_and_run_in_turn()
    {
        var image = Add<Image>(Root, new(0, 0, 2, 2));
        Assert.Equal(
            [new(0, 0), new(0, 2), new(2, 2), new(2, 2), new(2, 0), new(0, 0)],
            MeshOf(image).Select(vertex => (Vector2)vertex.Position));

        var shadow = image.Owner.AddComponent<ShadowEffect>();
        image.Owner.AddComponent<OutlineEffect>();
        // The shadow doubles the stream and the outline makes five of what it receives: 6 * 2 * 5
        // = 60 vertices.
        Assert.Equal(6 * 2 * 5, MeshOf(image).Count);
        shadow.Enabled = false;
        Assert.Equal(6 * 5, MeshOf(image).Count);
    }

    /// <summary>
    /// Spaces and line breaks give no quad. Unknown, unmatched or invalid tags are shown as typed,
    /// so &lt;color=nonsense&gt; counts 16, and an emoji counts once despite its two chars.
    /// </summary>
    [Theory]
    [InlineData("a <b>b</b> <i>c</i>", 3)]
    [InlineData("<color=#f00><size=30>a</size></color>", 1)]
    [InlineData("<x>1<2</b>", 10)]
    [InlineData("<color=nonsense>", 16)]
    [InlineData("a\n\n😀", 2)]
    public void Markup_is_hidden_and_all_else_is_a_quad_each(string content, int glyphs)
    {
        var text = Add<Text>(Root, new(0, 0, 500, 500));
        text.Content = content;
        List<UIVertex> mesh = MeshOf(text);
        Assert.Equal(6 * glyphs, mesh.Count);
        Assert.True(
            mesh[0].Position.y > mesh[2].Position.y && mesh[0].Position.x < mesh[1].Position.x,
            "A glyph starts at its top left.");
    }

    [Fact]
    public void Text_wraps_truncates_and_shrinks_to_fit()
    {
        var text = Add<Text>(Root, new(0, 0, 100, 30));
        (text.Content, text.FontSize) = ("offside offside", 20);
        // Only the first word's seven letters fit, as the wrapped second line is too low for the
        // box.
        Assert.Equal(6 * 7, MeshOf(text).Count);

        text.BestFit = true;
        List<UIVertex> fitted = MeshOf(text);
        Assert.Equal(6 * 14, fitted.Count);
        // The lower bound keeps the fit from shrinking further than it must.
        Assert.InRange(fitted.Max(vertex => vertex.Position.x), 85, 102);
    }

    [Fact]
    public void Glyphs_have_one_texel_for_each_screen_pixel_after_a_resize_and_an_atlas_restart()
    {
        var text = Add<Text>(Root, new(0, 0, 200, 50));
        text.Content = "G";
        Host.Step();
        Host.Resize(1920, 1080);
        Host.Step();
        // So many large letters are meant to make the atlas start over, which moves or drops the G
        // drawn before.
        text.Font!.RequestCharacters("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 250);

        List<UIVertex> mesh = MeshOf(text);
        // The canvas is scaled by 1.5 after the resize, so the quad's width times 1.5 must equal
        // its width in texels.
        Assert.Equal(
            1.5f * (mesh[1].Position.x - mesh[0].Position.x),
            (mesh[1].Uv0.x - mesh[0].Uv0.x) * text.Font.Texture.Width,
            0.01f);
    }

    [Fact]
    public void A_file_that_is_no_whole_font_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => new Font([1, 2, 3], null));
        // The data has an OpenType signature and announces nine tables, but ends after 26 bytes,
        // before their directory could.
        Assert.Throws<InvalidDataException>(() => new Font([.. "OTTO"u8, 0, 9, .. new byte[20]], null));
    }
}
