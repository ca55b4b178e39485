/*
 * Builds a coarse skinned figure from tubes: one for trunk and head, then an arm and a leg for
 * each side. Build lists the rings of each tube; Tube sets them at the joints' rest positions and
 * lofts them into one shared draft, which becomes the mesh at the end.
 */
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Players;

/// <summary>The figure in a sixth of the triangles, for casting shadows.</summary>
internal static class ShadowMesh
{
    private const int Columns = 5;

    public static Mesh Build()
    {
        var draft = new MeshDraft();
        int hips = IndexOf(Hips), chest = IndexOf(Chest), head = IndexOf(Head);
        // The first and last rings have no width or depth, so the trunk closes to a point at both
        // ends.
        Tube(draft, 8,
            (hips, -0.15f, 0, 0), (hips, -0.08f, 0.19f, 0.125f), (chest, -0.1f, 0.165f, 0.115f), (chest, 0.2f, 0.22f, 0.125f),
            (head, -0.07f, 0.06f, 0.06f), (head, 0.03f, 0.085f, 0.105f), (head, 0.15f, 0.08f, 0.1f), (head, 0.21f, 0, 0));
        foreach (int side in Sides)
        {
            int Joint(string name) => IndexOf(name, side);
            Tube(draft, Columns,
                (Joint(Arm), 0.03f, 0.065f, 0.07f), (Joint(Forearm), 0, 0.055f, 0.048f), (Joint(Hand), 0, 0.04f, 0.035f),
                (Joint(Hand), -0.17f, 0.01f, 0.03f));
            Tube(draft, Columns,
                (Joint(Thigh), 0, 0.105f, 0.12f), (Joint(Thigh), -0.28f, 0.095f, 0.1f), (Joint(Shin), 0, 0.06f, 0.065f),
                (Joint(Shin), -0.14f, 0.065f, 0.072f), (Joint(Foot), 0.02f, 0.04f, 0.05f), (Joint(Toes), 0, 0.05f, 0.09f));
        }

        return draft.ToMesh(skinned: true);
    }

    /// <summary>
    /// Each ring is bound to a single joint. A negative rise puts it below that joint, as with the
    /// thigh's second ring, 0.28 under the first.
    /// </summary>
    private static void Tube(
        MeshDraft draft, int columns, params (int Joint, float Rise, float HalfWidth, float HalfDepth)[] rings) => draft.Loft(
        [
            .. rings.Select(ring => MeshDraft.Oval(
                columns, RestOf(ring.Joint) + Vector3.Up * ring.Rise,
                Vector3.Forward * ring.HalfDepth, Vector3.Right * ring.HalfWidth, new(ring.Joint))),
        ],
        MeshDraft.WholeTexture);
}
