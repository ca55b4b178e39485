namespace Veltrane.KilnFramework.Tests;

/// <summary>A test with the main Lua state, and with empty storage and shipped folders of its own.</summary>
public abstract class FrameworkTest : StorageTest
{
    protected override LuaState Lua => KilnLua.GlobalLua;

    /// <summary>Ships assets, given by their paths beneath the asset root, and loads the index with any further lines.</summary>
    protected void Ship(Action<BundleBuilder> add, string index = "")
    {
        var builder = new BundleBuilder();
        using (Templates.Author())
            add(builder);
        (Dictionary<string, byte[]> bundles, BundleManifest manifest) = builder.Build();
        bundles["res"] = BundleBuilder.Single("res", [("manifest", manifest)]);
        foreach ((string name, byte[] bytes) in bundles)
            File.WriteAllBytes(Files.Write("shipped/res/" + name, ""), bytes);
        Files.Write("shipped/res/index.txt", "base|assetbundlemanifest\n" + index);
        RunToEnd(ResManager.SplitResIndexAsyncAll(null));
    }

    protected static T Add<T>(BundleBuilder builder, string path, T asset) where T : EngineObject
    {
        builder.AddAsset(ResManager.BundleFileOf(ResManager.AssetRoot + path), ResManager.AssetRoot + path, asset);
        return asset;
    }

    protected static void RunToEnd(System.Collections.IEnumerator task) => _ = KilnLua.GetEnumerable(task).Cast<object>().Count();
}
