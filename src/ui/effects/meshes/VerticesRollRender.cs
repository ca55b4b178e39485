/*
 * Draws a single quad whose corners Flap works out from the progress, widening and pivot height.
 * FillMesh shapes the quad and UpdateMaterial picks its texture, and both change over at
 * Flap.Turn, so a new progress marks mesh and material dirty together.
 */
namespace UIExt;

/// <summary>A graphic that draws the flap of a turning card with the whole texture of one of two images.</summary>
public class VerticesRollRender : MaskableGraphic
{
    [Serialized] private float m_Progress;
    [Serialized] private float m_WiderParam;
    [Serialized] private float m_PivotHeight;

    public Image? image1;
    public Image? image2;

    public float progress
    {
        get => m_Progress;
        set
        {
            m_Progress = value;
            SetAllDirty();
        }
    }

    public float widerParam { get => m_WiderParam; set => m_WiderParam = value; }

    public float pivotHeight { get => m_PivotHeight; set => m_PivotHeight = value; }

    protected override void FillMesh(MeshBuilder mesh)
    {
        var flap = new Flap(RectTransform.Rect.Size, m_Progress, m_WiderParam, m_PivotHeight);
        UIVertex Corner(float x, bool isTop)
        {
            // The place on the flat card is also the texture coordinate. With a pivot of 0.5 and a
            // progress of 0.25, the top corners keep 1 as their texture height but are drawn at
            // 0.75.
            var place = new Vector2(x, isTop ? flap.Span.Top : flap.Span.Bottom);
            return UIVertex.Default with { Position = flap.PositionOf(place, isTop), Color = Color, Uv0 = place };
        }

        mesh.AddQuad([Corner(0, isTop: true), Corner(1, isTop: true), Corner(1, isTop: false), Corner(0, isTop: false)]);
    }

    protected override void UpdateMaterial()
    {
        Image? face = m_Progress < Flap.Turn ? image1 : image2;
        CanvasRenderer.SetMaterial(Material, face ? face.MainTexture : null);
    }
}
