namespace KilnEngine;

public sealed partial class KilnObject
{
    /// <summary>Makes an object that draws a built-in mesh with the default material. It has no collider.</summary>
    public static KilnObject CreatePrimitive(PrimitiveShape shape)
    {
        Mesh mesh = BuiltinAssets.MeshOf(shape);
        var created = new KilnObject(shape.ToString());
        created.AddComponent<MeshFilter>().SharedMesh = mesh;
        created.AddComponent<MeshRenderer>().SharedMaterial = BuiltinAssets.DefaultMaterial;
        return created;
    }
}
