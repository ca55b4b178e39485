namespace KilnEngine.UI;

/// <summary>
/// Sets the characters of a text on a curve across its rectangle. It centres the text and puts the pivot at (0, 0).
/// </summary>
public class CurveText : MeshEffect
{
    public const int elementStep = TriangleStream.QuadLength;

    /// <summary>The height against the place across, both as shares of the rectangle.</summary>
    public AnimationCurve curveShape = AnimationCurve.Line(0, 0, 1, 1);

    /// <summary>Turns each character to the curve's slope.</summary>
    public bool isMatchSlope = true;

    /// <summary>How far to each side the slope is sampled.</summary>
    public float sampleInterval = 0.01f;

    public Text? text => GetComponent<Text>();

    public RectTransform rectTransform => Owner.GetOrAddComponent<RectTransform>();

    public override void ModifyMesh(MeshBuilder mesh) => TriangleStream.Rewrite(mesh, ApplyCurveText);

    public void ApplyCurveText(List<UIVertex> stream)
    {
        Vector2 size = rectTransform.Rect.Size;
        if (stream.Count < elementStep || size.x <= 0)
            return;

        float HeightAt(float x) => curveShape.Evaluate(x / size.x) * size.y;

        (_, _, UIVertex firstRight, UIVertex firstLeft) = stream.GetQuad(0);
        float baseline = (firstRight.Position.y + firstLeft.Position.y) / 2;
        for (int start = 0; start + elementStep <= stream.Count; start += elementStep)
        {
            (UIVertex topLeft, UIVertex topRight, UIVertex bottomRight, UIVertex bottomLeft) = stream.GetQuad(start);
            Vector3 centre = (topLeft.Position + bottomRight.Position) / 2, across = topRight.Position - topLeft.Position;
            Vector3 raised = centre + Vector3.Up * (HeightAt(centre.x) - baseline);
            float rise = HeightAt(centre.x + sampleInterval) - HeightAt(centre.x - sampleInterval);
            float radians = isMatchSlope ? MathF.Atan2(rise, 2 * sampleInterval) - MathF.Atan2(across.y, across.x) : 0;
            var turn = Quaternion.FromEuler(0, 0, radians * FloatMath.RadiansToDegrees);
            UIVertex Move(UIVertex corner) => corner with { Position = raised + turn * (corner.Position - centre) };

            stream.SetQuad(start, Move(topLeft), Move(topRight), Move(bottomRight), Move(bottomLeft));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        text?.Alignment = TextAnchor.MiddleCenter;
        rectTransform.Pivot = Vector2.Zero;
    }
}
