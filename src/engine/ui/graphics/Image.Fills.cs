/*
 * Builds the mesh of an image that is filled only in part, for amounts below 1. FillPartly picks
 * one cropped quad or a sweep around a hub by FillMethod. Both work in a unit square and map its
 * points alike onto the drawn area and the sprite's texture region, so the picture is cropped, not
 * squeezed.
 */
namespace KilnEngine.UI;

public partial class Image
{
    private const float RightAngle = 90;

    /// <summary>
    /// The order must match the first angles in FillPartly: hub 1, the top left, sweeps from 90
    /// (right) to 180 (down).
    /// </summary>
    private static readonly Vector2[] CornerHubs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    private static readonly Vector2[] EdgeHubs = [new(0.5f, 0), new(0, 0.5f), new(0.5f, 1), new(1, 0.5f)];

    private void FillPartly(MeshBuilder mesh)
    {
        if (FillAmount == 0)
            return;

        // Angles run clockwise from straight up.
        int origin = FillOrigin & 3;
        switch (FillMethod)
        {
            case FillKind.Horizontal: FillStraight(mesh, RectAxis.Horizontal); break;
            case FillKind.Vertical: FillStraight(mesh, RectAxis.Vertical); break;
            case FillKind.QuarterTurn: FillRound(mesh, CornerHubs[origin], origin * RightAngle, quarters: 1); break;
            case FillKind.HalfTurn: FillRound(mesh, EdgeHubs[origin], (origin - 1) * RightAngle, quarters: 2); break;
            default: FillRound(mesh, new(0.5f, 0.5f), (2 - origin) * RightAngle, quarters: 4); break;
        }
    }

    private void FillStraight(MeshBuilder mesh, RectAxis axis)
    {
        Vector2 min = Vector2.Zero.With(axis, FillOrigin == 1 ? 1 - FillAmount : 0);
        Vector2 max = min + Vector2.One.With(axis, FillAmount);
        Rect area = DrawnArea();
        mesh.AddQuad(
            Rect.FromCorners(area.PointAt(min), area.PointAt(max)),
            Color,
            Rect.FromCorners(Uv.PointAt(min), Uv.PointAt(max)));
    }

    /// <summary>Sweeps the unit square a quarter at a time; each quarter is one quad from the hub around one corner.</summary>
    private void FillRound(MeshBuilder mesh, Vector2 hub, float firstAngle, int quarters)
    {
        (Rect area, Rect uv) = (DrawnArea(), Uv);
        // Counted in quarters: 0.6 of a full turn is 2.4, which covers 0 to 2.4 clockwise or 1.6
        // to 4 otherwise.
        float swept = FillAmount * quarters, from = FillsClockwise ? 0 : quarters - swept;
        for (int quarter = 0; quarter < quarters; quarter++)
        {
            float start = FloatMath.Clamp01(from - quarter), end = FloatMath.Clamp01(from + swept - quarter);
            if (end <= start)
                continue;

            Vector2 Rim(float part) => RimPoint(hub, firstAngle + (quarter + part) * RightAngle);
            // The third point is the square's corner if the sweep passes it; otherwise it meets an
            // end and one triangle is empty.
            foreach (Vector2 point in (ReadOnlySpan<Vector2>)[hub, Rim(start), Rim(FloatMath.Clamp(0.5f, start, end)), Rim(end)])
                mesh.AddVertex(area.PointAt(point), Color, uv.PointAt(point));
            mesh.CloseQuad();
        }
    }

    /// <summary>
    /// Sine gives x and cosine y, so angles run clockwise from the top. Dividing by the larger one
    /// stretches the direction to the square's edge: from the centre, 30 degrees reaches about
    /// (0.79, 1).
    /// </summary>
    private static Vector2 RimPoint(Vector2 hub, float angle)
    {
        (float x, float y) = MathF.SinCos(angle * FloatMath.DegreesToRadians);
        Vector2 reach = new(x > 0 ? 1 - hub.x : hub.x, y > 0 ? 1 - hub.y : hub.y);
        return hub + Vector2.Scale(new Vector2(x, y) / MathF.Max(MathF.Abs(x), MathF.Abs(y)), reach);
    }
}
