/*
 * Draws small scenes in a real window and compares single pixels with the colours that the setup
 * must give. A test places quads or other renderers, steps the host so that a frame is drawn, and
 * then samples the picture with Shows, so a change to the scene counts from the next step on. A
 * quad of side 1 at the origin covers -0.5 to 0.5, which is why the corners are sampled at 0.25,
 * and black stands for a place where nothing was drawn.
 */
namespace KilnEngine.Desktop.Tests;

public class SurfaceTests : PictureTest
{
    [Fact]
    public void A_texture_shows_right_way_round_and_follows_uploads_and_tiling()
    {
        Texture2D texture = Corners();
        Material material = Tinted(Color.White);
        material.MainTexture = texture;
        AddQuad(material);
        Host.Step();
        ShowsCorners();

        texture.SetPixel(1, 0, Color.Gray);
        texture.Upload();
        // Half a texture to the right: the sample at x = -0.25 has u = 0.25, which becomes 0.75
        // and lands on pixel (1, 0), the one just made grey.
        material.MainTextureOffset = new(0.5f, 0);
        Host.Step();
        Shows(Color.Gray, -0.25f, -0.25f);
    }

    /// <summary>
    /// Off the main thread a resize can't release the device's copy, which then kept the old size: the next upload had the
    /// driver read the old size's pixels from the new, smaller array, far past its end.
    /// </summary>
    [Fact]
    public void A_texture_resized_off_the_main_thread_is_drawn_at_its_new_size()
    {
        var texture = new Texture2D(2048, 2048, TextureFormat.Rgba32, mipmaps: false);
        Material material = Tinted(Color.White);
        material.MainTexture = texture;
        AddQuad(material);
        // This frame gives the device a copy at the old size; without it the resize would have
        // nothing stale to leave behind.
        Host.Step();

        var worker = new Thread(() => texture.Resize(1, 1));
        worker.Start();
        worker.Join();
        texture.SetPixel(0, 0, Color.Green);
        texture.Upload();
        Host.Step();
        Shows(Color.Green);
    }

    [Fact]
    public void Back_faces_are_culled_but_a_mirrored_mesh_still_shows()
    {
        // Half a turn shows the camera the quad's back, so its half of the picture must stay
        // black. The negative scale below also reverses the winding on screen, yet that quad still
        // faces the camera and must not be culled.
        AddQuad(Tinted(Color.Red), new(-0.5f, 0)).Transform.Rotate(0, 180, 0);
        AddQuad(Tinted(Color.Green), new(0.5f, 0)).Transform.LocalScale = new(-1, 1, 1);
        Host.Step();
        Shows(Color.Black, -0.5f);
        Shows(Color.Green, 0.5f);
    }

    [Fact]
    public void A_renderer_that_only_casts_shadows_is_left_out_of_the_picture()
    {
        AddQuad(Tinted(Color.Red), new(-0.5f, 0));
        Renderer shadow = AddQuad(Tinted(Color.Green), new(0.5f, 0));
        shadow.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
        Host.Step();
        Shows(Color.Red, -0.5f);
        Shows(Color.Black, 0.5f);
        Assert.False(shadow.IsVisible);
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    public void The_side_that_faces_a_light_gets_its_colour_and_the_ambient(PrimitiveShape shape)
    {
        // The light keeps its default rotation and the middle of the shape faces the camera. Red
        // at intensity 0.5 plus the ambient blue of 0.25 gives (0.5, 0, 0.25).
        KilnObject.CreatePrimitive(shape);
        Light light = new KilnObject().AddComponent<Light>();
        (light.Color, light.Intensity, SceneRenderSettings.AmbientColor) = (Color.Red, 0.5f, new(0, 0, 0.25f));
        Host.Step();
        Shows(new(0.5f, 0, 0.25f));
    }

    [Fact]
    public void A_lightmap_is_read_by_the_second_coordinates()
    {
        Renderer quad = AddQuad(BuiltinAssets.DefaultMaterial);
        Mesh mesh = quad.GetComponent<MeshFilter>()!.Mesh;
        mesh.Uv2 = mesh.Uv;
        // The scale and offset pick a part of the lightmap. The sample at (-0.25, 0.25) has
        // coordinates (0.25, 0.75), which become (0.25 * 0.5 + 0.5, 0.75 * 0.5) = (0.625, 0.375),
        // in the green corner; unscaled they would hit blue.
        LightmapSettings.Lightmaps = [new() { ColorTexture = Corners() }];
        (quad.LightmapIndex, quad.LightmapScaleOffset) = (0, new(0.5f, 0.5f, 0.5f, 0));
        Host.Step();
        Shows(Color.Green, -0.25f, 0.25f);
    }

    [Fact]
    public void Values_come_from_the_block_the_material_the_shader_and_the_globals()
    {
        // One channel for each source: red is set by the material, green is left at the shader's
        // default, and blue is a global. The block's 0 must win over the material's 1, so the
        // right quad loses its red.
        Material material = Painting("vec4(_Own, _Default, _Global, 1.0)", "float _Own = 0\nfloat _Default = 0.5");
        material.SetFloat("_Own", 1);
        Shader.SetGlobalFloat("_Global", 0.25f);
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Own", 0);
        AddQuad(material, new(-0.5f, 0));
        AddQuad(material, new(0.5f, 0)).SetPropertyBlock(block);
        Host.Step();
        Shows(new(1, 0.5f, 0.25f), -0.5f);
        Shows(new(0, 0.5f, 0.25f), 0.5f);
    }

    [Fact]
    public void Keywords_choose_the_variant_and_a_broken_one_is_magenta_and_logged_once()
    {
        Material material = Painting("#ifdef BROKEN\nnonsense\n#endif\noutColor = vec4(1.0);", "keywords OTHER BROKEN");
        AddQuad(material);
        Host.Step();
        Shows(Color.White);

        material.EnableKeyword("BROKEN");
        // Two frames, so that an error logged on every draw would show up as a second entry and
        // fail Assert.Single.
        Host.Run(2);
        Shows(new(1, 0, 1));
        Assert.Contains("\"Test\" doesn't compile", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Transparent_draws_sort_by_order_then_distance_and_hide_behind_opaque_ones()
    {
        // The nearer red is added first, so drawing in order of creation would leave plain green.
        // Sorted by distance, green comes first and red covers half of it, giving (0.5, 0.5, 0).
        AddQuad(Tinted(Color.Red.WithAlpha(0.5f), "Kiln/Transparent"), new(0, 0, -1));
        Renderer far = AddQuad(Tinted(Color.Green, "Kiln/Transparent"));
        AddQuad(Tinted(Color.Blue), new(0.5f, 0, -2), side: 0.5f);
        Host.Step();
        Shows(new(0.5f, 0.5f, 0));
        Shows(Color.Blue, 0.4f);

        // The order outranks the distance: green is now drawn last and, being opaque in alpha,
        // replaces the red although it lies farther away.
        far.SortingOrder = 1;
        Host.Step();
        Shows(Color.Green);
    }

    [Fact]
    public void A_surplus_material_draws_again_and_the_stencil_lets_it_blend_only_once()
    {
        // The first shadow pass finds the stencil at 0, halves the white and raises the stencil to
        // 1, so the second pass is rejected. Blending twice would give 0.25 instead of 0.5.
        Material shadow = Painting("vec4(0.0, 0.0, 0.0, 0.5)", "queue transparent", "blend alpha\nstencil equal 0 increment");
        AddQuad(shadow).SharedMaterials = [Tinted(Color.White), shadow, shadow];
        // In the second frame a stencil left over from the first would reject both shadows and
        // leave the quad white.
        Host.Run(2);
        Shows(Color.Gray);
    }

    [Fact]
    public void Depth_bias_puts_a_decal_over_its_surface()
    {
        // The decal is drawn before the surface at the same depth. The bias pulls it towards the
        // camera, so the red quad that follows fails the depth test against it.
        AddQuad(Painting("vec4(1.0)", "queue opaque - 1", "depth-bias -1 -4"));
        AddQuad(Tinted(Color.Red));
        Host.Step();
        Shows(Color.White);
    }

    [Fact]
    public void A_skinned_mesh_is_drawn_where_its_bones_take_it()
    {
        // A copy, because the built-in quad is shared and must not get these bones and weights.
        Mesh mesh = EngineObject.Clone(BuiltinAssets.MeshOf(PrimitiveShape.Quad));
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        // Each of the four corners follows bone 1 by a quarter and bone 0 for the rest. Bone 0
        // stays at the origin and bone 1 goes to (3, 3), so the quad's centre lands on (0.75,
        // 0.75).
        mesh.JointWeights = [.. Enumerable.Repeat(new JointWeights(0, 1, 0.25f), 4)];
        SkinnedMeshRenderer skin = new KilnObject().AddComponent<SkinnedMeshRenderer>();
        (skin.SharedMesh, skin.SharedMaterial, skin.Bones) =
            (mesh, Tinted(Color.Red), [new KilnObject().Transform, new KilnObject().Transform]);
        // Far out of view: the quad would vanish if the renderer's own place counted as well as
        // the bones.
        skin.Transform.Position = new(50, 0);
        skin.Bones[1]!.Position = new(3, 3);
        Host.Step();
        Shows(Color.Red, 0.75f, 0.75f);
        Shows(Color.Black);
    }

    [Fact]
    public void Lines_trails_and_particles_show_in_their_colours()
    {
        LineRenderer line = new KilnObject().AddComponent<LineRenderer>();
        (line.SharedMaterial, line.StartWidth, line.EndWidth, line.EndColor) = (Tinted(Color.White), 0.2f, 0.2f, Color.Black);
        // The colour runs from the default white at the left to black at the right, so it is half
        // grey at x = 0.
        line.SetPositions([new(-1, 0.7f), new(1, 0.7f)]);

        ParticleSystem particles = new KilnObject().AddComponent<ParticleSystem>();
        (particles.StartColor, particles.StartSpeed, particles.StartSize) = (Color.Green, 0, 0.5f);
        particles.Emit(3);

        TrailRenderer trail = new KilnObject().AddComponent<TrailRenderer>();
        (trail.SharedMaterial, trail.StartWidth) = (Tinted(Color.Red), 0.3f);
        // A trail grows from where its object is from frame to frame, so each place needs its own
        // step.
        foreach (float x in (float[])[-1, 0, 1])
        {
            trail.Transform.Position = new(x, -0.7f);
            Host.Step();
        }

        Shows(Color.Gray, 0, 0.7f);
        Shows(Color.Green);
        Shows(Color.Red, 0.5f, -0.7f);
    }
}
