namespace Veltrane.Content.Stadium;

/// <summary>
/// One slice of the bowl, between two aisles. A place in it is a share of its width, from the left as the pitch sees it, and
/// a point of the bowl's section: metres behind the front wall, and height.
/// </summary>
internal readonly record struct Bay(int Index, Bay.Edge Left, Bay.Edge Right)
{
    /// <summary>The front wall. A ball that clears the boards rebounds from it behind the goals.</summary>
    public const float HalfWidth = 47;
    public const float HalfLength = 65;

    private const float CornerRadius = 14;
    private const int BaysInACorner = 3;
    private const int BaysInAnEnd = 6;
    private const int BaysInASide = 9;

    public static Bay[] All { get; } = MakeRing();

    public Vector3 Outwards => (Left.Outwards + Right.Outwards).Normalized;

    public Vector3 Along => Vector3.Cross(Vector3.Up, Outwards);

    public bool IsInCorner => Left.Outwards != Right.Outwards;

    public Vector3 At(float share, Vector2 section) => Vector3.LerpUnclamped(Left.At(section), Right.At(section), share);

    public float WidthAt(Vector2 section) => Vector3.Distance(Left.At(section), Right.At(section));

    private static Bay[] MakeRing()
    {
        List<Edge> edges = [];
        for (int side = 0; side < 4; side++)
        {
            (float reach, float halfSpan, int bays) =
                side % 2 == 0 ? (HalfLength, HalfWidth, BaysInAnEnd) : (HalfWidth, HalfLength, BaysInASide);
            Quaternion turn = Quaternion.FromEuler(0, 90 * side, 0);
            float straight = halfSpan - CornerRadius;
            for (int bay = 0; bay < bays; bay++)
                edges.Add(new(turn * new Vector3(straight * (2f * bay / bays - 1), 0, reach), turn * Vector3.Forward));
            for (int bay = 0; bay < BaysInACorner; bay++)
            {
                Vector3 outwards = turn * Quaternion.FromEuler(0, 90f * bay / BaysInACorner, 0) * Vector3.Forward;
                edges.Add(new(turn * new Vector3(straight, 0, reach - CornerRadius) + outwards * CornerRadius, outwards));
            }
        }

        return [.. edges.Select((edge, index) => new Bay(index, edge, edges[(index + 1) % edges.Count]))];
    }

    /// <summary>The middle of an aisle.</summary>
    public readonly record struct Edge(Vector3 Foot, Vector3 Outwards)
    {
        public Vector3 At(Vector2 section) => Foot + Outwards * section.x + Vector3.Up * section.y;
    }
}
