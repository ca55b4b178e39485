/*
 * Builds a head as one tube through the skull's heights and bearings, with two short tubes for
 * ears. PointOf bends the common skull to the face's jaw and nose, and every vertex follows the
 * head joint alone.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Players;

/// <summary>A head with its nose and ears. Both halves share one half of a face's picture.</summary>
internal static class HeadMesh
{
    public static Mesh Build(Face face)
    {
        var draft = new MeshDraft();
        JointWeights weights = new(IndexOf(Head));
        // Loft asks for one column more than there are bearings, to close the tube. The remainder
        // sends that one back to the first bearing instead of past the end of the array.
        draft.Loft(
            [.. Skull.Heights.Select(y =>
                Skull.Bearings.Select(bearing => new DraftVertex(PointOf(face, bearing, y), weights)).ToArray())],
            (ring, column) => Skull.UvOf(Skull.Bearings[column % Skull.Bearings.Length], Skull.Heights[ring]));

        foreach (int side in Sides)
        {
            Vector3 root = Skull.PointAt(side * 94, Skull.EyeHeight - 0.016f);
            // The first ring lies inside the skull and the last has size 0, so the ear has no open
            // edge.
            draft.Loft([Ear(-0.006f, 0.75f, 0.004f), Ear(0.009f, 1, -0.008f), Ear(0.005f, 0, -0.002f)],
                (ring, _) => FacePainter.EarUv(ring));

            DraftVertex[] Ear(float outward, float size, float ahead) => MeshDraft.Oval(
                6, root + new Vector3(side * outward, 0, ahead), new Vector3(0, 0.029f, -0.004f) * size,
                new Vector3(-side * 0.007f, 0, 0.016f) * size, weights);
        }

        return draft.ToMesh(skinned: true);
    }

    /// <summary>Only the nose and the jaw differ, so every hair style fits every head.</summary>
    private static Vector3 PointOf(Face face, float bearing, float y)
    {
        Vector3 point = Skull.PointAt(bearing, y);
        float jaw = FloatMath.InverseLerp(Skull.EyeHeight, Skull.MouthHeight, y);
        // The ridge grows from 0 just above the eyes to 1 at the nose's height and drops to 0 at
        // once below it, which forms the underside. Halfway down, the middle column moves by 0.5
        // of the nose's length and its near neighbours by 0.3 * 0.5 * 0.5 = 0.075.
        float ridge = y < Skull.NoseHeight ? 0 : FloatMath.InverseLerp(Skull.EyeHeight + 0.018f, Skull.NoseHeight, y);
        point.x *= FloatMath.LerpUnclamped(1, face.JawWidth, jaw);
        point.z += face.NoseLength * ridge * (bearing == 0 ? 1 : MathF.Abs(bearing) < 15 ? 0.3f * ridge : 0);
        return point;
    }
}
