namespace UIExt;

/// <summary>
/// Reshapes the image on its object into the flap of a turning card, whose faces are the sprites of two other images.
/// </summary>
public class VerticesRotate : KilnBehaviour, IMeshModifier
{
    [Serialized] private float m_Progress;
    [Serialized] private float m_WiderParam;
    [Serialized] private float m_PivotHeight;
    [Serialized] private Image? m_Image;

    public Image? image1;
    public Image? image2;

    public float progress
    {
        get => m_Progress;
        set
        {
            Image? face = value < Flap.Turn ? image1 : image2;

            // Compared as objects: sprites that are made at run time often share a name.
            image.OverrideSprite = face ? face.ShownSprite : null;
            Set(out m_Progress, value);
        }
    }

    public float widerParam { get => m_WiderParam; set => Set(out m_WiderParam, value); }

    public float pivotHeight { get => m_PivotHeight; set => Set(out m_PivotHeight, value); }

    private Image image => m_Image ? m_Image : m_Image = Owner.GetOrAddComponent<Image>();

    /// <summary>Reshapes the image whether or not this component is switched on.</summary>
    public void ModifyMesh(MeshBuilder mesh) => TriangleStream.Rewrite(mesh, ModifyVertices);

    /// <summary>Reshapes the first quad.</summary>
    public void ModifyVertices(List<UIVertex> stream)
    {
        if (image.ShownSprite is not { UvRect: var uv } || stream.Count < TriangleStream.QuadLength)
            return;

        var flap = new Flap(image.RectTransform.Rect.Size, m_Progress, m_WiderParam, m_PivotHeight);
        UIVertex Move(UIVertex corner, float x, bool isTop)
        {
            corner.Uv1 = new(x, isTop ? flap.Span.Top : flap.Span.Bottom);
            corner.Position = flap.PositionOf(corner.Uv1, isTop);
            if (isTop != flap.IsUpper)
                corner.Uv0.y = FloatMath.LerpUnclamped(uv.yMin, uv.YMax, m_PivotHeight);
            return corner;
        }

        (UIVertex bottomLeft, UIVertex topLeft, UIVertex topRight, UIVertex bottomRight) = stream.GetQuad(0);
        stream.SetQuad(
            0, Move(bottomLeft, 0, false), Move(topLeft, 0, true), Move(topRight, 1, true), Move(bottomRight, 1, false));
    }

    private void Set(out float stored, float value)
    {
        stored = value;
        image.SetVerticesDirty();
    }
}
