namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    private const string BuiltinPrefix = "?Resources:";

    /// <summary>By asset path.</summary>
    public static Dictionary<string, AssetInfo> LoadedAssets { get; } = [];

    public static EngineObject? LoadRes(string? name) => LoadRes(name, null);

    /// <summary>The asset at a path, or the built-in resource behind "?Resources:"; null when there is none.</summary>
    public static EngineObject? LoadRes(string? name, Type? type) => name switch
    {
        null or "" => null,
        _ when name.StartsWith(BuiltinPrefix, StringComparison.Ordinal) => LoadFromResource(name[BuiltinPrefix.Length..], type),
        ['?', ..] => null,
        _ => LoadResDistribute(name, type),
    };

    /// <summary>A built-in resource; an active pack's variant wins.</summary>
    public static EngineObject? LoadFromResource(string? name, Type? type) =>
        string.IsNullOrEmpty(name) ? null : FlagsByPrecedence
            .Select(flag => $"distribute/{flag}/{name}".Replace('\\', '/')).Append(name)
            .Select(variant => BuiltinResources.Load(variant, type ?? typeof(EngineObject)))
            .FirstOrDefault(found => found);

    public static EngineObject? LoadResDistribute(string name, Type? type) =>
        Cached(name, type) as EngineObject ?? (Acquire(name) is { } record ? new AssetLoad(record, type).Now() : null);

    public static LoadResAsyncRequest? LoadResAsync(string name, Type? type) => LoadResDistributeAsync(name, type);

    /// <summary>Loads the bundles now and the object on a later frame. Loads of one path share a pending request.</summary>
    public static LoadResAsyncRequest? LoadResDistributeAsync(string name, Type? type) => Cached(name, type) switch
    {
        LoadResAsyncRequest pending => pending,
        EngineObject loaded => new(loaded),
        _ => Acquire(name) is { } record ? new AssetLoad(record, type).Later() : null,
    };

    public static AssetInfo? PreloadRes(string name) => PreloadResDistribute(name);

    /// <summary>Loads an asset's bundles but not the asset, and keeps them until the record is released.</summary>
    public static AssetInfo? PreloadResDistribute(string name)
    {
        if (LoadedAssets.TryGetValue(name, out AssetInfo? record) && !record.ContainingBundle?.Bundle)
            ForgetAssets((path, _) => path == name);
        if (LoadedAssets.GetValueOrDefault(name)?.DepBundles is null)
            record = Acquire(name);

        record?.AddRef();
        return record;
    }

    /// <summary>Decodes an image file's bytes into a new texture, which the caller owns.</summary>
    public static Texture2D LoadTexFromBytes(TextAsset asset)
    {
        var texture = new Texture2D(1, 1, TextureFormat.Argb32, mipmaps: false) { Name = asset.Name, Wrap = TextureWrap.Clamp };
        texture.Decode(asset.Bytes, makeUnreadable: true);
        return texture;
    }

    private static object? Cached(string name, Type? type) =>
        LoadedAssets.TryGetValue(name, out AssetInfo? record) && record.CheckAlive()
        ? (type is null ? record : record.SubAssets?.GetValueOrDefault(type))?.Target
        : null;

    /// <summary>The path's record, old or new, holding its bundles afresh; null when they can't be loaded.</summary>
    private static AssetInfo? Acquire(string name)
    {
        AssetInfo? record = null;
        LoadAssetBundleFor(name, (holder, desc, bundles) =>
        {
            record = LoadedAssets[name] = LoadedAssets.GetValueOrDefault(name) ?? new();
            (record.Desc, record.ContainingBundle) = (desc, holder);
            record.HoldBundles([.. bundles.Values]);
            return true;
        });
        return record;
    }

    /// <summary>
    /// A load that ends on a later frame. Its result reaches the asset's record only when somebody asks for it.
    /// </summary>
    public class LoadResAsyncRequest(AsyncWork? operation, AssetInfo? info, Func<EngineObject?, EngineObject?>? convert)
    {
        private EngineObject? _loadedObj;
        private bool _loaded;

        public LoadResAsyncRequest(AsyncWork? operation, AssetInfo? info) : this(operation, info, null) { }

        /// <summary>A request that is done already.</summary>
        public LoadResAsyncRequest(EngineObject? loaded) : this(null, null, null) => _loadedObj = loaded;

        /// <summary>What a task yields to wait for the load.</summary>
        public AsyncWork? asyncOp { get; set; } = operation;

        public bool isDone
        {
            get
            {
                SaveLoadedAsset();
                return asyncOp?.IsDone ?? true;
            }
        }

        public EngineObject? asset
        {
            get
            {
                SaveLoadedAsset();
                return _loadedObj;
            }
        }

        public void SaveLoadedAsset()
        {
            if (_loaded || _loadedObj is not null || asyncOp is not { IsDone: true })
                return;

            _loaded = true;
            _loadedObj = (asyncOp as AssetRequest)?.Asset;
            if (convert is not null)
                _loadedObj = convert(_loadedObj);
            info?.Remember(_loadedObj);
        }
    }
}
