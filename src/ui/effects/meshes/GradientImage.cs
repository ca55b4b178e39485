namespace KilnEngine.UI;

/// <summary>Gives each corner of an image a colour of its own. An image of several quads is left alone.</summary>
public class GradientImage : MeshEffect
{
    public const int elementStep = TriangleStream.QuadLength;

    public Color m_topLeft = Color.White;
    public Color m_topRight = Color.White;
    public Color m_bottomLeft = Color.White;
    public Color m_bottomRight = Color.White;

    [Serialized] private bool m_useGraphicAlpha = true;

    /// <summary>The corners fade with the image.</summary>
    public bool useGraphicAlpha { get => m_useGraphicAlpha; set => ChangeVertices(ref m_useGraphicAlpha, value); }

    public override void ModifyMesh(MeshBuilder mesh) => TriangleStream.Rewrite(mesh, ApplyGradientColor);

    public void ApplyGradientColor(List<UIVertex> stream)
    {
        if (stream.Count != elementStep)
            return;

        UIVertex Tint(UIVertex corner, Color color) =>
            corner with { Color = m_useGraphicAlpha ? color.WithAlpha(color.a * ((Color)corner.Color).a) : color };

        (UIVertex bottomLeft, UIVertex topLeft, UIVertex topRight, UIVertex bottomRight) = stream.GetQuad(0);
        stream.SetQuad(
            0, Tint(bottomLeft, m_bottomLeft), Tint(topLeft, m_topLeft),
            Tint(topRight, m_topRight), Tint(bottomRight, m_bottomRight));
    }
}
