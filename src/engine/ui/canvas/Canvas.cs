namespace KilnEngine.UI;

/// <summary>
/// Draws the graphics beneath it in hierarchy order, and lets the pointer hit them. A nested canvas takes its placement from the
/// root canvas, and its sorting from the canvas above unless it overrides that. Disabling one hides all beneath it.
/// </summary>
[RequiresComponent(typeof(RectTransform))]
public sealed partial class Canvas : SwitchableComponent
{
    private const float MinScale = 0.001f;

    [Serialized] private CanvasRenderMode _renderMode;
    [Serialized] private Camera? _worldCamera;
    [Serialized] private float _scaleFactor = 1;
    [Serialized] private float _referencePixelsPerUnit = Sprite.DefaultPixelsPerUnit;
    [Serialized] private int _sortingOrder;
    [Serialized] private int _sortingLayerId;
    private readonly Action _onSubtreeChanged;

    public Canvas()
    {
        Batcher = new(this);
        _onSubtreeChanged = OnSubtreeChanged;
    }

    /// <summary>Raised before layouts and meshes are rebuilt.</summary>
    public static event Action? BeforeDrawing;

    public Canvas RootCanvas => CanvasAbove?.RootCanvas ?? this;

    public bool IsRootCanvas => CanvasAbove is null;

    public CanvasRenderMode RenderMode { get => RootCanvas._renderMode; set => Refit(ref _renderMode, value); }

    public Camera? WorldCamera
    {
        get => RootCanvas._worldCamera is var camera && camera ? camera : null;
        set => Refit(ref _worldCamera, value);
    }

    /// <summary>Metres in front of the camera.</summary>
    [field: Serialized] public float PlaneDistance { get => Checked(field); set => Refit(ref field, value); } = 100;

    /// <summary>Screen pixels for each canvas unit. A <see cref="CanvasScaler"/> sets it.</summary>
    public float ScaleFactor
    {
        get => RootCanvas._scaleFactor;
        set => Refit(ref _scaleFactor, value > MinScale ? value : MinScale);
    }

    /// <summary>A sprite with this many pixels per unit has one pixel for each canvas unit.</summary>
    public float ReferencePixelsPerUnit
    {
        get => RootCanvas._referencePixelsPerUnit;
        set
        {
            _referencePixelsPerUnit = Checked(value);
            Array.ForEach(GetComponentsInDescendants<Image>(includeInactive: false), image => image.SetAllDirty());
        }
    }

    /// <summary>Has a nested canvas sorted among all canvases and renderers by its own layer and order.</summary>
    [field: Serialized] public bool OverridesSorting { get => Checked(field); set => StoreDrawn(ref field, value); }

    public int SortingOrder { get => Sorter._sortingOrder; set => _sortingOrder = Checked(value); }

    public int SortingLayerId { get => Sorter._sortingLayerId; set => _sortingLayerId = Checked(value); }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayerId);
        set => SortingLayerId = SortingLayers.IdOf(value);
    }

    /// <summary>The rank of the sorting layer; a higher one draws over a lower.</summary>
    public int SortingLayerValue => SortingLayers.RankOf(SortingLayerId);

    /// <summary>Its place among the canvases being drawn, the hindmost being 0; -1 when it isn't drawn.</summary>
    public int RenderOrder => Canvases.InDrawOrder().IndexOf(Sorter);

    /// <summary>Meshes have two sets of texture coordinates, so the third and fourth never reach a shader.</summary>
    [field: Serialized]
    public CanvasShaderChannels AdditionalShaderChannels { get; set => StoreDrawn(ref field, value); }

    // Kept for the scripts, without effect: text is always on whole pixels, there is one display, and batching needs no grid.
    [field: Serialized] public bool PixelPerfect { get; set; }

    [field: Serialized] public bool OverridesPixelPerfect { get; set; }

    [field: Serialized] public int TargetDisplay { get; set; }

    [field: Serialized] public float NormalizedSortingGridSize { get; set; }

    public int SortingGridNormalizedSize { get => (int)NormalizedSortingGridSize; set => NormalizedSortingGridSize = value; }

    internal static Material MaskMaterial => Builtin("Kiln/UI Mask Material");

    internal CanvasBatcher Batcher { get; }

    internal bool SortsItself => OverridesSorting || IsRootCanvas;

    internal bool IsShown => IsRunning && (CanvasAbove?.IsShown ?? true);

    private Canvas Sorter => SortsItself ? this : CanvasAbove!.Sorter;

    private Canvas? CanvasAbove
    {
        get
        {
            Canvas? found = null;
            for (Transform? step = Transform.Parent; step is not null && found is null; step = step.Parent)
                found = step.GetComponent<Canvas>();
            return found;
        }
    }

    public static Material GetDefaultMaterial() => Builtin("Kiln/UI Material");

    public static Material GetDefaultTextMaterial() => Builtin("Kiln/UI Text Material");

    /// <summary>For compressed textures whose alpha lies in a second texture, "_AlphaTex".</summary>
    public static Material GetEtc1Material() => Builtin("Kiln/UI Split Alpha Material");

    /// <summary>Brings every canvas's size, layouts and meshes up to date inside this call.</summary>
    public static void ForceUpdateAll() => Canvases.Rebuild();

    internal static void RaiseBeforeDrawing()
    {
        foreach (Action listener in Delegate.EnumerateInvocationList(BeforeDrawing))
            Guarded.Run(listener, static call => call());
    }

    /// <summary>No camera stands for the overlay.</summary>
    internal bool IsDrawnBy(Camera? camera) => camera is null || IsOverlay
        ? camera is null && IsOverlay
        : (RenderMode == CanvasRenderMode.World || WorldCamera == camera)
            && ((LayerMask)camera.CullingMask).Contains(Owner.Layer);

    protected override void OnEnable()
    {
        Transform.SubtreeChanged += _onSubtreeChanged;

        // Nothing beneath reported itself while the canvas was off.
        OnSubtreeChanged();
        Canvases.Add(this);
        Fit();
    }

    protected override void OnDisable()
    {
        Transform.SubtreeChanged -= _onSubtreeChanged;
        Canvases.Remove(this);
    }

    protected override void OnDestroy() => Batcher.Release();

    private static Material Builtin(string key) => (Material)BuiltinAssets.Find(key)!;

    private void Refit<T>(ref T stored, T value)
    {
        stored = Checked(value);
        ReportChangeToTransforms();
        Fit();
    }
}
