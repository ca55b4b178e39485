using System.Runtime.InteropServices;

namespace KilnEngine;

/// <summary>The draws of one camera or of the overlay. Meshes and values are read when all have been added, not copied.</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = [];
    private readonly List<Place> _places = [];
    private Vector3 _eye;
    private Vector3 _forward;
    private Place _group;

    internal DrawList() { }

    internal int Count => _places.Count;

    /// <summary>The draws in the order of <see cref="Sort"/>.</summary>
    internal ref DrawItem this[int position] => ref CollectionsMarshal.AsSpan(_items)[_places[position].Sequence];

    /// <summary>
    /// The draws that follow stay together and in their order, whatever their materials' queues. The group sorts among the
    /// transparent renderers by sorting layer, then order, then the distance of <paramref name="position"/>.
    /// </summary>
    public void BeginGroup(int sortingLayerId, int sortingOrder, Vector3 position) => _group = new(
        IsTransparent: true, SortingLayers.RankOf(sortingLayerId), sortingOrder, RenderQueues.Transparent, -DepthOf(position), 0);

    /// <param name="mainTexture">Replaces the material's "_MainTex".</param>
    /// <param name="values">Override the material's, such as a clip rectangle or a stencil reference.</param>
    public void Add(
        Mesh mesh, int submesh, Material material, Matrix4x4 matrix, Texture? mainTexture, MaterialPropertyBlock? values)
    {
        var item = new DrawItem { Mesh = mesh, Submesh = submesh, Material = material, Matrix = matrix };
        if (mesh && material)
            Add(item with { MainTexture = mainTexture, Values = values }, _group);
    }

    internal void Add(Mesh mesh, Material material, Matrix4x4 matrix, Texture? mainTexture, StencilStep? stencil) =>
        Add(new() { Mesh = mesh, Material = material, Matrix = matrix, MainTexture = mainTexture, Stencil = stencil }, _group);

    internal void Begin(Vector3 eye, Vector3 forward)
    {
        (_eye, _forward) = (eye, forward);
        BeginGroup(SortingLayers.DefaultId, 0, eye);
    }

    internal void Add(in DrawItem item, int sortingLayerId, int sortingOrder, Vector3 position)
    {
        int queue = item.Material.RenderQueue;
        bool transparent = queue > RenderQueues.LastOpaque;
        float depth = DepthOf(position);
        Add(item, new(transparent, SortingLayers.RankOf(sortingLayerId), sortingOrder, queue, transparent ? -depth : depth, 0));
    }

    /// <summary>Returns how many draws are opaque; they come first.</summary>
    internal int Sort()
    {
        _places.Sort();
        return _places.FindIndex(static place => place.IsTransparent) is >= 0 and var first ? first : Count;
    }

    internal void Clear()
    {
        _items.Clear();
        _places.Clear();
    }

    private void Add(DrawItem item, Place place)
    {
        if (!item.Mesh.IsDrawable || item.Mesh.Submesh(item.Submesh).Count == 0)
            return;

        item.Shader = item.Material.UsableShader;
        _places.Add(place with { Sequence = _items.Count });
        _items.Add(item);
    }

    private float DepthOf(Vector3 position) => Vector3.Dot(position - _eye, _forward);

    private readonly record struct Place(bool IsTransparent, int Layer, int Order, int Queue, float Depth, int Sequence)
        : IComparable<Place>
    {
        public int CompareTo(Place other) => (IsTransparent, Layer, Order, Queue, Depth, Sequence)
            .CompareTo((other.IsTransparent, other.Layer, other.Order, other.Queue, other.Depth, other.Sequence));
    }
}
