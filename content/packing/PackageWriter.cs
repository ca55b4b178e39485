using System.IO.Compression;
using Veltrane.KilnFramework;

namespace Veltrane.Content;

/// <summary>
/// Writes the shipped files as the folder "assets", which can be served or used as it is, and zips that whole into the
/// application package, so that the package unzipped can be served or used too.
/// </summary>
internal sealed class PackageWriter(string output)
{
    private const string PackFolder = "distribute/";

    /// <summary>Installed copies give way only to a higher version, so a version is the time of its making.</summary>
    private static readonly int Version = (int)(DateTime.UtcNow - new DateTime(2025, 1, 1)).TotalSeconds;

    private string Tree => Path.Combine(output, "assets");

    private string GeneratedScripts => Path.Combine(output, "generated");

    public void WriteAssets(Catalog catalog)
    {
        FileTree.Delete(Tree);
        FileTree.Delete(GeneratedScripts);

        (Dictionary<string, byte[]> bundles, BundleManifest manifest) = catalog.Bundles.Build();
        foreach ((string name, byte[] bytes) in bundles)
            FileTree.Write($"{Tree}/res/{name}", bytes);
        FileTree.Write($"{Tree}/res/res", BundleBuilder.Single("res", [("assetbundlemanifest", manifest)]));
        FileTree.Write($"{Tree}/res/index.txt", "base|assetbundlemanifest\n");

        // The manifest alone would find a pack's variants; its index is what tells a running game that a path has changed.
        ILookup<string, string> packs =
            catalog.Paths.Where(path => path.StartsWith(ResManager.PackRoot, StringComparison.Ordinal))
            .ToLookup(path => FlagOf(path[ResManager.AssetRoot.Length..])!);
        foreach (IGrouping<string, string> pack in packs)
        {
            FileTree.Write(
                $"{Tree}/res/{PackFolder}{pack.Key}.txt",
                string.Concat(
                    pack.Select(path => $"{path}|{Path.GetFileName(path)}|{ResManager.EncodeBundleName(path)}|0,0|Redirect\n")));
        }

        catalog.AddBuiltin("DistributeFlags", new TextAsset(""));
        catalog.AddBuiltin(
            "res/version", Lines(packs.Select(pack => pack.Key).Prepend("").Select(flag => $"res{flag}|{Version}")));
        catalog.AddBuiltin("res/list", Lines(FileTree.List(Tree).Select(file => file.Name)));
        FileTree.Write($"{Tree}/{BuiltinResources.BundlePath}", catalog.Builtins.Build().Files[Catalog.BuiltinBundle]);

        foreach ((string module, string source) in catalog.Scripts)
            FileTree.Write($"{GeneratedScripts}/{module.Replace('.', '/')}.lua", source);
    }

    public void WritePackage(string scriptFolder)
    {
        FileTree.Delete($"{Tree}/spt");
        foreach (var scripts in FileTree.List(scriptFolder).Concat(FileTree.List(GeneratedScripts))
            .GroupBy(script => FlagOf(script.Name)))
            WriteScripts(scripts.Key, [.. scripts.Select(script => (script.Name, File.ReadAllBytes(script.Path)))]);

        // What each script is, so that a game reading the package can tell one that was damaged after, though it compiles.
        ScriptDigests.WriteShippedList(Tree);

        string package = Path.Combine(output, "veltrane.zip");
        using (var archive = new ZipArchive(File.Create(package + ".tmp"), ZipArchiveMode.Create))
        {
            foreach ((string name, string path) in FileTree.List(Tree))
                archive.CreateEntryFromFile(path, "assets/" + name, CompressionLevel.Fastest);
        }

        File.Move(package + ".tmp", package, overwrite: true);
    }

    private static TextAsset Lines(IEnumerable<string> lines) => new(string.Join('\n', lines));

    /// <summary>The pack that a name beneath "distribute/" belongs to; null for any other name.</summary>
    private static string? FlagOf(string name)
    {
        if (!name.StartsWith(PackFolder, StringComparison.Ordinal))
            return null;

        // "_" ends the flag in a bundle's name, and "resex" is the expansion file's version key.
        string flag = name.Split('/')[1];
        return flag != "ex" && flag.All(letter => char.IsAsciiLetterLower(letter) || char.IsAsciiDigit(letter))
            ? flag
            : throw new InvalidDataException(
                $"\"{flag}\" can't be a pack's flag: use lower-case letters and digits, and not \"ex\".");
    }

    private void WriteScripts(string? flag, (string Name, byte[] Bytes)[] scripts)
    {
        string bundle = flag is null ? "default" : PackFolder + flag;
        string version = flag is null ? $"spt|{Version}" : $"spt_{flag}|{Version}";
        FileTree.Write(flag is null ? $"{Tree}/spt/version.txt" : $"{Tree}/spt/{bundle}/version.txt", version + "\n");
        foreach ((string name, byte[] bytes) in scripts)
            FileTree.Write($"{Tree}/spt/{name}", bytes);

        FileTree.Write($"{Tree}/spt/{bundle}.ab", BundleBuilder.Single(bundle,
        [
            ("version", new TextAsset(version)),
            ("index", Lines(scripts.Select(script => $"{script.Name}|{script.Name}"))),
            .. scripts.Select(script => (script.Name, (EngineObject)new TextAsset(script.Bytes))),
        ]));
    }
}
