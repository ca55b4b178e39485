/*
 * Each run rebuilds the mesh as one tinted copy per shift followed by the untouched source
 * triangles, so the graphic is drawn over its shadows.
 */
namespace KilnEngine.UI;

/// <summary>Draws a tinted, shifted copy of the graphic beneath it.</summary>
public class ShadowEffect : MeshEffect
{
    /// <summary>
    /// Scratch lists shared by all instances, so runs must not overlap.
    /// </summary>
    private static readonly List<UIVertex> Source = [], Copies = [];

    [field: Serialized] public Color EffectColor { get; set => ChangeVertices(ref field, value); } = new(0, 0, 0, 0.5f);

    [field: Serialized] public Vector2 EffectDistance { get; set => ChangeVertices(ref field, value); } = new(1, -1);

    /// <summary>The copy fades with the graphic.</summary>
    [field: Serialized] public bool UsesGraphicAlpha { get; set => ChangeVertices(ref field, value); } = true;

    /// <summary>One for each copy.</summary>
    protected virtual Vector2[] Shifts => [EffectDistance];

    public override void ModifyMesh(MeshBuilder mesh)
    {
        mesh.GetTriangleStream(Source);
        Copies.Clear();
        foreach (Vector2 shift in Shifts)
        {
            foreach (UIVertex vertex in Source)
            {
                // With UsesGraphicAlpha, an effect alpha of 0.5 on a vertex of alpha 0.5 gives
                // 0.25.
                Color color = UsesGraphicAlpha ? EffectColor.WithAlpha(EffectColor.a * ((Color)vertex.Color).a) : EffectColor;
                Copies.Add(vertex with { Position = vertex.Position + (Vector3)shift, Color = color });
            }
        }

        // The source has to be read before this empties the mesh.
        mesh.Clear();
        mesh.AddTriangleStream(Copies);
        mesh.AddTriangleStream(Source);
    }
}
