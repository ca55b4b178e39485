/// <summary>
/// An image that takes the pointer only inside the polygon on its object, and whose second texture coordinates run from 0 to 1
/// across its sprite, even one that lies in an atlas.
/// </summary>
public class ImagePlus : Image, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        GetComponent<PolygonCollider2D>() is not { } region || ContainsPoint(region.Points, screenPoint, camera);

    /// <summary>By the even-odd rule; the right and top edges lie outside.</summary>
    public bool ContainsPoint(Vector2[] polygon, Vector2 screenPoint, Camera? camera)
    {
        if (!RectTransformHelper.ScreenPointToLocalPoint(RectTransform, screenPoint, camera, out Vector2 point))
            return false;

        bool inside = false;
        for (int index = 0; index < polygon.Length; index++)
        {
            (Vector2 from, Vector2 to) = (polygon[index], polygon[(index + 1) % polygon.Length]);
            inside ^= from.y <= point.y != to.y <= point.y
                && point.x < from.x + (to.x - from.x) * (point.y - from.y) / (to.y - from.y);
        }

        return inside;
    }

    protected override void FillMesh(MeshBuilder mesh)
    {
        base.FillMesh(mesh);
        if (ShownSprite?.UvRect is not { } area)
            return;

        for (int index = 0; index < mesh.VertexCount; index++)
        {
            UIVertex vertex = mesh.GetVertex(index);
            vertex.Uv1 = new((vertex.Uv0.x - area.xMin) / area.width, (vertex.Uv0.y - area.yMin) / area.height);
            mesh.SetVertex(index, vertex);
        }
    }
}
