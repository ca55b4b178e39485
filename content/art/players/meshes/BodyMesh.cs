/*
 * Builds the skinned body in its resting pose by drawing tubes through rings of vertices, each
 * with its height in metres and its joint weights. Build makes the shirt's rings first, because
 * each sleeve grows out of the armhole's corners in them, then adds the neck and the parts of each
 * side. Everything gathers in one MeshDraft, which ToMesh turns into a mesh at the end. The draft
 * keeps what it was given, so an instance can build only once: a second call would add every part
 * again. Where cloth meets skin the tubes overlap, so that no gap opens between them.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Players;

/// <summary>A figure from the neck down. Submesh 0 is the kit and submesh 1 the skin.</summary>
/// <param name="girth">1 for an average build.</param>
/// <param name="isKeeper">With long sleeves and gloves.</param>
internal sealed class BodyMesh(float girth, bool isKeeper)
{
    private const int Kit = 0;
    private const int Skin = 1;
    /// <summary>
    /// Must be a multiple of four, with TrunkColumns / 4 + 1 points in Quarter: 16 columns need its
    /// 5.
    /// </summary>
    private const int TrunkColumns = 16;
    /// <summary>
    /// Equal to the number of corners that Armhole returns, because AddSleeve pairs these corners
    /// with an arm ring one by one.
    /// </summary>
    private const int ArmColumns = 8;
    /// <summary>
    /// The shorts pass from half trunk rings to leg rings in one tube, so the counts must agree:
    /// Half gives the crotch, 4 front vertices and 5 from the side to the back, which makes 10.
    /// </summary>
    private const int LegColumns = 10;

    /// <summary>The lowest of the three rings of the shirt round the armhole.</summary>
    private const int Armpit = 4;

    /// <summary>The rings of the shorts that still join in the middle.</summary>
    private const int PelvisRings = 3;

    /// <summary>A quarter of the trunk's outline, from its side to its middle, in steps of about equal length.</summary>
    private static readonly Vector2[] Quarter = [new(1, 0), new(0.93f, 0.48f), new(0.7f, 0.82f), new(0.37f, 0.97f), new(0, 1)];

    private readonly MeshDraft _draft = new();

    public Mesh Build()
    {
        DraftVertex[][] shirt = Shirt();
        // Leaves out the faces that the sleeves replace. With 16 columns the test holds for 15 and
        // 0 on the right and for 7 and 8 on the left, between rings 4 and 6, which opens a hole
        // two faces wide and two high on each side.
        _draft.Loft(shirt, KitLayout.Shirt, Kit,
            skips: (ring, column) => ring is Armpit or Armpit + 1 && (column + 1) % (TrunkColumns / 2) < 2);
        AddNeck();
        foreach (int side in Sides)
        {
            AddSleeve(side, shirt);
            AddArm(side);
            AddShorts(side);
            AddLeg(side);
            AddBoot(side);
        }

        return _draft.ToMesh(skinned: true);
    }

    /// <summary>
    /// The share belongs to the second joint and the rest to the first, so 0.2 of spine and chest
    /// is mostly spine.
    /// </summary>
    private static JointWeights Weigh(int first, int second, double share) => new(first, second, (float)share);

    /// <summary>From the right side round the back.</summary>
    private DraftVertex[] TrunkRing(
        double y, double halfWidth, double front, double back, JointWeights weights, double frontDrop = 0) =>
    [
        .. Enumerable.Range(0, TrunkColumns).Select(column =>
        {
            // Each half of the outline runs up Quarter and down again. Column 5 has step 5, so it
            // takes the smaller of 5 and 3 and uses Quarter[3], the mirror image of column 3.
            int step = column % (TrunkColumns / 2);
            bool isFront = column > TrunkColumns / 2, isRight = column is < TrunkColumns / 4 or > TrunkColumns * 3 / 4;
            Vector2 unit = Quarter[Math.Min(step, TrunkColumns / 2 - step)];
            // The back's depth is passed in as a negative number, which is what puts those
            // vertices behind. The drop grows with the square of unit.y: column 12, the middle of
            // the front, takes all of it, columns 11 and 13 about 0.94 of it and the sides none.
            double depth = isFront ? front : back, drop = isFront ? frontDrop * unit.y * unit.y : 0;
            // Rings above 1.4 keep their size for every build, so the collar goes on fitting the
            // neck, which does not vary with girth.
            float slimming = y < 1.4 ? girth : 1;
            return new DraftVertex(
                unit.x * halfWidth * slimming * (isRight ? 1 : -1), y - drop, unit.y * depth * slimming - 0.008, weights);
        }),
    ];

    private DraftVertex[][] Shirt()
    {
        // Armpit counts into this list: ring 4 is the one at 1.335, and the two after it reach the
        // top of the armhole. A ring added or removed below it must move that constant too. The
        // last ring is narrower and lower than the one before, which turns the collar's edge
        // inwards.
        int hips = IndexOf(Hips), spine = IndexOf(Spine), chest = IndexOf(Chest);
        DraftVertex[][] rings =
        [
            TrunkRing(0.975, 0.178, 0.126, -0.122, new(hips)),
            TrunkRing(1.06, 0.163, 0.118, -0.1, Weigh(hips, spine, 0.5)),
            TrunkRing(1.16, 0.16, 0.12, -0.094, Weigh(spine, chest, 0.2)),
            TrunkRing(1.25, 0.171, 0.13, -0.106, Weigh(spine, chest, 0.7)),
            TrunkRing(1.335, 0.18, 0.136, -0.116, new(chest)),
            TrunkRing(1.42, 0.19, 0.118, -0.114, new(chest)),
            TrunkRing(1.488, 0.172, 0.074, -0.088, new(chest)),
            TrunkRing(1.528, 0.088, 0.066, -0.07, new(chest), frontDrop: 0.03),
            TrunkRing(1.545, 0.063, 0.06, -0.062, new(chest), frontDrop: 0.034),
            TrunkRing(1.535, 0.04, 0.04, -0.04, new(chest), frontDrop: 0.034),
        ];
        foreach (int side in Sides)
        {
            // The edge of the hole follows the shoulder more the higher it lies, while the armpit
            // stays with the chest. This must happen before the shirt is lofted, since AddSleeve
            // starts from the same vertices: with equal weights on both sides of the seam, cloth
            // and sleeve cannot part when the arm moves.
            foreach ((int ring, int column) in Armhole(side).Where(corner => corner.Ring > Armpit))
                rings[ring][column].Weights =
                    ring == Armpit + 1 ? Weigh(chest, IndexOf(Arm, side), 0.25) : new(IndexOf(Collar, side));
        }

        return rings;
    }

    /// <summary>From the armpit over the front, like the rings of the arm.</summary>
    private static (int Ring, int Column)[] Armhole(int side)
    {
        int middle = side == Right ? 0 : TrunkColumns / 2;
        // On the right the middle is column 0, with 15 in front and 1 behind; on the left it is 8,
        // with 9 in front and 7 behind. Adding TrunkColumns before the remainder keeps 0 - 1 from
        // becoming negative.
        int front = (middle - side + TrunkColumns) % TrunkColumns, back = middle + side;
        const int Low = Armpit, Mid = Armpit + 1, Top = Armpit + 2;
        return [(Low, middle), (Low, front), (Mid, front), (Top, front), (Top, middle), (Top, back), (Mid, back), (Low, back)];
    }

    private void AddNeck()
    {
        int chest = IndexOf(Chest), neck = IndexOf(Neck), head = IndexOf(Head);
        // Starts at 1.49, below the edge of the collar, so the skin carries on inside the shirt.
        // The weights pass from chest to neck to head on the way up, which spreads the bend.
        _draft.Loft(
            [
                Ring(1.49, -0.008, 0.07, new(chest)),
                Ring(1.555, -0.008, 0.056, new(neck)),
                Ring(1.64, 0, 0.058, Weigh(neck, head, 0.8)),
            ],
            SkinLayout.Neck, Skin);

        static DraftVertex[] Ring(double y, double z, double radius, JointWeights weights) =>
            MeshDraft.Oval(
                LegColumns, new(0, (float)y, (float)z), Vector3.Back * (float)radius, Vector3.Right * (float)radius, weights);
    }

    /// <summary>At a distance down the arm; its thickness lies towards the palm and its width towards the thumb.</summary>
    private static DraftVertex[] ArmRing(
        int side, double along, double thickness, double width, JointWeights weights, double curl = 0)
    {
        // A quarter turn about the forward axis, opposite on each side, turns the arm's direction
        // into the palm's. The oval starts there, so column 0 faces the palm, just as the first
        // corner of Armhole is the armpit.
        Vector3 direction = RestingArmDirection(side), palm = Quaternion.FromEuler(0, 0, -side * 90) * direction;
        Vector3 center = RestOf(Arm, side) + direction * (float)along + palm * (float)curl;
        return MeshDraft.Oval(ArmColumns, center, palm * (float)thickness, Vector3.Forward * (float)width, weights);
    }

    private void AddSleeve(int side, DraftVertex[][] shirt)
    {
        int collar = IndexOf(Collar, side), arm = IndexOf(Arm, side);
        DraftVertex[] hole = [.. Armhole(side).Select(corner => shirt[corner.Ring][corner.Column])];
        DraftVertex[] biceps = ArmRing(side, 0.105, 0.056 * girth, 0.061 * girth, new(arm));
        // A ring halfway between hole and arm, pushed out and up to round the shoulder. The push
        // grows from nothing at a height of 1.33 to its full size at 1.45: at 1.39 it is 3.5 mm
        // outwards and 6.5 mm up. Zip pairs by place, so both rings must start at the armpit and
        // run the same way.
        DraftVertex[] deltoid = [.. hole.Zip(biceps, (from, to) =>
        {
            Vector3 between = (from.Position + to.Position) / 2;
            float height = FloatMath.InverseLerp(1.33f, 1.45f, between.y);
            between += new Vector3(side * 0.007f * height, 0.013f * height, (between.z + 0.01f) * 0.12f);
            return new DraftVertex(between, Weigh(collar, arm, 0.72));
        })];
        _draft.Loft([hole, deltoid, biceps, ArmRing(side, 0.185, 0.052 * girth, 0.056 * girth, new(arm))], KitLayout.Sleeve, Kit);
    }

    private void AddArm(int side)
    {
        int arm = IndexOf(Arm, side), forearm = IndexOf(Forearm, side), hand = IndexOf(Hand, side);
        // Kept in a variable because it ends the arm and begins the hand. As the points are the
        // same, ToMesh shades across the joint without a visible edge.
        DraftVertex[] wrist = ArmRing(side, 0.545, 0.021, 0.028, Weigh(forearm, hand, 0.5));
        _draft.Loft(
            [
                ArmRing(side, 0.18, 0.046 * girth, 0.051 * girth, new(arm)),
                ArmRing(side, 0.25, 0.039 * girth, 0.043 * girth, Weigh(arm, forearm, 0.1)),
                ArmRing(side, 0.29, 0.038 * girth, 0.042 * girth, Weigh(arm, forearm, 0.5)),
                ArmRing(side, 0.35, 0.04 * girth, 0.044 * girth, new(forearm)),
                ArmRing(side, 0.45, 0.029 * girth, 0.034 * girth, new(forearm)),
                wrist,
            ],
            isKeeper ? KitLayout.LongSleeve : SkinLayout.Arm, isKeeper ? Kit : Skin);

        // Lengths past the wrist are scaled from 0.55, so a keeper's fingertips lie at 0.55 +
        // 0.162 * 1.3, about 0.76, and a bare hand's at 0.712. The last ring has no thickness,
        // which closes the hand.
        float size = isKeeper ? 1.3f : 1;
        (Rect region, int submesh) = isKeeper ? (KitLayout.Glove, Kit) : (SkinLayout.Hand, Skin);
        _draft.Loft(
            [
                wrist,
                ArmRing(side, 0.59, 0.02 * size, 0.042 * size, new(hand)),
                ArmRing(side, 0.55 + 0.095 * size, 0.017 * size, 0.044 * size, new(hand), curl: 0.003),
                ArmRing(side, 0.55 + 0.145 * size, 0.012 * size, 0.036 * size, new(hand), curl: 0.024),
                ArmRing(side, 0.55 + 0.162 * size, 0, 0.018, new(hand), curl: 0.042),
            ],
            region, submesh);
        _draft.Loft([Thumb(0.57, 0.016f, 0.02f), Thumb(0.612, 0.012f, 0.05f), Thumb(0.655, 0.003f, 0.052f)], region, submesh);

        // Every second vertex of an arm ring is enough for something this thin, which leaves four
        // columns. The ring is then moved ahead, away from the palm's edge.
        DraftVertex[] Thumb(double along, float radius, float ahead) =>
        [
            .. ArmRing(side, along, radius * size, radius * size, new(hand), curl: ahead / 3)
            .Where((_, column) => column % 2 == 0)
                .Select(vertex => vertex with { Position = vertex.Position + Vector3.Forward * (ahead * size) }),
        ];
    }

    /// <summary>From the inside of the leg over its front.</summary>
    private DraftVertex[] LegRing(int side, double y, double halfWidth, double halfDepth, double z, JointWeights weights) =>
        MeshDraft.Oval(
        LegColumns, new(RestOf(Thigh, side).x, (float)y, (float)z),
        Vector3.Left * (float)(side * halfWidth * girth), Vector3.Forward * (float)(halfDepth * girth), weights);

    private void AddShorts(int side)
    {
        int hips = IndexOf(Hips), thigh = IndexOf(Thigh, side);
        // The skipped faces are the two that touch the crotch vertex, in the steps above ring 2.
        // There the halves form one trunk, and the faces would be walls inside it; further down
        // they close the inside of each leg. The last ring is narrower and slightly higher than
        // the hem, so the cloth turns inwards.
        _draft.Loft(
            [
                Half(1.03, 0.152, 0.105, -0.092, 0),
                Half(0.95, 0.175, 0.114, -0.12, 0.2),
                Half(0.865, 0.19, 0.11, -0.118, 0.65),
                LegRing(side, 0.77, 0.095, 0.104, 0.002, Weigh(hips, thigh, 0.95)),
                LegRing(side, 0.645, 0.088, 0.096, 0.008, new(thigh)),
                LegRing(side, 0.65, 0.06, 0.07, 0.008, new(thigh)),
            ],
            side == Right ? KitLayout.RightShorts : KitLayout.LeftShorts, Kit,
            skips: (ring, column) => ring < PelvisRings - 1 && column is 0 or LegColumns - 1);

        // The crotch, then this side of the trunk from the front to the back. The middle stays with the hips.
        DraftVertex[] Half(double y, double halfWidth, double front, double back, double legShare)
        {
            // Columns 12 to 15 and 0 to 4 are the right half from front to back, and the sign of
            // side mirrors it for the left. Vertices at x = 0 belong to both halves, so they take
            // no share of either thigh; otherwise the seam would tear when the legs part.
            DraftVertex[] ring = TrunkRing(y, halfWidth, front, back, new(hips));
            return
            [
                new(0, y - 0.04, 0, new(hips)),
                .. ring[(TrunkColumns * 3 / 4)..].Concat(ring[..(TrunkColumns / 4 + 1)]).Select(vertex => new DraftVertex(
                    vertex.Position with { x = side * MathF.Abs(vertex.Position.x) },
                    Weigh(hips, thigh, vertex.Position.x == 0 ? 0 : legShare))),
            ];
        }
    }

    private void AddLeg(int side)
    {
        int thigh = IndexOf(Thigh, side), shin = IndexOf(Shin, side), foot = IndexOf(Foot, side);
        _draft.Loft(
            [
                LegRing(side, 0.68, 0.075, 0.084, 0.008, new(thigh)),
                LegRing(side, 0.57, 0.062, 0.067, 0.01, Weigh(thigh, shin, 0.08)),
                LegRing(side, 0.505, 0.054, 0.062, 0.01, Weigh(thigh, shin, 0.5)),
                LegRing(side, 0.44, 0.05, 0.054, -0.002, Weigh(thigh, shin, 0.95)),
            ],
            SkinLayout.Leg, Skin);
        // The sock begins 12 mm above the end of the bare leg and a little wider, so it covers
        // that edge, and it runs down to 0.06, inside the boot.
        _draft.Loft(
            [
                LegRing(side, 0.452, 0.053, 0.058, -0.001, Weigh(thigh, shin, 0.9)),
                LegRing(side, 0.36, 0.06, 0.068, -0.012, new(shin)),
                LegRing(side, 0.27, 0.051, 0.059, -0.007, new(shin)),
                LegRing(side, 0.15, 0.034, 0.041, -0.004, new(shin)),
                LegRing(side, 0.06, 0.034, 0.047, -0.002, Weigh(shin, foot, 0.8)),
            ],
            KitLayout.Sock, Kit);
    }

    private void AddBoot(int side)
    {
        int foot = IndexOf(Foot, side), toes = IndexOf(Toes, side);
        // Runs from heel to toe. The first and last sections have no width, which closes both
        // ends, and Loft drops the triangles that collapse there.
        _draft.Loft(
            [
                Section(-0.072, 0, 0.07, new(foot)), Section(-0.05, 0.037, 0.098, new(foot)),
                Section(0.035, 0.043, 0.102, new(foot)), Section(0.125, 0.05, 0.058, Weigh(foot, toes, 0.5)),
                Section(0.185, 0.036, 0.042, new(toes)), Section(0.21, 0, 0.026, new(toes)),
            ],
            KitLayout.Boot, Kit);

        // From the middle of the sole, which is flat.
        DraftVertex[] Section(double z, double halfWidth, double height, JointWeights weights) =>
        [
            .. new[] { (0, 0), (0.9, 0), (1, 0.42), (0.72, 0.85), (0, 1), (-0.72, 0.85), (-1, 0.42), (-0.9, 0) }
                .Select(unit => new DraftVertex(RestOf(foot).x + unit.Item1 * halfWidth, unit.Item2 * height, z, weights)),
        ];
    }
}
