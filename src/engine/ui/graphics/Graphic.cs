using System.Collections;

namespace KilnEngine.UI;

/// <summary>The base of everything drawn on a canvas. It rebuilds its mesh and its material only after a change.</summary>
[RequiresComponent(typeof(CanvasRenderer))]
public abstract class Graphic : LayoutComponent, ICanvasElement
{
    private static readonly MeshBuilder Scratch = new();

    private bool _verticesDirty;
    private bool _materialDirty;
    private FrameTask? _fade;
    private Color? _fadeTarget;

    public event Action? LayoutDirtied;

    public event Action? VerticesDirtied;

    public event Action? MaterialDirtied;

    [field: Serialized] public virtual Color Color { get; set => ChangeVertices(ref field, value); } = Color.White;

    /// <summary>The canvases' default material unless another is set.</summary>
    public Material Material { get => OwnMaterial ? OwnMaterial : DefaultMaterial; set => OwnMaterial = value; }

    /// <summary>Whether the pointer can hit the rectangle.</summary>
    [field: Serialized] public bool IsRaycastTarget { get; set => StoreDrawn(ref field, value); } = true;

    /// <summary>The texture that the mesh is drawn with; none means plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The material after every enabled modifier has had its say.</summary>
    public Material MaterialForRendering =>
        Owner.AllRunning<IMaterialModifier>().Aggregate(Material, (soFar, modifier) => modifier.ModifyMaterial(soFar));

    public Canvas? Canvas => Transform.NearestEnabled<Canvas>();

    public CanvasRenderer CanvasRenderer => Owner.GetOrAddComponent<CanvasRenderer>();

    /// <summary>Its place in its canvas's last drawing order, or -1.</summary>
    public int Depth => CanvasRenderer.Depth;

    [field: Serialized]
    private Material? OwnMaterial
    {
        get;
        set
        {
            if (Change(ref field, value))
                SetMaterialDirty();
        }
    }

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetLayoutDirty()
    {
        if (!Checked(IsRunning))
            return;

        MarkLayoutDirty();
        LayoutDirtied?.Invoke();
    }

    public virtual void SetVerticesDirty() => Request(ref _verticesDirty, VerticesDirtied);

    public virtual void SetMaterialDirty() => Request(ref _materialDirty, MaterialDirtied);

    /// <summary>Gives the rectangle the content's own size, where the content has one.</summary>
    public void SetNativeSize()
    {
        if (NativeSize is { } size)
            (RectTransform.MaxAnchor, RectTransform.SizeDelta) = (RectTransform.MinAnchor, size);
    }

    /// <summary>Fades the renderer's tint, which multiplies <see cref="Color"/>, in real time.</summary>
    public void CrossFadeColor(Color target, float seconds)
    {
        StopTask(_fade);
        _fadeTarget = null;
        if (seconds > 0 && IsRunning && Owner.ActiveInHierarchy && CanvasRenderer.Color != target)
            _fade = StartTask(Fade(CanvasRenderer.Color, target, seconds));
        else
            CanvasRenderer.Color = target;
    }

    public void CrossFadeAlpha(float alpha, float seconds) => CrossFadeColor(CanvasRenderer.Color.WithAlpha(alpha), seconds);

    public virtual void Rebuild(CanvasUpdatePhase phase)
    {
        if (phase != CanvasUpdatePhase.Graphics || !IsRunning)
            return;

        (bool vertices, bool material) = (_verticesDirty, _materialDirty);
        _verticesDirty = _materialDirty = false;
        if (vertices)
            UpdateMesh();
        if (material)
            UpdateMaterial();
    }

    protected virtual Material DefaultMaterial => Canvas.GetDefaultMaterial();

    protected virtual Vector2? NativeSize => null;

    /// <summary>Fills an empty builder, in the rectangle's own space.</summary>
    protected virtual void FillMesh(MeshBuilder mesh) => mesh.AddQuad(RectTransform.Rect, Color, new(0, 0, 1, 1));

    /// <summary>Hands the material and the texture to the canvas renderer.</summary>
    protected virtual void UpdateMaterial() => CanvasRenderer.SetMaterial(MaterialForRendering, MainTexture);

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable()
    {
        base.OnDisable();
        CanvasUpdateRegistry.Unregister(this);
        GetComponent<CanvasRenderer>()?.Clear();

        // A fade that dies with its object's activity would leave the tint half way.
        if (_fadeTarget is { } target)
            CrossFadeColor(target, seconds: 0);
    }

    protected override void OnParentChanged() => SetAllDirty();

    protected override void OnRectChanged() => SetVerticesDirty();

    /// <summary>Stores a property's value; a new one has the mesh rebuilt.</summary>
    protected void ChangeVertices<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            SetVerticesDirty();
    }

    /// <summary>Stores a property's value; a new one has the layout, the mesh and the material rebuilt.</summary>
    protected void ChangeAll<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            SetAllDirty();
    }

    private void Request(ref bool dirty, Action? listeners)
    {
        if (!Checked(IsRunning))
            return;

        dirty = true;
        CanvasUpdateRegistry.RegisterForGraphicRebuild(this);
        listeners?.Invoke();
    }

    private void UpdateMesh()
    {
        Scratch.Clear();
        if (RectTransform.Rect is { width: >= 0, height: >= 0 })
            FillMesh(Scratch);
        foreach (IMeshModifier modifier in Owner.All<IMeshModifier>())
            Guarded.Run(modifier, static each => each.ModifyMesh(Scratch));
        CanvasRenderer.SetMesh(Scratch);
    }

    private IEnumerator Fade(Color from, Color to, float seconds)
    {
        _fadeTarget = to;
        for (float elapsed = FrameTime.UnscaledDeltaTime; elapsed < seconds; elapsed += FrameTime.UnscaledDeltaTime)
        {
            CanvasRenderer.Color = Color.Lerp(from, to, elapsed / seconds);
            yield return null;
        }

        (CanvasRenderer.Color, _fadeTarget) = (to, null);
    }
}
