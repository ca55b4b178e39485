namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const string DescriptorFolder = "resdesc/";
    private const string DescriptorExtension = ".desc.txt";

    /// <summary>By plain asset path; null records a path that is known to have no descriptor.</summary>
    public static Dictionary<string, AssetDesc?> AssetDescs { get; private set; } = [];

    /// <summary>Adds index lines to the table: path|name|bundles|width,height|kinds. A later line for a path wins.</summary>
    public static void ParseAssetsDesc(string? text)
    {
        foreach (string[] fields in TextLines.Lines(text).Select(TextLines.Fields).Where(fields => fields.Length >= 2))
            AssetDescs[GetUndistributedAssetPath(fields[0])] = ParseDescriptor(fields);
    }

    /// <summary>While a manifest is loaded every path has a descriptor; loading finds out whether a bundle holds it.</summary>
    public static AssetDesc? TryGetAssetDesc(string asset) => AssetDescs.TryGetValue(asset, out AssetDesc? known)
        ? known
        : AssetDescs[asset] = ResManifest ? new AssetDesc_FromManifest { Path = asset } : ReadDescriptorFile(asset);

    public static AssetDesc? GetAssetDesc(string asset)
    {
        AssetDesc? desc = TryGetAssetDesc(asset);
        if (desc is null)
            PlatDependant.LogError(asset + " not found.");
        return desc;
    }

    /// <summary>The plain path of a content pack's variant; any other path is its own.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(path))]
    public static string? GetUndistributedAssetPath(string? path) =>
        path is not null && path.StartsWith(PackRoot, StringComparison.Ordinal)
            && path.IndexOf('/', PackRoot.Length) is >= 0 and var end
            ? AssetRoot + path[(end + 1)..]
            : path;

    /// <summary>The paths under which an asset is looked for: each active pack's variant, then its own.</summary>
    internal static IEnumerable<string> VariantsOf(string asset) => asset.StartsWith(AssetRoot, StringComparison.Ordinal)
        ? FlagsByPrecedence.Select(flag => $"{PackRoot}{flag}/{asset[AssetRoot.Length..]}").Append(asset)
        : [asset];

    private static AssetDesc ParseDescriptor(string[] fields)
    {
        (string path, string name) = (fields[0], fields[1]);
        string[]? bundles = fields.Length > 2 ? TextLines.Split(fields[2], '<') : null;
        string[]? kinds = fields.Length > 4 ? TextLines.Split(fields[4], ',') : null;
        string[] size = TextLines.Split(fields.ElementAtOrDefault(3), ',');
        return kinds switch
        {
            ["Redirect"] => new AssetDesc_FromManifest
            {
                Path =
                path,
                Name = path.ToLowerInvariant(),
                BundleName = BundleFileName(fields[2])
            },
            ["DynTex"] => new AssetDesc_DynTex
            {
                Path = path,
                Name = name,
                DepBundles = bundles,
                Types = kinds,
                Width = TextLines.Number(size, 0),
                Height = TextLines.Number(size, 1),
            },
            ["DynSprite"] => new AssetDesc_DynSprite { Path = path, Name = name, DepBundles = bundles, Types = kinds },
            [.., "PackedTex"] => new AssetDesc_PackedTex
            {
                Path = path,
                Name = name,
                DepBundles = [fields[2]],
                Types = kinds.Length > 1 ? TextLines.Split(kinds[0], '*') : null,
            },
            _ => new AssetDesc { Path = path, Name = name, DepBundles = bundles, Types = kinds },
        };
    }

    private static AssetDesc? ReadDescriptorFile(string asset)
    {
        try
        {
            string? text = VariantsOf(asset).Select(variant => Storage.ReadText(DescriptorFileOf(variant)))
                .FirstOrDefault(text => text is not null);
            ParseAssetsDesc(TextLines.Lines(text).FirstOrDefault());
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            PlatDependant.LogInfo(failure);
        }

        return AssetDescs.GetValueOrDefault(asset);
    }

    private static string DescriptorFileOf(string asset) => Storage.PathOf(DescriptorFolder + asset + DescriptorExtension);

    /// <summary>What is known of one asset path: which bundles hold it, and under which name.</summary>
    public class AssetDesc
    {
        /// <summary>For a content pack's variant, the variant's path.</summary>
        public string Path = "";

        /// <summary>The name inside the bundle; "?" means the asset path that is first in <see cref="DepBundles"/>.</summary>
        public string Name = "";

        /// <summary>The last one holds the asset. For a packed texture or the name "?", an asset path instead.</summary>
        public string[]? DepBundles;

        /// <summary>
        /// The class names of the assets stored under this path; for a packed texture, the sprite name's prefix.
        /// </summary>
        public string[]? Types;

        public bool Permanent;

        internal string StoredName => Name == "?" && DepBundles is [var source, ..] ? source.ToLowerInvariant() : Name;
    }

    /// <summary>A texture that is stored as an image file's bytes, with the size of the sprite to cut from it.</summary>
    public class AssetDesc_DynTex : AssetDesc
    {
        public int Width;
        public int Height;
    }

    /// <summary>A sprite that is stored as a <see cref="BytesImagePartInfo"/>.</summary>
    public class AssetDesc_DynSprite : AssetDesc;

    /// <summary>One of the sprites that are stored with a packed texture.</summary>
    public class AssetDesc_PackedTex : AssetDesc;

    /// <summary>An asset whose bundle follows from its path and the manifest.</summary>
    public class AssetDesc_FromManifest : AssetDesc
    {
        /// <summary>Null until the first load; empty when no bundle holds the asset.</summary>
        public string? BundleName;
    }
}
