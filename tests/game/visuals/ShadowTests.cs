/*
 * Exercises the shadow manager in its quality and day or night modes. The constructor builds the
 * scene it needs: a main camera, a light, a quad for the result, two casters and one low-quality
 * blob. Init picks the mode, and a host step then lets the manager update the flattened hull mesh,
 * the shadow camera and the materials, which the tests read back. Since the modes share these
 * objects, several tests check what a switch restores, keeps or destroys.
 */
namespace Veltrane.Game.Tests;

public class ShadowTests : EngineTest
{
    private readonly ShadowManager _manager;
    private readonly Renderer[] _casters;
    private readonly Renderer _blob;
    private readonly Camera _main;

    public ShadowTests()
    {
        static Material NewMaterial() => new(Shader.Find("Kiln/Unlit"));

        Layers.Define(9, "Shadow");
        _main = new KilnObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        _manager = new KilnObject().AddComponent<ShadowManager>();
        _manager.Camera = new KilnObject().AddComponent<Camera>();
        _manager.LightTransform = new KilnObject().Transform;
        // Yaw 90 and pitch 45 point the light along +x and down in equal parts, so a point at
        // height h casts its shadow h further along x.
        _manager.LightTransform.EulerAngles = new(45, 90, 0);
        _manager.ShadowKilnObject = KilnObject.CreatePrimitive(PrimitiveShape.Quad);
        (_manager.ShadowFirstPassMaterial, _manager.DefaultFourShadow, _manager.LowFourShadow) =
            (NewMaterial(), NewMaterial(), NewMaterial());
        _casters = [Cube<ShadowHandler>(), Cube<ShadowHandler>()];
        _blob = Cube<LowShadowHandler>();
        Host.Step();
    }

    /// <summary>
    /// Looked up afresh on each use, so a test sees the mesh that the quad holds at that moment.
    /// </summary>
    private Mesh Hulls => _manager.ShadowKilnObject!.GetComponent<MeshFilter>()!.SharedMesh!;

    [Fact]
    public void By_day_each_casters_box_is_flattened_along_the_light_and_the_camera_follows_the_main_one()
    {
        _manager.Init("default", isNight: false);
        (_main.Transform.Position, _main.FieldOfView) = (new(1, 2, 3), 25);
        _casters[1].Transform.Position = new(10, 0.5f, 0);
        Host.Step();

        // Two casters give 8 corners and 30 indices each, so ten of a box's twelve triangles are
        // drawn.
        Assert.Equal((16, 60), (Hulls.VertexCount, Hulls.Triangles.Length));
        // The second box's indices start at 30 and are shifted by the 8 vertices of the first: 1,
        // 2, 5 become 9, 10, 13.
        Assert.Equal([9, 10, 13], Hulls.Triangles[30..33]);
        // The top corner (10.5, 1, 0.5) of the second cube is at height 1, so it lands at (11.5,
        // 0, 0.5).
        Assert.True(Vector3.Distance(new(11.5f, 0, 0.5f), Hulls.Vertices[8 + 6]) < 1e-4f);
        Camera camera = _manager.Camera!;
        Assert.Equal((_main.Transform.Position, 25, 1 << 9), (camera.Transform.Position, camera.FieldOfView, camera.CullingMask));
        Assert.Same(camera.TargetTexture, _manager.ShadowKilnObject!.GetComponent<Renderer>()!.Material.MainTexture);
    }

    [Theory]
    [InlineData("default", true)]
    [InlineData("low", true)]
    [InlineData("middle", false)]
    public void A_switch_leaves_nothing_of_the_earlier_modes(string quality, bool isNight)
    {
        Material? ownBlob = _blob.SharedMaterial;
        // Passing through the low night and the default day first leaves a swapped blob material
        // and a filled hull mesh, which the mode under test must undo.
        _manager.Init("low", isNight: true);
        _manager.Init("default", isNight: false);
        Host.Step();

        _manager.Init(quality, isNight);
        Host.Step();

        // Anything but "default" counts as low here, "middle" included.
        bool isLow = quality != "default";
        Assert.Equal((0, isLow, !isLow), (Hulls.VertexCount, _blob.Owner.ActiveSelf, _casters[0].Owner.ActiveSelf));
        if (isLow)
        {
            Assert.Same(isNight ? _manager.LowFourShadow : ownBlob, _blob.SharedMaterial);
            return;
        }

        Assert.Equal((_manager.DefaultFourShadow, Layers.Default), (_casters[0].SharedMaterial, _casters[0].Owner.Layer));
        Assert.False(_manager.Camera!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_texture_follows_the_screens_size_and_none_is_abandoned()
    {
        _manager.Init("default", isNight: false);
        (RenderTexture? first, Mesh hulls) = (_manager.Camera!.TargetTexture, Hulls);

        Screen.SetResolution(300, 100, fullScreen: false);
        Host.Step();
        RenderTexture second = _manager.Camera.TargetTexture!;
        _manager.Init("default", isNight: false);

        // An engine object converts to false once destroyed, so this shows that the old texture
        // was released and not merely replaced.
        Assert.False(first);
        Assert.Equal((300, 100), (second.Width, second.Height));
        // Calling Init again at an unchanged size must reuse the texture and the mesh.
        Assert.Equal((second, hulls), (_manager.Camera.TargetTexture, Hulls));

        EngineObject.DestroyNow(_manager.Owner);
        Assert.False(second || hulls);
    }

    [Fact]
    public void An_intensity_lasts_until_the_light_turns_and_a_destroyed_caster_is_passed_over()
    {
        EngineObject.DestroyNow(_casters[0].Owner);
        _manager.Init("default", isNight: false);
        _manager.SetShadowIntensity(0.3f);
        Host.Step();
        Assert.Equal(0.3f, _casters[1].SharedMaterial!.GetFloat("_ShodowIntensity"));

        // Pitch 90 points straight down, so the direction's y is -1.
        _manager.LightTransform!.EulerAngles = new(90, 0, 0);
        Host.Step();
        Assert.Equal(-1, _casters[1].SharedMaterial!.GetVector("_LightDirection").y, 4);
    }

    private static Renderer Cube<THandler>() where THandler : Component =>
        KilnObject.CreatePrimitive(PrimitiveShape.Cube).AddComponent<THandler>().GetComponent<Renderer>()!;
}
