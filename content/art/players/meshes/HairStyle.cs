using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Players;

/// <summary>A shell over the skull.</summary>
/// <param name="Name">Of its template.</param>
/// <param name="Thickness">Metres above the scalp, by the direction from the middle of the head.</param>
internal sealed record HairStyle(string Name, Func<Vector3, float> Thickness)
{
    /// <summary>The shares of the way from the hairline to the crown at which the shell has its rings.</summary>
    private static readonly float[] Rises = [0, 0.1f, 0.4f, 0.68f, 0.88f, 0.97f, 1];

    public static HairStyle Crop { get; } = new(nameof(Crop), way => 0.006f + 0.012f * Towards(way, Vector3.Up, 1));

    public static HairStyle Quiff { get; } =
        new(nameof(Quiff),
            way => 0.005f + 0.012f * Towards(way, Vector3.Up, 1) + 0.03f * Towards(way, new(0.1f, 0.75f, 0.65f), 9));

    public static HairStyle Parted { get; } =
        new(nameof(Parted), way => 0.011f + 0.02f * Towards(way, new(-0.45f, 0.8f, 0.35f), 4)) { FringeDrop = 0.022f };

    public static HairStyle Curls { get; } =
        new(nameof(Curls),
            way => 0.024f + 0.022f * Towards(way, new(0, 1, -0.2f), 1) + 0.004f * MathF.Sin(23 * way.x + 17 * way.z));

    public static HairStyle Crest { get; } =
        new(nameof(Crest),
            way => 0.003f + 0.034f * Towards(way, way with { x = 0 }, 40) * FloatMath.Clamp01(1.5f * way.y + 0.4f));

    public static HairStyle Long { get; } =
        new(nameof(Long), way => 0.014f + 0.014f * FloatMath.Clamp01(0.4f - way.y)) { NapeDrop = 0.045f };

    public static HairStyle[] All => [Crop, Quiff, Parted, Curls, Crest, Long];

    private float FringeDrop { get; init; }

    private float NapeDrop { get; init; }

    /// <summary>In the space of a hair model, which hangs beneath the head's socket pitched back by a quarter turn.</summary>
    public Mesh Build()
    {
        var draft = new MeshDraft();
        draft.Loft(
            [.. Rises.Select(rise =>
                Skull.Bearings.Select(bearing => new DraftVertex(PointAt(bearing, rise), default)).ToArray())],
            MeshDraft.WholeTexture);
        return draft.ToMesh(skinned: false);
    }

    private static float Towards(Vector3 way, Vector3 peak, float sharpness) =>
        MathF.Pow(MathF.Max(0, Vector3.Dot(way, peak.Normalized)), sharpness);

    private Vector3 PointAt(float bearing, float rise)
    {
        float edge = Skull.HairlineAt(bearing)
            - FringeDrop * FloatMath.InverseLerp(45, 0, MathF.Abs(bearing + 20))
            - NapeDrop * FloatMath.InverseLerp(70, 95, MathF.Abs(bearing)) * FloatMath.InverseLerp(260, 100, MathF.Abs(bearing));
        float y = FloatMath.Lerp(edge, Skull.Crown, rise);

        // Long hair hangs straight down from where the skull curves in.
        Vector3 scalp = Skull.PointAt(bearing, MathF.Max(y, Skull.HairlineAt(bearing))) with { y = y };
        Vector3 way = (scalp - Skull.Middle).Normalized;
        return Quaternion.FromEuler(90, 0, 0) * (scalp + way * (rise == 0 ? 0.001f : Thickness(way)) - RestOf(Head));
    }
}
