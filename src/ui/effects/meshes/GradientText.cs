namespace KilnEngine.UI;

/// <summary>Colours each character from top to bottom through key points, by cutting it into bands.</summary>
public class GradientText : MeshEffect
{
    public const int elementStep = TriangleStream.QuadLength;

    [Serialized] private KeyPoint[] m_keyPointsColor = [];
    [Serialized] private bool m_useGraphicAlpha = true;
    private int m_startPointIndex;

    public KeyPoint[] keyPointColors
    {
        get => m_keyPointsColor;
        set
        {
            m_keyPointsColor = value ?? [];
            Graphic?.SetVerticesDirty();
        }
    }

    public bool useGraphicAlpha { get => m_useGraphicAlpha; set => ChangeVertices(ref m_useGraphicAlpha, value); }

    /// <summary>Makes room for key points, which <see cref="AddPointColors"/> fills before the frame is drawn.</summary>
    public void ResetPointColors(int size) => (keyPointColors, m_startPointIndex) = (new KeyPoint[size], 0);

    public void AddPointColors(float percent, Color color)
    {
        m_keyPointsColor[m_startPointIndex] = new(percent, color);
        m_startPointIndex++;
    }

    public override void ModifyMesh(MeshBuilder mesh) =>
        TriangleStream.Rewrite(mesh, stream => ApplyGradientColor(m_keyPointsColor, stream));

    /// <summary>A character's first band takes its place, and its others go to the stream's end.</summary>
    public void ApplyGradientColor(KeyPoint[] keys, List<UIVertex> stream)
    {
        int length = stream.Count;
        stream.EnsureCapacity(Math.Max(keys.Length - 1, 0) * length);
        for (int start = 0; start + elementStep <= length; start += elementStep)
        {
            (UIVertex topLeft, UIVertex topRight, UIVertex bottomRight, UIVertex bottomLeft) = stream.GetQuad(start);
            UIVertex Cut(UIVertex top, UIVertex bottom, int key)
            {
                float down = key == 0 ? 0 : keys[key].percent;
                top.Position = Vector3.Lerp(top.Position, bottom.Position, down);
                top.Uv0 = Vector2.Lerp(top.Uv0, bottom.Uv0, down);
                top.Color = keys[key].color;
                if (m_useGraphicAlpha)
                    top.Color.a = (byte)(top.Color.a * topLeft.Color.a / byte.MaxValue);
                return top;
            }

            for (int band = 0; band < keys.Length - 1; band++)
            {
                (UIVertex left, UIVertex right) = (Cut(topLeft, bottomLeft, band), Cut(topRight, bottomRight, band));
                UIVertex lowLeft = Cut(topLeft, bottomLeft, band + 1), lowRight = Cut(topRight, bottomRight, band + 1);
                if (band == 0)
                    stream.SetQuad(start, left, right, lowRight, lowLeft);
                else
                    stream.AddRange(left, right, lowRight, lowRight, lowLeft, left);
            }
        }
    }

    /// <summary>
    /// A colour at a height of a character, from 0 at its top to 1 at its bottom. The first is always at the top.
    /// </summary>
    [Serializable]
    public struct KeyPoint(float percent, Color color)
    {
        public float percent = percent;
        public Color color = color;
    }
}
