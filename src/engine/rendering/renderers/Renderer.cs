using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>
/// Draws its object: each material draws the submesh of its index, and surplus materials draw the last submesh again.
/// </summary>
public abstract partial class Renderer : Component
{
    internal static readonly List<Renderer> Running = [];

    [Serialized] private Material?[] _materials = [];
    [Serialized] private int _sortingLayerId;
    [Serialized] private int _sortingOrder;
    [Serialized] private int _lightmapIndex = -1;
    [Serialized] private Vector4 _lightmapScaleOffset = ShaderDefinition.NoTiling;
    private MaterialPropertyBlock? _values;
    private int? _lastSeenFrame;
    private int _runningIndex;

    private protected Renderer() { }

    public bool Enabled { get => SwitchedOn; set => SwitchedOn = value; }

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract BoundingBox Bounds { get; }

    /// <summary>Whether a camera saw the renderer in this frame or the last.</summary>
    public bool IsVisible => Checked(IsRunning) && FrameTime.FrameCount - _lastSeenFrame <= 1;

    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    public Matrix4x4 WorldToLocal => Transform.WorldToLocal;

    /// <summary>The first material as it was given; changing it changes all that use it.</summary>
    public Material? SharedMaterial
    {
        get => Checked(_materials) is [var first, ..] ? first : null;
        set
        {
            if (Checked(_materials).Length == 0)
                _materials = new Material[1];
            _materials[0] = value;
        }
    }

    public Material?[] SharedMaterials { get => [.. Checked(_materials)]; set => _materials = [.. Checked(value) ?? []]; }

    /// <summary>The first material as this renderer's own: reading it replaces a shared one by a copy.</summary>
    public Material Material
    {
        get => SharedMaterial = OwnCopyOf(SharedMaterial);
        set => SharedMaterial = value;
    }

    public Material[] Materials
    {
        get
        {
            Material[] own = Array.ConvertAll(Checked(_materials), OwnCopyOf);
            SharedMaterials = own;
            return own;
        }
        set => SharedMaterials = value;
    }

    public int SortingLayerId { get => Checked(_sortingLayerId); set => _sortingLayerId = Checked(value); }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayerId);
        set => SortingLayerId = SortingLayers.IdOf(value);
    }

    public int SortingOrder { get => Checked(_sortingOrder); set => _sortingOrder = Checked(value); }

    /// <summary>An index into <see cref="LightmapSettings.Lightmaps"/>, or -1.</summary>
    public int LightmapIndex { get => Checked(_lightmapIndex); set => _lightmapIndex = Checked(value); }

    public Vector4 LightmapScaleOffset { get => Checked(_lightmapScaleOffset); set => _lightmapScaleOffset = Checked(value); }

    /// <summary>Copies the values, which then override those of all materials. Null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => (_values ??= new()).CopyFrom(Checked(block));

    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(Checked(_values));

    /// <summary>One that only casts shadows is never drawn: the engine draws no shadows of its own.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void CollectDraws(Camera camera, in Frustum frustum, DrawList draws)
    {
        if (_shadowCasting == ShadowCastingMode.ShadowsOnly)
            return;

        BoundingBox bounds = Bounds;
        if (!frustum.Touches(bounds))
            return;

        Texture2D? lightmap = LightmapSettings.TextureAt(_lightmapIndex);
        var item = new DrawItem { Values = _values, Lightmap = lightmap, LightmapTiling = _lightmapScaleOffset };
        if (!Describe(camera, ref item))
            return;

        _lastSeenFrame = FrameTime.FrameCount;
        for (int slot = 0; slot < Math.Max(_materials.Length, 1); slot++)
        {
            if ((_materials.Length == 0 ? MaterialWhenNone : _materials[slot]) is not { IsDestroyed: false } material)
                continue;

            (item.Material, item.Submesh) = (material, Math.Min(slot, item.Mesh.SubmeshCount - 1));
            draws.Add(item, _sortingLayerId, _sortingOrder, bounds.center);
        }
    }

    protected sealed override void OnEnable()
    {
        _runningIndex = Running.Count;
        Running.Add(this);
    }

    protected sealed override void OnDisable()
    {
        Renderer last = Running[^1];
        (Running[_runningIndex], last._runningIndex) = (last, _runningIndex);
        Running.RemoveAt(Running.Count - 1);
    }

    private protected virtual Material? MaterialWhenNone => null;

    /// <summary>Fills in the mesh and where it stands; false when there is nothing to draw.</summary>
    private protected abstract bool Describe(Camera camera, ref DrawItem item);

    private Material OwnCopyOf(Material? material) => material && material.MadeFor == GetInstanceId()
        ? material
        : new(material ? material : MaterialWhenNone ?? BuiltinAssets.DefaultMaterial) { MadeFor = GetInstanceId() };
}
