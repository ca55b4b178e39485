/*
 * Checks that bundles give back what was built into them, and that damaged bytes are refused with
 * a clear message. The constructor builds three bundles for each test, with references that lead
 * from the scene in "match" to "players" and from there to "texts". The tests open them from
 * memory, from a file or from an archive, then load from them, unload them or sweep what is
 * unused. Holder carries the references, so following Held shows whether they were joined up
 * again.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace KilnEngine.Tests;

public sealed class BundleTests : EngineTest
{
    private readonly Dictionary<string, byte[]> _files;
    private readonly BundleManifest _manifest;

    public BundleTests()
    {
        using var _ = Templates.Author();
        var chant = new TextAsset("olé");
        var player = new KilnObject("player");
        Holder boots = player.CreateChild("boots").AddComponent<Holder>();
        boots.Held = chant;
        KilnObject pitch = new("pitch"), stand = new("stand");
        pitch.AddComponent<Holder>().Held = boots;
        stand.AddComponent<Holder>().Held = pitch;
        // This text is added to no bundle by name, so the scene's own bundle has to carry it.
        stand.AddComponent<Holder>().Held = new TextAsset("nameless");

        var builder = new BundleBuilder();
        builder.AddAsset("texts", "Texts/Chant.txt", chant);
        builder.AddAsset("players", "Player.template", player);
        builder.AddScene("match", "Match", [pitch, stand]);
        (_files, _manifest) = builder.Build();
    }

    [Fact]
    public void A_scene_comes_back_with_its_references_across_bundles_and_unloading_destroys_the_assets()
    {
        // The scene refers to "players" alone; "texts" is found through the boots' reference to
        // the chant.
        Assert.Equal(["players", "texts"], _manifest.GetAllDependencies("match"));
        Dictionary<string, AssetBundle> open =
            _files.ToDictionary(file => file.Key, file => AssetBundle.LoadFromMemory(file.Value)!);
        // Stands for the scene before. The load isn't additive, so it must be destroyed, after
        // which the engine's objects compare equal to null.
        var earlier = new KilnObject();

        Scenes.Load("Match", additive: false);

        KilnObject pitch = KilnObject.Find("pitch")!;
        var boots = (Holder)pitch.GetComponent<Holder>()!.Held!;
        Holder[] stand = KilnObject.Find("stand")!.GetComponents<Holder>();
        Assert.True(earlier == null && boots.Owner.IsTemplate);
        Assert.Same(pitch, stand[0].Held);
        Assert.Equal("nameless", ((TextAsset)stand[1].Held!).Text);
        Assert.Same(open["texts"].LoadAsset("chant"), boots.Held);

        open["players"].Unload(destroyAssets: true);
        Assert.True(boots == null);
    }

    [Fact]
    public void A_bundle_opens_from_inside_a_file_or_an_archive_and_loads_on_a_later_frame()
    {
        using var folder = new TempFolder();
        // The offset of 3 skips the bytes in front, and the two behind must be ignored.
        File.WriteAllBytes(folder["padded"], [1, 2, 3, .. _files["texts"], 4, 5]);
        // The archive must be closed before it is read, since a zip's directory is written at the
        // end.
        using (ZipArchive archive = ZipFile.Open(folder["package.zip"], ZipArchiveMode.Create))
        using (Stream entry = archive.CreateEntry("assets/texts").Open())
            entry.Write(_files["texts"]);

        AssetRequest[] requests =
        [
            AssetBundle.LoadFromFile(folder["padded"], 3)!.LoadAssetAsync("texts/chant.txt", typeof(TextAsset)),
            AssetBundle.LoadFromFile(folder["package.zip!assets/texts"])!.LoadAssetAsync("Chant.txt", typeof(TextAsset)),
        ];
        // Even a request that could be met at once is finished no sooner than the next frame.
        Assert.DoesNotContain(requests, request => request.IsDone);
        Host.Step();
        Assert.All(requests, request => Assert.Equal("olé", ((TextAsset)request.Asset!).Text));
    }

    [Fact]
    public void Every_cut_and_every_damaged_byte_is_one_clear_error()
    {
        byte[] whole = _files["texts"];
        for (int position = 0; position < whole.Length; position++)
        {
            byte[] damaged = [.. whole];
            damaged[position] ^= 0x7F;
            // The second load runs when the first gave null, so both the cut and the flipped byte
            // are tried at each position, and each must log one error.
            Assert.Null(AssetBundle.LoadFromMemory(whole[..position]) ?? AssetBundle.LoadFromMemory(damaged));
            Assert.Equal(2, TakeErrors().Count);
        }
    }

    /// <summary>
    /// Bytes that match the start of a bundle as far as they go are cut short, even when there are
    /// none. One differing character, such as the 2 in the third last place of a mark or any other
    /// text, makes them no bundle.
    /// </summary>
    [Theory]
    [InlineData("Not found", "It is no bundle.")]
    [InlineData("", "It is cut short.")]
    [InlineData("KILNB", "It is cut short.")]
    [InlineData("KILNBDL1 and less than a header", "It is cut short.")]
    [InlineData("KILNBDL2 and the rest of a header's length", "It is no bundle.")]
    public void Bytes_shorter_than_a_header_are_cut_short_only_where_they_begin_as_a_bundle(string bytes, string said)
    {
        byte[] file = System.Text.Encoding.ASCII.GetBytes(bytes);
        Assert.Equal(said, Assert.Throws<InvalidDataException>(() => AssetBundle.Verify(file)).Message);

        using var folder = new TempFolder();
        File.WriteAllBytes(folder["file.ab"], file);
        Assert.Equal(said, Assert.Throws<InvalidDataException>(() => AssetBundle.CheckFile(folder["file.ab"])).Message);
    }

    [Fact]
    public void The_sweep_frees_only_what_nothing_refers_to()
    {
        AssetBundle texts =
            AssetBundle.LoadFromMemory(_files["texts"])!, players = AssetBundle.LoadFromMemory(_files["players"])!;
        EngineObject used = texts.LoadAsset("chant")!;
        WeakReference unused = LoadWeakly(players, "player");

        BuiltinResources.UnloadUnusedAssets();
        Host.Step();

        Assert.False(unused.IsAlive);
        // Using the asset after the sweep also keeps the local reference alive until here.
        Assert.Same(used, texts.LoadAsset("chant"));
    }

    /// <summary>
    /// Kept out of line so that no strong reference to the asset lingers in the test's own frame,
    /// where it would keep the asset alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadWeakly(AssetBundle bundle, string name) => new(bundle.LoadAsset(name));

    private sealed class Holder : KilnBehaviour
    {
        public EngineObject? Held;
    }
}
