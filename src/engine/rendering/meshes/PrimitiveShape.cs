namespace KilnEngine;

/// <summary>The built-in meshes.</summary>
public enum PrimitiveShape
{
    /// <summary>1 m across.</summary>
    Sphere,

    /// <summary>1 m across and 2 m high.</summary>
    Capsule,

    /// <summary>1 m across and 2 m high.</summary>
    Cylinder,

    /// <summary>1 m a side.</summary>
    Cube,

    /// <summary>10 m a side, facing up.</summary>
    Plane,

    /// <summary>1 m a side, facing a camera that looks along +z.</summary>
    Quad,
}
