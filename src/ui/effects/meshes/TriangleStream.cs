/*
 * Lets mesh effects edit quads by their four corners. Rewrite unpacks the mesh into a list, hands
 * it to the callback and rebuilds the mesh from whatever the list then holds, so a callback may
 * also add vertices.
 */
namespace KilnEngine.UI;

/// <summary>A UI mesh as a list of three vertices for each triangle, and so six for each quad.</summary>
internal static class TriangleStream
{
    public const int QuadLength = 6;

    public static void Rewrite(MeshBuilder mesh, Action<List<UIVertex>> change)
    {
        List<UIVertex> stream = new(mesh.IndexCount);
        mesh.GetTriangleStream(stream);
        change(stream);
        mesh.Clear();
        mesh.AddTriangleStream(stream);
    }

    /// <summary>
    /// Offsets 3 and 5 repeat the third and first corners, so the fourth is at 4.
    /// </summary>
    public static (UIVertex, UIVertex, UIVertex, UIVertex) GetQuad(this List<UIVertex> stream, int start) =>
        (stream[start], stream[start + 1], stream[start + 2], stream[start + 4]);

    public static void SetQuad(
        this List<UIVertex> stream, int start, UIVertex first, UIVertex second, UIVertex third, UIVertex fourth)
    {
        (stream[start], stream[start + 1], stream[start + 2]) = (first, second, third);
        (stream[start + 3], stream[start + 4], stream[start + 5]) = (third, fourth, first);
    }
}
