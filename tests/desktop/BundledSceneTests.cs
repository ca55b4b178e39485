/*
 * Packs a scene into a bundle in memory, loads it on top of the running one and checks both the
 * picture and the number of live device resources. Unloading the bundle with its assets must bring
 * both back to where they were.
 */
namespace KilnEngine.Desktop.Tests;

public class BundledSceneTests : PictureTest
{
    [Fact]
    public void A_scene_from_a_bundle_is_drawn_and_unloading_frees_what_it_put_on_the_device()
    {
        Host.Step();
        // Counted after a first frame, so that what the empty picture itself needs is already
        // included.
        int before = Graphics.LiveResourceCount;
        AssetBundle bundle = AssetBundle.LoadFromMemory(PackScene())!;
        Scenes.Load("Poster", additive: true);
        Host.Step();
        ShowsCorners();
        // The three are the scene's own mesh, texture and shader.
        Assert.Equal(before + 3, Graphics.LiveResourceCount);

        bundle.Unload(destroyAssets: true);
        Host.Step();
        Shows(Color.Black, 0.25f, 0.25f);
        Assert.Equal(before, Graphics.LiveResourceCount);
    }

    /// <summary>A scene with a mesh, a texture and a shader of its own.</summary>
    private static byte[] PackScene()
    {
        using var _ = Templates.Author();
        Renderer poster = AddQuad(new(Painting("tintedTexture(_MainTex)")) { MainTexture = Corners() });
        poster.GetComponent<MeshFilter>()!.Mesh.Name = "Own quad";
        var builder = new BundleBuilder();
        builder.AddScene("poster", "Poster", [poster.Owner]);
        (Dictionary<string, byte[]> files, BundleManifest _) = builder.Build();
        return files["poster"];
    }
}
