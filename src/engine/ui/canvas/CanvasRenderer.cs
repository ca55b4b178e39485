namespace KilnEngine.UI;

/// <summary>Holds the mesh, material and tint that a canvas draws for one object. A graphic fills it, or a script does.</summary>
public sealed class CanvasRenderer : Component
{
    private readonly List<Material?> _materials = [];

    /// <summary>Multiplies the colour of every vertex.</summary>
    public Color Color { get => Checked(field); set => StoreDrawn(ref field, value); } = Color.White;

    /// <summary>None means the material's own.</summary>
    public Texture? Texture { get => field ? field : null; set => StoreDrawn(ref field, value); }

    /// <summary>The mesh is drawn once with each material.</summary>
    public int MaterialCount
    {
        get => Checked(_materials).Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == MaterialCount)
                return;

            while (MaterialCount < value)
                _materials.Add(null);
            _materials.RemoveRange(value, MaterialCount - value);
            ReportChangeToTransforms();
        }
    }

    /// <summary>Its place in its canvas's last drawing order, or -1 before it was ever part of one.</summary>
    public int Depth { get; internal set; } = -1;

    internal CanvasGeometry Geometry { get; } = new();

    /// <summary>The mesh was made for whole pixels, so its origin is moved onto one.</summary>
    internal bool SnapsToPixels { get; set => StoreDrawn(ref field, value); }

    public Material? GetMaterial(int slot) => _materials[slot] ? _materials[slot] : null;

    public void SetMaterial(Material? material, int slot)
    {
        Checked(_materials)[slot] = material;
        ReportChangeToTransforms();
    }

    /// <summary>Sets the first material, making room for it.</summary>
    public void SetMaterial(Material? material, Texture? texture)
    {
        MaterialCount = Math.Max(1, MaterialCount);
        SetMaterial(material, 0);
        Texture = texture;
    }

    /// <summary>Takes a copy.</summary>
    public void SetMesh(MeshBuilder mesh)
    {
        Checked(Geometry).Set(mesh);
        ReportChangeToTransforms();
    }

    /// <summary>Takes a copy of the positions, colours, first coordinates and triangles.</summary>
    public void SetMesh(Mesh? mesh)
    {
        var copy = new MeshBuilder();
        if (mesh)
        {
            (Vector3[] positions, ByteColor[] colors, Vector2[] uv) = (mesh.Vertices, mesh.ByteColors, mesh.Uv);
            for (int index = 0; index < positions.Length; index++)
            {
                ByteColor color = index < colors.Length ? colors[index] : Color.White;
                copy.AddVertex(positions[index], color, uv.ElementAtOrDefault(index));
            }

            copy.Indices.AddRange(mesh.Triangles);
        }

        SetMesh(copy);
    }

    /// <summary>Replaces a list's contents with the mesh, three vertices for each triangle.</summary>
    public void GetTriangleStream(List<UIVertex> stream) => Checked(Geometry).Mesh.GetTriangleStream(stream);

    /// <summary>Removes the mesh and the materials; the tint stays.</summary>
    public void Clear()
    {
        SetMesh(new MeshBuilder());
        (MaterialCount, Texture) = (0, null);
    }
}
