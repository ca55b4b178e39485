using System.Runtime.CompilerServices;

namespace KilnEngine.Desktop.Tests;

public class CameraTests : PictureTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_camera_draws_its_layers_into_a_texture_before_the_screen_shows_it(int samples)
    {
        const int hidden = 9;
        var target = new RenderTexture(64, 64, 24) { Samples = samples };
        // The second camera sees only the hidden layer and the main one everything else. The
        // second has the higher depth, so by depth alone it would come too late for the quad that
        // shows its texture.
        Camera second = AddCamera();
        (second.TargetTexture, second.CullingMask, second.Depth, View.CullingMask) = (target, 1 << hidden, 5, ~(1 << hidden));
        AddQuad(new(Tinted(Color.White)) { MainTexture = Corners() }).Owner.Layer = hidden;
        AddQuad(new(Tinted(Color.White)) { MainTexture = target }, side: 2);
        Host.Step();
        ShowsCorners();

        // The same check again, now on the texture itself.
        RenderTexture.Active = target;
        ShowsCorners();
    }

    [Fact]
    public void A_later_camera_clears_only_its_viewport_and_a_set_resolution_is_what_reads_back()
    {
        Camera inset = AddCamera();
        (inset.Depth, inset.Viewport, inset.BackgroundColor, View.BackgroundColor) =
            (1, new(0.5f, 0.5f, 0.5f, 0.5f), Color.Red, Color.Blue);
        Screen.SetResolution(100, 60, fullScreen: true);
        Host.Step();
        Assert.Equal((100, 60), (Graphics.ScreenTexture.Width, Screen.Height));
        // The inset fills the upper right quarter, whose middle is (0.5, 0.5). The point below it
        // must still have the first camera's blue.
        Shows(Color.Red, 0.5f, 0.5f);
        Shows(Color.Blue, 0.5f, -0.5f);
    }

    [Fact]
    public void A_perspective_picture_agrees_with_the_projection()
    {
        View.IsOrthographic = false;
        View.Transform.Rotate(10, -15, 0);
        Vector3 place = new(1, 1, 2), seen = View.WorldToViewport(place);
        AddQuad(Tinted(Color.Red), place, side: 0.3f);
        Host.Step();
        // Viewport coordinates run from 0 to 1 and the picture's from -1 to 1, so 0.75 becomes
        // 0.5.
        Shows(Color.Red, seen.x * 2 - 1, seen.y * 2 - 1);
    }

    [Fact]
    public void Image_effects_run_in_order_and_leave_the_picture_upright()
    {
        AddQuad(new(Tinted(Color.White)) { MainTexture = Corners() });
        View.Owner.AddComponent<Effect>().Material = Painting("tintedTexture(_MainTex) * 0.5");
        View.Owner.AddComponent<Effect>().Material = Painting("1.0 - tintedTexture(_MainTex)");
        View.Owner.AddComponent<Effect>().Enabled = false;
        Host.Step();
        // Halving and then inverting turns red (1, 0, 0) into (0.5, 1, 1). The other order would
        // give (0, 0.5, 0.5). The blue corner above it shows that the picture isn't upside down.
        Shows(new(0.5f, 1, 1), -0.25f, -0.25f);
        Shows(new(1, 1, 0.5f), -0.25f, 0.25f);
    }

    [Fact]
    public void The_depth_texture_holds_the_distance_of_opaque_surfaces()
    {
        (View.IsOrthographic, View.DepthTextureMode) = (false, DepthTextureMode.Depth);
        AddQuad(Tinted(Color.Red));
        View.Owner.AddComponent<Effect>().Material = Painting("vec4(sceneDepth(screenUv()) / 20.0)");
        Host.Step();
        // The quad is 10 away from the camera, and 10 / 20 is the 0.5 of gray.
        Shows(Color.Gray);
    }

    [Fact]
    public void A_replacement_shader_draws_only_the_shaders_whose_tag_it_replaces()
    {
        AddQuad(Tinted(Color.Red), new(-0.5f, 0));
        AddQuad(Tinted(Color.Green, "Kiln/Transparent"), new(0.5f, 0));
        View.Enabled = false;
        // The camera is off, so this call alone draws. The swizzle turns the red quad blue, which
        // shows that the replacement took over its colour. The transparent quad has another tag
        // and is left out.
        View.Render(Painting("_Color.gbra", "color _Color = 0 0 0 0", "replaces Opaque").Shader, "RenderType");
        Shows(Color.Blue, -0.5f);
        Shows(Color.Black, 0.5f);
    }

    [Fact]
    public void The_overlay_lies_over_all_cameras_in_screen_pixels_and_group_order()
    {
        AddQuad(Tinted(Color.Gray), new(0, 0, -9), side: 2);
        Graphics.AddSource(new Overlay());
        Host.Step();
        ShowsCorners();
        // The overlay covers only the middle half of the screen, so out here the camera's quad
        // still shows.
        Shows(Color.Gray, 0.75f);
    }

    [Fact]
    public void A_frame_without_a_camera_on_the_screen_keeps_the_last_picture_until_something_is_drawn_afresh()
    {
        AddQuad(Tinted(Color.Red), side: 2);
        Host.Step();
        View.Enabled = false;
        Host.Step();
        Shows(Color.Red);

        Graphics.AddSource(new Overlay());
        Host.Step();
        ShowsCorners();
        // Once the overlay is drawn, the old red is cleared away around it.
        Shows(Color.Black, 0.75f);
    }

    [Fact]
    public void Destroyed_and_collected_assets_free_their_resources_and_a_steady_frame_allocates_nothing()
    {
        AddQuad(Tinted(Color.White)).Owner.AddComponent<ParticleSystem>().MaxParticles = 1;
        View.Owner.AddComponent<Effect>();
        // Lets caches and buffers reach their final size, so that only what a steady frame
        // allocates is measured.
        Host.Run(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 5; frame++)
            Graphics.DrawFrame();
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());

        int before = Graphics.LiveResourceCount;
        DrawAndDrop();
        // The mesh and the shader are still on the device. The texture isn't, as it was destroyed
        // explicitly.
        Assert.Equal(before + 2, Graphics.LiveResourceCount);
        GC.Collect();
        // The collector only finds the assets dead; their device resources go with this call.
        Graphics.ReleaseCollectedAssets();
        Assert.Equal(before, Graphics.LiveResourceCount);
    }

    /// <summary>Leaves a mesh and a shader to the garbage collector.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DrawAndDrop()
    {
        // In a method of its own that isn't inlined, so that no local variable of the test keeps
        // the quad's assets alive through the collection.
        Renderer quad = AddQuad(Painting("tintedTexture(_MainTex)"));
        quad.GetComponent<MeshFilter>()!.Mesh.MarkDynamic();
        quad.Material.MainTexture = Corners();
        Host.Step();
        EngineObject.DestroyNow(quad.Material.MainTexture);
        EngineObject.DestroyNow(quad.Owner);
    }

    private sealed class Effect : KilnBehaviour, IImageEffect
    {
        public Material? Material { get; set; }

        public void ApplyEffect(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, Material);
    }

    private sealed class Overlay : IDrawSource
    {
        public void CollectDraws(Camera camera, DrawList draws) { }

        public void CollectOverlay(DrawList draws)
        {
            Matrix4x4 middle = Matrix4x4.Compose(new(Size / 2, Size / 2, 5000), Quaternion.Identity, Vector3.One * (Size / 2));
            // The white quad of order 0 is added last but must lie beneath. Of the two with order
            // 1 the later one wins, so the corners end up on top.
            foreach ((int order, Texture? texture) in ((int, Texture?)[])[(1, null), (1, Corners()), (0, null)])
            {
                draws.BeginGroup(SortingLayers.DefaultId, order, Vector3.Zero);
                draws.Add(BuiltinAssets.MeshOf(PrimitiveShape.Quad), 0, Tinted(Color.White), middle, texture, null);
            }
        }
    }
}
