namespace KilnEngine.UI.Tests;

public class CanvasTests : UITest
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)]
    public void A_camera_canvas_fills_the_view_and_takes_clicks(int width, int height, float canvasWidth, float canvasHeight)
    {
        var camera = new KilnObject().AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new(5, 2, 1), Quaternion.FromEuler(new Vector3(10, 40, 0)));
        (Canvas.RenderMode, Canvas.WorldCamera) = (CanvasRenderMode.ScreenCamera, camera);
        Image corner = Add<Image>(Root, new(0, 0, 100, 100));
        Host.Resize(width, height);
        Host.Step();

        Near.Equal(new Vector2(canvasWidth, canvasHeight), Root.Rect.Size);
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
        Assert.Equal([12, 12], Draws().Select(draw => draw.Mesh.VertexCount));

        int[] versions = [.. Draws().Select(draw => draw.Mesh.Version)];
        Assert.Equal(versions, Draws().Select(draw => draw.Mesh.Version));
        images[1].RectTransform.AnchoredPosition += Vector2.Up;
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
        AssertArea(new(50, 0, 50, 60), Rect.FromCorners(drawn.Aggregate(Vector3.Min), drawn.Aggregate(Vector3.Max)));
        Assert.All(mesh.ByteColors, color => Assert.Equal(63, color.a));
        Assert.Single(EventSystem.RaycastAll(new(75, 30)));
        Assert.Empty(EventSystem.RaycastAll(new(120, 30)));

        inner.Owner.AddComponent<Image>().Sprite = Sprite.Create(new(4, 4));
        StencilStep?[] steps =
            [null, new(0, StencilOperation.Increment), new(1, StencilOperation.Keep), new(1, StencilOperation.Decrement)];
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
        Assert.Equal(
            [dialog.Owner, high.Owner, later.Owner, earlier.Owner, plain.Owner],
            EventSystem.RaycastAll(new(5, 5)).Select(hit => hit.HitObject));

        Canvas.Enabled = false;
        Assert.Empty(Draws());
    }

    [Fact]
    public void A_bare_renderer_draws()
    {
        var renderer = Add<CanvasRenderer>(Root, new(50, 50, 0, 0));
        renderer.SetMesh(BuiltinAssets.MeshOf(PrimitiveShape.Quad));
        renderer.SetMaterial(new(Shader.Find("UI/Default")), BuiltinAssets.WhiteTexture);
        Assert.Equal(4, Assert.Single(Draws()).Mesh.VertexCount);
    }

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
