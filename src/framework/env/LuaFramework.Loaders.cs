using Veltrane.KilnFramework;

namespace Veltrane.LuaExt;

public static partial class LuaFramework
{
    /// <summary>Scripts for 64-bit Arm devices ship precompiled, under a suffix of their own.</summary>
    public static readonly string luaSuffix = GetABI() == "arm64-v8a" ? ".lua64" : ".lua";

    /// <summary>Both states extract through the same temporary names.</summary>
    private static readonly Lock Extracting = new();

    private static string? _oldPath;

    /// <summary>The processor's ABI as the Android layer reports it. A desktop has no such layer, and counts as "x86".</summary>
    public static string GetABI() => "x86";

    /// <summary>After a change of packs or an update: unloads the resources, and looks for scripts afresh.</summary>
    private static int ClrFuncReset(nint l)
    {
        if (MainThread.IsCurrent)
        {
            ResManager.UnloadAllRes();
            ResManager.ReloadDistributeFlags();
        }

        PointAtScripts(l);
        return 0;
    }

    /// <summary>The packs' script folders, the one that wins first, and then the base's.</summary>
    private static IEnumerable<string> ScriptFolders() =>
        ResManager.FlagsByPrecedence.Select(flag => $"{ResManager.ScriptFolder}distribute/{flag}/")
            .Append(ResManager.ScriptFolder);

    private static void PointAtScripts(nint l)
    {
        using var stack = new LuaStateRecover(l);
        ResManager.ForgetCachedVersions(l);
        l.GetGlobal("package");
        int package = l.gettop();
        if (!l.istable(package))
            return;

        _oldPath ??= l.GetHierarchical(package, "path") as string ?? "";
        string[] roots = ShippedFiles.Form == ShippingForm.Folder ? [AppUpdatePath, AppStreamingAssetsPath] : [AppUpdatePath];
        l.SetHierarchical(package, "path",
            string.Concat(ScriptFolders().SelectMany(_ => roots, (folder, root) => $"{root}/{folder}?{luaSuffix};")) + _oldPath);

        l.GetField(package, "loaders");
        if (ShippedFiles.AreReadFromPackage && l.istable(-1))
            PutPackageLoaderFirst(l, l.gettop());
    }

    private static void PutPackageLoaderFirst(nint l, int loaders)
    {
        const string name = "apkloader";
        l.GetField(loaders, name);
        if (l.isnil(-1))
        {
            l.pushraisingfunction(ClrFuncApkLoader);
            l.pushvalue(-1);
            l.SetField(loaders, name);
        }

        l.rawget(loaders, 1);
        bool isFirst = l.rawequal(-1, -2);
        l.pop(1);
        if (isFirst)
            return;

        for (int position = l.getn(loaders); position >= 1; position--)
        {
            l.rawget(loaders, position);
            l.rawset(loaders, position + 1);
        }

        l.rawset(loaders, 1);
    }

    /// <summary>Loads nothing itself: it extracts the module from the package, if need be, for the next loader to find.</summary>
    private static int ClrFuncApkLoader(nint l)
    {
        if (l.GetString(1) is not { Length: > 0 } module)
            return 0;

        lock (Extracting)
        {
            foreach (string file in ScriptFolders().Select(folder => folder + module.Replace('.', '/') + luaSuffix))
            {
                if (PlatDependant.IsFileExist(Storage.PathOf(file)) || ShippedFiles.Extract(file))
                    break;
            }
        }

        return 0;
    }
}
