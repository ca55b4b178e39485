/*
 * Tests how canvases are laid out, batched, clipped, sorted and hit by the pointer. Draws runs a
 * frame and returns the sorted overlay draws, which most tests count or measure. The resting test
 * works differently: it builds a Scenery, applies one named entry of ChangeCases, and compares
 * what the canvases' own batchers hold with what new batchers produce. Baked turns each draw into
 * values so that lists taken at different times can be compared.
 */
namespace KilnEngine.UI.Tests;

public class CanvasTests : UITest
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)]
    public void A_camera_canvas_fills_the_view_and_takes_clicks(int width, int height, float canvasWidth, float canvasHeight)
    {
        var camera = new KilnObject().AddComponent<Camera>();
        // The camera is moved and turned so that the canvas has to follow its pose for the clicks
        // to land.
        camera.Transform.SetPositionAndRotation(new(5, 2, 1), Quaternion.FromEuler(new Vector3(10, 40, 0)));
        (Canvas.RenderMode, Canvas.WorldCamera) = (CanvasRenderMode.ScreenCamera, camera);
        Image corner = Add<Image>(Root, new(0, 0, 100, 100));
        Host.Resize(width, height);
        Host.Step();

        Near.Equal(new Vector2(canvasWidth, canvasHeight), Root.Rect.Size);
        // The canvas stays 1280 units wide, so the factor is 1920 / 1280 = 1.5 or 1024 / 1280 =
        // 0.8, and the image ends at pixel 150 or 80. One pixel inside must hit and one outside
        // must miss.
        float edge = 100 * Canvas.ScaleFactor;
        Assert.Equal(corner.Owner, Assert.Single(EventSystem.RaycastAll(new(edge - 1, edge - 1))).HitObject);
        Assert.Empty(EventSystem.RaycastAll(new(edge + 1, 1)));
    }

    [Fact]
    public void Neighbours_share_a_draw_that_is_baked_only_after_a_change()
    {
        Image[] images = [.. Enumerable.Range(0, 3).Select(index => Add<Image>(Root, new(index * 10, 0, 10, 10)))];
        Add<Image>(Root, new(0, 0, 10, 10)).Color = Color.Clear;
        Add<Image>(Root, new(-50, 0, 10, 10));
        Make.CreateText(Root, "Score", "1 : 0");
        // Three images of four vertices share the first draw, and the three visible characters of
        // the text make the second. The clear image and the one wholly left of the canvas add
        // nothing.
        Assert.Equal([12, 12], Draws().Select(draw => draw.Mesh.VertexCount));

        // The numbers are copied out because a draw refers to a live mesh, whose version changes
        // when it is baked again.
        int[] versions = [.. Draws().Select(draw => draw.Mesh.Version)];
        // Draws steps another frame, so equal versions show that a frame without changes bakes
        // nothing.
        Assert.Equal(versions, Draws().Select(draw => draw.Mesh.Version));
        images[1].RectTransform.AnchoredPosition += Vector2.Up;
        // Moving one image bakes the images' mesh again and leaves the text's mesh alone.
        Assert.Equal([false, true], Draws().Select((draw, index) => draw.Mesh.Version == versions[index]));
    }

    [Fact]
    public void Nested_masks_clip_drawing_and_hits_and_groups_multiply()
    {
        var outer = Add<Mask>(Root, new(0, 0, 100, 100));
        var inner = Add<Mask>(outer, new(50, 0, 100, 60));
        var image = Add<Image>(inner, new(-500, -500, 1000, 1000));
        outer.Owner.AddComponent<CanvasGroup>().Alpha = inner.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;

        Mesh mesh = Assert.Single(Draws()).Mesh;
        Vector3[] drawn = [.. mesh.Triangles.Select(index => Root.PointToWorld(mesh.Vertices[index]))];
        // The outer mask spans 0 to 100 both ways and the inner one 50 to 150 by 0 to 60, so 50 to
        // 100 by 0 to 60 remains. Only vertices used by triangles are measured.
        AssertArea(new(50, 0, 50, 60), Rect.FromCorners(drawn.Aggregate(Vector3.Min), drawn.Aggregate(Vector3.Max)));
        // The two groups multiply to 0.25, and 0.25 * 255 = 63.75 is cut to 63.
        Assert.All(mesh.ByteColors, color => Assert.Equal(63, color.a));
        Assert.Single(EventSystem.RaycastAll(new(75, 30)));
        // This point is inside the inner mask but outside the outer one, so both must be tested.
        Assert.Empty(EventSystem.RaycastAll(new(120, 30)));

        inner.Owner.AddComponent<Image>().Sprite = Sprite.Create(new(4, 4));
        StencilStep?[] steps =
            [null, new(0, StencilOperation.Increment), new(1, StencilOperation.Keep), new(1, StencilOperation.Decrement)];
        // With a sprite the inner mask works through the stencil. Its graphic is drawn plainly,
        // then raises the stencil from 0 to 1, the content is drawn where it is 1, and the last
        // step lowers it again so that later draws find it unchanged.
        Assert.Equal(steps, Draws().Select(draw => draw.Stencil));

        outer.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Assert.Empty(EventSystem.RaycastAll(new(75, 30)));
    }

    [Fact]
    public void Layer_then_order_then_hierarchy_decide_what_is_on_top()
    {
        Image Sorted(string layer, int order)
        {
            var canvas = Add<Canvas>(Root, new(0, 0, 10, 10));
            (canvas.OverridesSorting, canvas.SortingLayerName, canvas.SortingOrder) = (true, layer, order);
            return canvas.Owner.AddComponent<Image>();
        }

        Image dialog = Sorted("Dialog", -5);
        Image high = Sorted("Default", 9);
        Image earlier = Sorted("Default", 1);
        Image later = Sorted("Default", 1);
        Image plain = Add<Image>(Root, new(0, 0, 10, 10));
        // The layer beats the order, so Dialog wins with -5. Then 9 beats 1, and of two equal
        // orders the later sibling is on top. The plain image was added last but belongs to the
        // root canvas, so it comes out lowest.
        Assert.Equal(
            [dialog.Owner, high.Owner, later.Owner, earlier.Owner, plain.Owner],
            EventSystem.RaycastAll(new(5, 5)).Select(hit => hit.HitObject));

        Canvas.Enabled = false;
        // The nested canvases override sorting, yet they must vanish with the root canvas.
        Assert.Empty(Draws());
    }

    [Fact]
    public void A_bare_renderer_draws()
    {
        // There is no graphic component and the rectangle has no size, so the four vertices can
        // only come from the mesh set by hand.
        var renderer = Add<CanvasRenderer>(Root, new(50, 50, 0, 0));
        renderer.SetMesh(BuiltinAssets.MeshOf(PrimitiveShape.Quad));
        renderer.SetMaterial(new(Shader.Find("UI/Default")), BuiltinAssets.WhiteTexture);
        Assert.Equal(4, Assert.Single(Draws()).Mesh.VertexCount);
    }

    /// <summary>Each case changes one thing that a canvas shows, by whatever path a script or a control would take.</summary>
    public static TheoryData<string> Changes => [.. ChangeCases.Keys];

    /// <summary>
    /// The keys become the theory's cases and the test looks each action up by its key. An action
    /// must alter the draws of the Scenery, because the test also fails when before and after are
    /// equal. A new case may therefore need something new in Scenery to act on.
    /// </summary>
    private static readonly Dictionary<string, Action<Scenery>> ChangeCases = new()
    {
        ["tint"] = scenery => scenery.Plain.Color = Color.Red,
        ["renderer tint"] = scenery => scenery.Plain.CanvasRenderer.Color = new(1, 1, 1, 0.5f),
        ["moved"] = scenery => scenery.Plain.RectTransform.AnchoredPosition += new Vector2(3.5f, 0),
        ["turned"] = scenery => scenery.Plain.Transform.LocalRotation = Quaternion.FromEuler(new Vector3(0, 0, 30)),
        ["scaled"] = scenery => scenery.Plain.Transform.LocalScale = new(2, 1, 1),
        ["resized"] = scenery => scenery.Plain.RectTransform.SizeDelta = new(40, 5),
        ["parent resized under a stretched mask"] = scenery => scenery.Panel.SizeDelta += new Vector2(-20, 10),
        ["group alpha"] = scenery => scenery.Group.Alpha = 0.25f,
        ["group ignores the parent"] = scenery => scenery.InnerGroup.IgnoresParentGroups = true,
        ["group added"] = scenery => scenery.Plain.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f,
        ["deactivated"] = scenery => scenery.Masked.Owner.SetActive(false),
        ["graphic disabled"] = scenery => scenery.Plain.Enabled = false,
        ["order"] = scenery => scenery.Plain.Transform.MakeLastSibling(),
        ["reparented"] = scenery => scenery.Plain.Transform.SetParent(scenery.Mask.Transform, keepWorld: false),
        ["mask resized"] = scenery => scenery.Mask.RectTransform.SizeDelta = new(30, 30),
        ["mask disabled"] = scenery => scenery.Mask.Enabled = false,
        ["mask graphic hidden"] = scenery => scenery.Mask.ShowsMaskGraphic = false,
        ["mask turned"] = scenery => scenery.Mask.Transform.LocalRotation = Quaternion.FromEuler(new Vector3(0, 0, 10)),
        ["not maskable"] = scenery => scenery.Masked.IsMaskable = false,
        ["text"] = scenery => scenery.Label.Content = "2 : 1",
        ["texture"] = scenery => scenery.Picture.Texture = new Texture2D(2, 2),
        ["texture destroyed"] = scenery => EngineObject.DestroyNow(scenery.Picture.Texture, allowAssets: true),
        ["material"] = scenery => scenery.Plain.Material = new(Shader.Find("UI/Default")),
        ["material destroyed"] = scenery => EngineObject.DestroyNow(scenery.Masked.Material, allowAssets: true),
        ["effect added"] = scenery => scenery.Plain.Owner.AddComponent<OutlineEffect>(),
        ["graphic added"] = scenery => Add<Image>(scenery.Mask, new(5, 5, 5, 5)),
        ["graphic destroyed"] = scenery => EngineObject.DestroyNow(scenery.Plain.Owner),
        ["nested canvas sorted with its parent"] = scenery => scenery.Nested.OverridesSorting = false,
        ["nested canvas disabled"] = scenery => scenery.Nested.Enabled = false,
        ["nested canvas's parent moved"] = scenery => scenery.Panel.AnchoredPosition += new Vector2(0, 7),
        ["group above every canvas"] = scenery => scenery.Root.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f,
        ["screen resized"] = scenery => scenery.Test.Host.Resize(Screen.Width / 2, Screen.Height),
        ["shader channels"] = scenery => scenery.Root.AdditionalShaderChannels = CanvasShaderChannels.Normal,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_canvas_at_rest_keeps_its_batches_and_shows_every_change(string change)
    {
        var scenery = new Scenery(this);
        Host.Step();
        List<Baked> before = Batches();
        Host.Step();
        // A second frame with no change must leave the same batches.
        Assert.Equal(before, Batches());

        ChangeCases[change](scenery);
        Host.Step();
        List<Baked> after = Batches();
        // New batchers have no earlier state, so a difference here means that the kept batches
        // missed part of the change.
        Assert.Equal(Fresh(), after);
        // Without this, a case that changes nothing visible would pass unnoticed.
        Assert.NotEqual(before, after);
    }

    /// <summary>What each shown canvas hands to the device, as its batcher holds it.</summary>
    private static List<Baked> Batches() => Collect(canvas => canvas.Batcher);

    /// <summary>The same, from batchers that have never walked their canvases.</summary>
    private static List<Baked> Fresh() => Collect(canvas =>
    {
        var batcher = new CanvasBatcher(canvas);
        // A new batcher has to walk its canvas before Draw has anything to hand over.
        batcher.Update();
        return batcher;
    });

    private static List<Baked> Collect(Func<Canvas, CanvasBatcher> batcherOf)
    {
        // Unlike Draws, this neither steps a frame nor sorts. The batches are read as the last
        // frame left them, in canvas draw order.
        var list = new DrawList();
        list.Begin(Vector3.Zero, Vector3.Zero);
        foreach (Canvas canvas in Canvases.InDrawOrder())
            batcherOf(canvas).Draw(list);
        // The meshes are copied into text at once, since a later bake could otherwise change the
        // list taken before it.
        return [.. Enumerable.Range(0, list.Count).Select(index => new Baked(list[index]))];
    }

    /// <summary>A draw by value: its mesh's vertices, colours, coordinates and triangles as text.</summary>
    private readonly record struct Baked(string Mesh, Material Material, Texture? Texture, StencilStep? Stencil)
    {
        /// <summary>
        /// Mesh contents are compared as text, while material and texture are compared as objects,
        /// so a new material from the same shader still counts as a change. Of the normals only the
        /// number is kept, which is enough to notice the extra shader channel.
        /// </summary>
        public Baked(DrawItem draw) : this(
            string.Join(";", draw.Mesh.Vertices.Select(Exact)) + "|" + string.Join(",", draw.Mesh.ByteColors) + "|" +
            string.Join(",", draw.Mesh.Uv) + "|" + string.Join(",", draw.Mesh.Triangles) + "|" + draw.Mesh.Normals.Length,
            draw.Material, draw.MainTexture, draw.Stencil)
        {
        }

        /// <summary>
        /// The round-trip format keeps small shifts from being rounded away, and the invariant
        /// culture keeps the text the same on every machine.
        /// </summary>
        private static string Exact(Vector3 vertex) => FormattableString.Invariant($"{vertex.x:R} {vertex.y:R} {vertex.z:R}");
    }

    /// <summary>A canvas with a bit of everything that a walk looks at.</summary>
    private sealed class Scenery
    {
        public Scenery(CanvasTests test)
        {
            (Test, Root) = (test, test.Canvas);
            Plain = Add<Image>(Root, new(10, 10, 20, 20));
            Picture = Add<RawImage>(Root, new(40, 10, 20, 20));
            Picture.Texture = new Texture2D(4, 4);
            Panel = RectTransform.Create(Root.Transform, "Panel").Place(Vector2.Zero, new(100, 0), new(200, 200));
            Group = Panel.Owner.AddComponent<CanvasGroup>();
            // Content under the mask gets 0.8 * 0.5 = 0.4. When the inner group ignores its
            // parents it gets 0.5, which is how that case becomes visible.
            Group.Alpha = 0.8f;
            Mask = RectTransform.Create(Panel, "Mask").Stretch(10, 10, 10, 10).Owner.AddComponent<Mask>();
            Mask.Owner.AddComponent<Image>();
            InnerGroup = Mask.Owner.AddComponent<CanvasGroup>();
            InnerGroup.Alpha = 0.5f;
            // The mask is the 200-unit panel less 10 on each side. This image starts 20 units
            // outside it on two sides, so changes to the mask's size, angle or state alter what is
            // drawn.
            Masked = Add<Image>(Mask, new(-20, -20, 100, 100));
            Masked.Material = new(Shader.Find("UI/Default"));
            Label = test.Make.CreateText(Mask.Transform, "Score", "1 : 0");
            Label.RectTransform.Place(Vector2.Zero, new(10, 10), new(100, 30));
            Nested = Add<Canvas>(Panel, new(0, 0, 50, 50));
            (Nested.OverridesSorting, Nested.SortingOrder) = (true, -1);
            Nested.Owner.AddComponent<Image>();
        }

        public CanvasTests Test { get; }

        public Canvas Root { get; }

        public Image Plain { get; }

        public RawImage Picture { get; }

        public RectTransform Panel { get; }

        public CanvasGroup Group { get; }

        public CanvasGroup InnerGroup { get; }

        public Mask Mask { get; }

        public Image Masked { get; }

        public Text Label { get; }

        public Canvas Nested { get; }
    }

    /// <summary>
    /// Steps a frame first, so changes made just before the call are included. The draws returned
    /// refer to live meshes, so copy whatever must outlast the next call.
    /// </summary>
    private List<DrawItem> Draws()
    {
        Host.Step();
        var list = new DrawList();
        list.Begin(Vector3.Zero, Vector3.Zero);
        new Canvases().CollectOverlay(list);
        list.Sort();
        return [.. Enumerable.Range(0, list.Count).Select(index => list[index])];
    }
}
