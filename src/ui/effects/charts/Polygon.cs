namespace UIExt;

/// <summary>
/// A filled radar chart around the pivot. The first axis points right, and the others follow counter-clockwise.
/// </summary>
public class Polygon : MaskableGraphic
{
    public float radius;
    public float maxValue;
    public float[]? abilityValues;

    /// <summary>Only its size is read, to lay texture coordinates over the chart.</summary>
    public Texture? texture;

    public Vector3[] GetVerticies() => [.. (abilityValues ?? []).Select((value, axis) =>
    {
        (float sin, float cos) = MathF.SinCos(axis * MathF.Tau / abilityValues!.Length);
        return new Vector3(cos, sin) * (radius * RadarFan.Share(value, maxValue));
    })];

    public void ApplyPolygon(List<UIVertex> stream)
    {
        if (abilityValues is not { Length: >= RadarFan.MinAxes })
            return;

        RadarFan.Add(stream, GetVerticies(), Color, corner =>
            texture ? RadarFan.CentreUv + new Vector2(corner.x / texture.Width, corner.y / texture.Height) : Vector2.Zero);
    }

    protected override void FillMesh(MeshBuilder mesh) => TriangleStream.Rewrite(mesh, ApplyPolygon);
}
