/*
 * Tests ResManager's loading through bundles that each test ships for itself, from the naming of a
 * bundle file to the moment it is closed. Ship writes the bundles, the manifest and the index, and
 * the loads then go by asset path or by a name from the index. Host.Step lets pending requests and
 * destructions finish. Sweep must run before open bundles are counted, as what is unused stays
 * open until then.
 */
using KilnEngine.UI;
using static Veltrane.KilnFramework.ResManager;

namespace Veltrane.KilnFramework.Tests;

public class LoadingTests : FrameworkTest
{
    /// <summary>
    /// A folder's path beneath the asset root is lowered and joined by underscores; a file right in
    /// the root takes its own name, a scene gets an s_ prefix, and anything outside Assets falls to
    /// common.ab. Backslashes count as slashes.
    /// </summary>
    [Theory]
    [InlineData("Assets/VeltraneRes/UI/Main/bg.png", "res_ui_main.ab")]
    [InlineData("Assets/VeltraneRes/a.png", "res_a.png.ab")]
    [InlineData("Assets\\Scenes\\Main.kiln", "s_a_scenes_main.ab")]
    [InlineData("Elsewhere/a.png", "common.ab")]
    public void Each_folder_and_each_scene_is_a_bundle(string path, string file) => Assert.Equal(file, BundleFileOf(path));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_kind_of_descriptor_gives_its_sprite(bool later)
    {
        Ship(
            bundles =>
            {
                // One path holds a texture and two sprites. The widths 1, 2, 3 and 5 all differ,
                // so each tells which descriptor made the sprite: the bare path gives the first
                // one added, and "packed" gives the one whose name holds both icons and flag.
                Texture2D atlas = Add(bundles, "UI/atlas.png", new Texture2D(8, 8));
                Add(bundles, "UI/atlas.png", Sprite.Create(atlas, new(0, 0, 1, 1), Vector2.Zero)).Name = "other";
                Add(bundles, "UI/atlas.png", Sprite.Create(atlas, new(0, 0, 2, 2), Vector2.Zero)).Name = "icons*flag@2";
                // The picture is 4 wide, but its index line says 3,3, so the sprite must come out
                // 3 wide.
                Add(bundles, "UI/photo.bytes", new TextAsset(new Texture2D(4, 4).EncodePng()));
                Add(bundles, "UI/part.asset", new BytesImagePartInfo
                {
                    MainSprite = new() { PackPath = AssetRoot + "UI/atlas.png", Region = new(0, 0, 5, 5), PPU = 100 },
                });
            },
            $"""
            packed|flag|{AssetRoot}UI/atlas.png|0,0|icons,PackedTex
            photo|?|{AssetRoot}UI/photo.bytes|3,3|DynTex
            part|?|{AssetRoot}UI/part.asset|0,0|DynSprite
            """);

        string[] paths = [AssetRoot + "UI/atlas.png", "packed", "photo", "part"];
        LoadResAsyncRequest[] requests = [.. paths.Select(path => later ? LoadResAsync(path, null)! : new(LoadRes(path)))];
        // A second request for a pending path returns the same request object. In the immediate
        // case requests[2] only wraps a loaded asset, so the two differ.
        Assert.Equal(later, ReferenceEquals(requests[2], LoadResAsync("photo", null)));
        Host.Step();

        Assert.Equal([1, 2, 3, 5], requests.Select(request => ((Sprite)request.asset!).Rect.width));
        Assert.Equal(requests.Select(request => request.asset), paths.Select(path => LoadRes(path)));
        Assert.Same(((Sprite)LoadRes("photo")!).Texture, LoadRes("photo", typeof(Texture2D)));
    }

    [Fact]
    public void A_clone_keeps_its_template_s_bundles_and_the_last_one_frees_them()
    {
        const string path = AssetRoot + "Players/player.template";
        // The template's container refers to a text in another folder, so keeping a clone whole
        // takes two bundles, Players and Kits.
        Ship(bundles => Add(bundles, "Players/player.template", new KilnObject("player"))
            .AddComponent<VltKilnUtilBehavBuiltinResourceContainer>()
                .BuiltinResRef.Add(Add(bundles, "Kits/kit.txt", new TextAsset("red"))));
        Run($"clr.KilnEngine.EngineObject.Clone(clr.Veltrane.KilnFramework.ResManager.LoadRes('{path}'))");
        Run($"clr.Veltrane.KilnFramework.ResManager.LoadRes('{path}', clr.KilnEngine.KilnObject)");

        Sweep();
        Assert.Equal(2, AssetBundle.OpenCount);

        Run("clr.KilnEngine.EngineObject.Destroy(clr.KilnEngine.KilnObject.Find('player'))");
        Sweep();
        Assert.Equal(0, AssetBundle.OpenCount);
    }

    [Fact]
    public void Fifty_scene_round_trips_leave_bundles_and_Lua_references_where_they_began()
    {
        Files.Write("shipped/spt/screen.lua", "return { attach = function(self) alive[self] = true end }");
        // Weak keys let the table list the scripts without keeping them alive, so what is left in
        // it after a collection is held elsewhere.
        Run("alive = setmetatable({}, { __mode = 'k' })");
        Ship(bundles =>
        {
            foreach (string name in new[] { "Home", "Match" })
            {
                var host = new KilnObject(name).AddComponent<VltKilnLuaBehav>();
                host.InitLuaPath = "screen";
                host.AddExVal("text", Add(bundles, $"{name}/text.txt", new TextAsset(name)));
                bundles.AddScene(BundleFileOf($"{AssetRoot}{name}.kiln"), name, [host.Owner]);
            }
        });

        for (int trip = 0; trip < 50; trip++)
        {
            LoadScene(AssetRoot + "Match.kiln");
            Host.Step();
            LoadResAsyncRequest request = LoadSceneAsync(AssetRoot + "Home.kiln")!;
            Host.Step();
            Assert.True(request.isDone);
        }

        Sweep();
        // Home needs two bundles: its scene's and the one with its text. A higher count would mean
        // that some trip left a bundle open.
        Assert.Equal(("Home", 2), (Scenes.Active.Name, AssetBundle.OpenCount));
        // The inner next gives the first key and the outer one asks for a second; nil means that
        // at most one script is still alive.
        Assert.Null(Eval("next(alive, (next(alive)))"));

        Assert.False(LoadSceneDistribute(AssetRoot + "Nowhere.kiln", additive: false));
        AssertLogged("Nowhere.kiln");
        Assert.NotNull(KilnObject.Find("Home"));
    }

    [Fact]
    public void A_cached_page_outlives_its_scene_and_a_hard_reset_destroys_even_that()
    {
        KilnObject page = new("page"), fading = new("fading"), dialog = new("dialog");
        fading.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        dialog.AddComponent<Canvas>().SortingLayerName = "Dialog";

        PackedSceneObjs packed = PackSceneAndDialogs([dialog]);
        // The fading object is in neither list, as its CanvasGroup doesn't block raycasts.
        Assert.Equal([[page], [dialog]], new[] { packed.sceneObj, packed.dialogObjs });
        // Without the move to the kept root, unloading the active scene would destroy the page.
        CacheToDontDestroyRoot(packed.sceneObj);
        SetCacheActive(packed.sceneObj, true, false);
        Scenes.Unload(Scenes.Active);
        Assert.False(page.ActiveSelf);
        UnpackSceneObj(packed.sceneObj, false);
        Assert.True(page.ActiveInHierarchy);

        DestroyAllHard();
        Host.Step();
        Assert.True(page == null);
    }

    /// <summary>
    /// The order matters: the step finishes destructions, the collections drop Lua's references,
    /// and only then can the unload find the assets unused. Lua frees an object with a finalizer
    /// only in the cycle after the one that finalizes it, hence two collections.
    /// </summary>
    private void Sweep()
    {
        Host.Step();
        Run("collectgarbage() collectgarbage()");
        KilnLua.StartCoroutine(UnloadUnusedResAsync());
        Host.Run(2);
    }
}
