/*
 * Makes the engine believe it runs on Android with the zip beside the test binaries as its
 * installed package, so that derived tests load the assets that ship. The constructor sets the
 * paths and then has the resource manager read them; the loading helpers rely on both. Data goes
 * round the resource manager and reads its module straight from the zip.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Veltrane.Content.Tests;

/// <summary>A test of what really ships: it loads from the package that the build made.</summary>
public abstract class PackageTest : PlatformTest
{
    private static readonly string Package = Path.Combine(AppContext.BaseDirectory, "veltrane.zip");

    protected PackageTest()
    {
        Application.Settings = Application.Settings with
        {
            Platform = PlatformKind.Android,
            DataPath = Package,
            StreamingPath = $"zip://{Package}!assets",
        };
        ResManager.ReinitResForDistribute(null);
    }

    protected static T Load<T>(string path) where T : EngineObject =>
        Assert.IsAssignableFrom<T>(ResManager.LoadRes(path.StartsWith("Assets/") ? path : ResManager.AssetRoot + path));

    protected static KilnObject Spawn(string path) => EngineObject.Clone(Load<KilnObject>(path));

    protected static KilnObject SpawnPlayer() => Spawn("Game/Models/Players/Figure/Player.prefab");

    /// <summary>Runs a generated module of plain data.</summary>
    protected static JsonNode Data(string name)
    {
        using ZipArchive zip = ZipFile.OpenRead(Package);
        using var source = new StreamReader(zip.GetEntry($"assets/spt/coregame/data/{name}.lua")!.Open());
        nint l = KilnLua.GlobalLua.L;
        using var guard = new LuaStateRecover(l);
        // The module's text becomes a function body, so its own return feeds json.encode. The top
        // of the stack then holds the JSON, or the error message if the chunk failed.
        Assert.True(l.dostring($"return json.encode((function() {source.ReadToEnd()} end)())") == 0, l.tostring(-1));
        return JsonNode.Parse(l.tostring(-1)!)!;
    }
}
