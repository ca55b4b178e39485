/*
 * Exercises the UI mesh effects and a few screen helpers by building them on a test canvas and
 * comparing the vertices, colours, materials or settings that come out. Tests of drawn parts
 * create them with Add, set their inputs and read the triangles back through Drawn, which runs a
 * frame first. The gradient and curve tests skip the canvas mesh and pass a hand-made Character
 * straight to the effect. Expected numbers follow from the 100 by 100 rectangle that Add gives
 * each part.
 */
using UIExt;

namespace Veltrane.UI.Tests;

public class EffectTests : ScreenTest
{
    [Fact]
    public void A_radar_outline_follows_added_and_coincident_values()
    {
        // Each corner lies on the way from the origin to its marker, at its value's share of
        // maxValue: 50 of 100 towards (100, 0) gives (50, 0).
        var chart = Add<PolygonCustom>();
        (chart.originPoint, chart.maxValue) = (Marker(0, 0), 100);
        (chart.customVectex, chart.abilityValues) = ([Marker(100, 0), Marker(0, 100), Marker(-100, 0)], [50, 100, 100]);
        Assert.Equal([Vector3.Zero, new(50, 0), new(0, 100)], Drawn(chart)[..3].Select(vertex => vertex.Position));

        (chart.customVectex, chart.abilityValues) =
            ([.. chart.customVectex, Marker(0, -100), Marker(9, -9)], [50, 100, 100, 0, 0]);
        // The chart has already been drawn once, so the new arrays are followed by a request to
        // rebuild the mesh.
        chart.SetVerticesDirty();
        List<UIVertex> outline = Drawn(chart.Transform.Find("borderLine")!);
        // Five corners make five edges, but the two values of 0 put the last two corners on the
        // origin. The edge between them has no length and gets no quad, which leaves four quads of
        // six vertices.
        Assert.Equal(4 * 6, outline.Count);
        // An edge without length has no direction, and normalising one could bring NaN into the
        // mesh.
        Assert.All(outline, vertex => Assert.True(vertex.Position.IsFinite));

        // Two values for five markers don't match, and both the fill and the outline must then be
        // empty.
        chart.abilityValues = [1, 2];
        chart.SetVerticesDirty();
        Assert.Empty(Drawn(chart).Concat(Drawn(chart.Transform.Find("borderLine")!)));
    }

    /// <summary>
    /// The fold lies at -50 + 0.2 * 100 = -30. At 0.25 the 80 units above it have shrunk to 40, so
    /// the edge is at y 10, and half of the widening of 0.4 puts x at 50 * 1.2 = 60. Past 0.5 the
    /// 20 units below the fold open instead: at 0.75 half of them show, down to -40.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 50)]
    [InlineData(0.25f, 60, 10)]
    [InlineData(0.5f, 70, -30)]
    [InlineData(0.75f, 60, -40)]
    public void Both_flaps_fold_the_same_way_and_change_face_at_the_turn(float progress, float edgeX, float edgeY)
    {
        (Image front, Image back) = (Add<Image>(), Add<Image>());
        (front.Sprite, back.Sprite) = (Sprite.Create(new(2, 2)), Sprite.Create(new(2, 2)));
        var roll = Add<VerticesRollRender>();
        var rotate = Add<VerticesRotate>();
        (roll.image1, roll.image2, roll.widerParam, roll.pivotHeight, roll.progress) = (front, back, 0.4f, 0.2f, progress);
        (rotate.image1, rotate.image2, rotate.widerParam, rotate.pivotHeight, rotate.progress) = (front, back, 0.4f, 0.2f, 0);
        // The progress of this flap changes after everything else is set, while the other gets it
        // along with its settings.
        rotate.progress = progress;

        Assert.All<Component>([roll, rotate], flap =>
        {
            Assert.Contains(Drawn(flap), vertex => Vector3.Distance(vertex.Position, new(edgeX, edgeY)) < 0.01f);
            // The fold itself stays in place at any progress, with the texture coordinate that
            // belongs to its height.
            Assert.Contains(Drawn(flap), vertex => vertex.Position == new Vector3(-50, -30) && vertex.Uv0.y == 0.2f);
            Assert.Same((progress < 0.5f ? front : back).MainTexture, flap.GetComponent<CanvasRenderer>()!.Texture);
        });
    }

    [Fact]
    public void A_switched_off_flap_still_reshapes_its_image_while_other_mesh_effects_stop()
    {
        var image = Add<Image>();
        image.Sprite = Sprite.Create(new(2, 2));
        // Both effects go on the image's own object, because they are to change the mesh of that
        // image.
        var rotate = image.Owner.AddComponent<VerticesRotate>();
        var shadow = image.Owner.AddComponent<ShadowEffect>();
        (rotate.Enabled, shadow.Enabled, rotate.pivotHeight) = (false, false, 0.2f);
        rotate.progress = 0.25f;

        List<UIVertex> drawn = Drawn(image);
        // Six vertices are a single quad, so the shadow has added no copy.
        Assert.Equal(6, drawn.Count);
        Assert.Contains(drawn, vertex => vertex.Position == new Vector3(-50, -30) && vertex.Uv0.y == 0.2f);
    }

    [Fact]
    public void A_gradient_cuts_a_character_into_bands_and_keeps_its_alpha()
    {
        var gradient = Add<GradientText>();
        gradient.ResetPointColors(3);
        gradient.AddPointColors(0.3f, Color.Red);
        gradient.AddPointColors(0.5f, Color.Green);
        gradient.AddPointColors(2, Color.Blue);
        // ResetPointColors(3) made room for three points, so a fourth has no slot.
        Assert.Throws<IndexOutOfRangeException>(() => gradient.AddPointColors(1, Color.White));

        List<UIVertex> stream = Character(0);
        gradient.ApplyGradientColor(gradient.keyPointColors, stream);
        // The middle point cuts the square at half its height, 5. The first point at 0.3 makes no
        // cut and colours the top edge, and the last at 2 counts as the bottom edge.
        Assert.Equal([10, 10, 5, 5, 5, 10, 5, 5, 0, 0, 0, 5], stream.Select(vertex => vertex.Position.y));
        Assert.Equal(
            [new(255, 0, 0, 51), new(0, 255, 0, 51), new(0, 0, 255, 51)], stream.Select(vertex => vertex.Color).Distinct());
    }

    [Fact]
    public void A_gradient_truncates_its_colours_and_scales_their_alpha_by_the_characters()
    {
        var gradient = Add<GradientText>();
        gradient.keyPointColors = [new(0, new(0.5f, 0.1f, 1, 0.5f)), new(1, new(0, 0, 0, 1))];
        List<UIVertex> stream = Character(0);
        gradient.ApplyGradientColor(gradient.keyPointColors, stream);
        // 0.5 * 255 = 127.5 becomes 127 and 0.1 * 255 = 25.5 becomes 25. The alpha is half of the
        // character's 51, again 25 after truncation.
        Assert.Equal(new ByteColor(127, 25, 255, 25), stream[0].Color);

        stream = [.. Character(0).Select(vertex => vertex with { Color = new(9, 9, 9, 255) })];
        gradient.ApplyGradientColor(gradient.keyPointColors, stream);
        Assert.Equal((127, 255), (stream[0].Color.a, stream[2].Color.a));
    }

    /// <summary>
    /// A y of 127/128 is 1/128 from the end, and 6 * 255 / 128 = 11.95 is cut to 11 where rounding
    /// would give 12. For 0.1 the product 0.6 * 255 falls just short of 153 in floats, hence 152.
    /// </summary>
    [Theory]
    [InlineData(127 / 128f, 255, 11, 0)]
    [InlineData(0.1f, 255, 0, 152)]
    [InlineData(0.5f, 0, 255, 255)]
    [InlineData(1, 255, 0, 0)]
    public void The_colour_pickers_hue_bar_truncates_each_sixth_to_bytes(float y, byte r, byte g, byte b) =>
        Assert.Equal(new ByteColor(r, g, b, 255), (ByteColor)ColorPick.GetHue(y));

    [Fact]
    public void An_image_plus_spans_a_sprite_of_an_atlas_with_its_second_coordinates()
    {
        var image = Add<ImagePlus>();
        // The sprite covers only part of the 8 by 8 texture, from 0.5 to 1 across and 0.25 to 0.75
        // up, so coordinates of 0 and 1 can't come from the atlas position.
        image.Sprite = Sprite.Create(new Texture2D(8, 8), new(4, 2, 4, 4), new(0.5f, 0.5f));
        List<UIVertex> drawn = Drawn(image);
        Assert.Equal([0f, 1f], drawn.Select(vertex => vertex.Uv1.x).Distinct().Order());
        Assert.Equal([0f, 1f], drawn.Select(vertex => vertex.Uv1.y).Distinct().Order());
    }

    [Fact]
    public void Curved_text_rises_and_turns_with_its_curve()
    {
        List<UIVertex> stream = Character(45);
        Add<CurveText>().ApplyCurveText(stream);
        // Vertices 0 and 2 are opposite corners, so their mean is the centre however the square
        // turns. It starts at (50, 5) and is lifted by 50.
        Near.Equal(new(50, 55, 0), (stream[0].Position + stream[2].Position) / 2);
        Near.Equal(new Vector3(1, 1).Normalized, (stream[1].Position - stream[0].Position).Normalized, tolerance: 0.01f);
    }

    [Fact]
    public void A_board_steps_through_both_columns_and_goes_on_after_being_switched_off()
    {
        var board = KilnObject.CreatePrimitive(PrimitiveShape.Quad).AddComponent<AdEffect>();
        Renderer renderer = board.GetComponent<Renderer>()!;
        (board.cellAmount, board.rowAmount, board.adSwitchInterval) = (3, 2, 0.99f);
        // With two rows, x is the cell number divided by 2 without remainder, and y is the
        // remainder over 2: cell 1 gives (0, 0.5), cell 2 gives (1, 0), and cell 3 wraps to 0.
        foreach (Vector2 cell in (Vector2[])[new(0, 0.5f), new(1, 0), new(0, 0)])
        {
            board.Enabled = false;
            Assert.True(renderer.SharedMaterial);
            board.Enabled = true;
            // One second is just over the interval of 0.99, which allows one step per pass.
            Host.RunFor(1);
            Assert.Equal(cell, new(renderer.SharedMaterial!.GetFloat("_AdUVX"), renderer.SharedMaterial.GetFloat("_AdUVY")));
        }
    }

    [Fact]
    public void Particles_shrink_on_a_narrow_screen_and_move_while_the_game_is_paused()
    {
        Host.Resize(960, 720);
        FrameTime.TimeScale = 0;
        var particles = Add<ParticleSystem>();
        (particles.StartSize, particles.EmissionRate) = (2, 10);
        particles.Owner.AddComponent<KeepParticleSystemSameSize>();
        particles.Owner.AddComponent<ParticleSystemSimulate>();
        Host.RunFor(0.55f);
        // The size falls to 0.75 of 2, the ratio of 4:3 to 16:9. Ten particles a second for 0.55
        // seconds make five whole ones, although scaled time stands still.
        Assert.Equal((1.5f, 5), (particles.StartSize, particles.ParticleCount));
    }

    [Fact]
    public void The_trial_camera_gets_depth_and_holds_the_frame_rate()
    {
        Camera camera = new KilnObject("camera", typeof(FxTest), typeof(DummyEffect)).GetComponent<Camera>()!;
        // The rate is set after the components exist, so the 30 below must have been written
        // during the step.
        Application.TargetFrameRate = 60;
        Host.Step();
        Assert.Equal((DepthTextureMode.Depth, 30), (camera.DepthTextureMode, Application.TargetFrameRate));
    }

    /// <summary>A square of 10 units as a text makes it, a fifth opaque.</summary>
    private static List<UIVertex> Character(float left) =>
        [.. new Vector3[] { new(0, 10), new(10, 10), new(10, 0), new(10, 0), new(0, 0), new(0, 10) }
            .Select(corner => UIVertex.Default with { Position = corner + Vector3.Right * left, Color = new(9, 9, 9, 51) })];

    /// <summary>
    /// A rectangle of 100 by 100 around its centre puts the corners at -50 and 50, which the
    /// expected positions rely on.
    /// </summary>
    private T Add<T>() where T : Component
    {
        RectTransform rect = RectTransform.Create(Canvas, typeof(T).Name);
        rect.SizeDelta = new(100, 100);
        return rect.Owner.AddComponent<T>();
    }

    private RectTransform Marker(float x, float y) =>
        RectTransform.Create(Canvas, "marker").Place(Vector2.Zero, new(x, y), default);

    /// <summary>
    /// The frame must run before the read, so that pending mesh changes reach the renderer. The
    /// stream has three vertices for each triangle.
    /// </summary>
    private List<UIVertex> Drawn(Component part)
    {
        Host.Step();
        List<UIVertex> stream = [];
        part.GetComponent<CanvasRenderer>()!.GetTriangleStream(stream);
        return stream;
    }
}
