/// <summary>
/// The clips of one kind of animator. It keeps the full controller's bundles open and knows which holds each clip, so that a
/// controller of placeholders can get the real clips one by one.
/// </summary>
internal sealed class ClipStream(string fullControllerPath)
{
    private const string ClipPrefix = "player@";
    private const string ClipBundleMark = "_animations_";

    private readonly Dictionary<string, AssetBundle> _bundleOfClip = [];
    private readonly HashSet<string> _requested = [];
    private ResManager.AssetBundleInfo[] _bundles = [];
    private AnimatorOverrideController? _controller;

    /// <summary>The one controller that all animators of the kind share.</summary>
    public AnimatorOverrideController? GetController(string path)
    {
        if (_controller && _controller.Source)
            return _controller;
        return _controller = ResManager.LoadRes(path, typeof(AnimatorController)) is AnimatorController source
            ? new(source)
            : null;
    }

    /// <summary>The clip of a state or of its twin, among those of the shared controller.</summary>
    public string? FindClipName(int stateHash) => _controller?.Clips.Select(clip => clip.Name).FirstOrDefault(name =>
        stateHash == NameHash.Of(name) || stateHash == NameHash.Of(name + Constants.DuplicateStateSuffix));

    public void Open()
    {
        if (ResManager.PreloadRes(fullControllerPath) is not { } record)
            return;

        _bundles = [.. (record.DepBundles ?? []).Append(record.ContainingBundle).OfType<ResManager.AssetBundleInfo>().Distinct()];
        foreach (ResManager.AssetBundleInfo info in _bundles)
        {
            info.Permanent = true;
            if (info.Bundle is { } bundle && bundle.Name.Contains(ClipBundleMark))
                Index(bundle);
        }
    }

    /// <summary>Swaps a state's real clip in. Each is looked for once, found or not.</summary>
    public void Load(string? stateName)
    {
        if (string.IsNullOrEmpty(stateName) || !_controller)
            return;

        string name = stateName.EndsWith(Constants.DuplicateStateSuffix, StringComparison.Ordinal)
            ? stateName[..^Constants.DuplicateStateSuffix.Length].ToLowerInvariant()
            : stateName.ToLowerInvariant();
        name = name.Contains(ClipPrefix) ? name : ClipPrefix + name;
        if (_bundleOfClip.TryGetValue(name, out AssetBundle? bundle) && _requested.Add(name)
            && bundle.LoadAsset(name, typeof(AnimationClip)) is AnimationClip clip)
            _controller[clip.Name] = clip;
    }

    /// <summary>Unloads the bundles with all that came from them.</summary>
    public void Close()
    {
        foreach (ResManager.AssetBundleInfo info in _bundles)
        {
            if (info.Bundle)
                info.Bundle.Unload(destroyAssets: true);
            (info.Bundle, info.Permanent) = (null, false);
        }

        EngineObject.Destroy(_controller);
        (_bundles, _controller) = ([], null);
        _bundleOfClip.Clear();
        _requested.Clear();
    }

    private void Index(AssetBundle bundle)
    {
        foreach (string path in bundle.GetAssetNames().Where(Path.HasExtension))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (_bundleOfClip.TryGetValue(name, out AssetBundle? older))
                EngineLog.Error(
                    $"MatchAnimatorCtrl AddBundleToMap 存在重复命名的动作 => {path}\n\"{older.Name}\" holds a clip of that name too.");
            _bundleOfClip[name] = bundle;
        }
    }
}
