/*
 * Surrounds the turf with track, advertising boards and two dugouts. AddTo mirrors the work with a
 * sign of 1 and -1: each pass adds one end, one side and one dugout. Everything goes into the
 * scenery's drafts, with the boards' pictures chosen through Sponsors.
 */
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>What lies between the turf and the stands: the track, the boards and the dugouts.</summary>
internal static class Surrounds
{
    private const float EndBoardHeight = 1.2f;
    private const float SideBoardHeight = 1.05f;
    private const float BoardThickness = 0.25f;
    private const int BoardsAlongAnEnd = 9;
    private const int BoardsAlongASide = 14;
    private const int SeatsInADugout = 10;

    private static readonly Color Track = Rgb(0x2B5C8F), Casing = Rgb(0x141C2B);

    public static void AddTo(Scenery scenery)
    {
        foreach (int sign in Pitch.Signs)
        {
            AddSide(scenery, Vector3.Forward * sign, Pitch.TurfHalfLength, Pitch.TurfHalfWidth, EndBoardHeight, BoardsAlongAnEnd);
            AddSide(scenery, Vector3.Right * sign, Pitch.TurfHalfWidth, Pitch.TurfHalfLength, SideBoardHeight, BoardsAlongASide);
            // Both dugouts stand on the -x side, ten units either way from the halfway line.
            AddDugout(scenery, new(-Bay.HalfWidth + 1.6f, 0, 10 * sign), sign > 0 ? Rgb(0xD8242E) : Rgb(0x3373F2));
        }
    }

    private static void AddSide(Scenery scenery, Vector3 outwards, float reach, float halfSpan, float height, int boards)
    {
        // Reaches half a unit past the stands' front at the sides, so no gap shows at the wall's
        // foot.
        const float TrackWidth = Bay.HalfWidth - Pitch.TurfHalfWidth + 0.5f;

        Vector3 along = Vector3.Cross(Vector3.Up, outwards), middle = outwards * reach;
        // The strip grows longer by as much as it moves outwards. Ends and sides thus meet along a
        // diagonal at each corner, without overlap.
        scenery.Painted.Sheet(1, 1, (u, v) => new(
            middle + outwards * (TrackWidth * v) + along * ((2 * u - 1) * (halfSpan + TrackWidth * v)),
            scenery.Light.On(Track, 0.8f - 0.5f * v)));
        // The box's middle lies 0.125 + 0.06 behind the boards, which leaves its front face 0.06
        // behind them. In the same plane the two would flicker.
        scenery.Painted.Box(
            middle + outwards * (BoardThickness / 2 + 0.06f) + Vector3.Up * (height / 2),
            new(2 * halfSpan, height + 0.06f, BoardThickness), Quaternion.Facing(outwards), scenery.Lit(Casing));
        Pitch.Line(scenery, middle - along * halfSpan, middle + along * halfSpan, 0.3f, Casing.WithAlpha(0.3f));
        for (int board = 0; board < boards; board++)
        {
            // Edge 0 is the left end as seen from the pitch, and edge number boards the right one.
            // Neighbours share an edge, so the row has no gaps.
            Vector3 Foot(int edge) => middle + along * (halfSpan * (2f * edge / boards - 1));
            Sponsors.Show(scenery, Foot(board), Foot(board + 1) + Vector3.Up * height, Sponsors.Paying(board), Color.White);
        }
    }

    private static void AddDugout(Scenery scenery, Vector3 middle, Color seats)
    {
        const float Length = 9, Height = 2.2f, Depth = 2.2f;

        void Part(Vector3 offset, Vector3 size, Color color) =>
            scenery.Painted.Box(middle + offset, size, Quaternion.Identity, scenery.Lit(color));

        Part(new(0, Height, 0), new(Depth, 0.14f, Length), Rgb(0xDDE5F0));
        // The back wall is on the -x side, so the dugout opens towards +x. On the other touchline
        // it would face away from the pitch.
        Part(new(-Depth / 2, Height / 2, 0), new(0.1f, Height, Length), Casing);
        foreach (int side in Pitch.Signs)
            Part(new(0, Height / 2, side * Length / 2), new(Depth, Height, 0.1f), Rgb(0x7FA3C4));
        // Ten seats share 8.6 units: the first is centred at -3.87, the last at 3.87, with 0.86
        // between them.
        for (int seat = 0; seat < SeatsInADugout; seat++)
            Part(new(-0.5f, 0.8f, ((seat + 0.5f) / SeatsInADugout - 0.5f) * (Length - 0.4f)), new(0.5f, 1.6f, 0.62f), seats);
    }
}
