using Simd = System.Numerics.Vector4;

namespace KilnEngine;

/// <summary>What skinning needs to know of a mesh's weights, worked out once.</summary>
/// <param name="JointBounds">For each joint up to the last one in use, the box around the vertices that it moves.</param>
/// <param name="Influences">The most joints that move any one vertex.</param>
internal sealed record MeshSkin(BoundingBox?[] JointBounds, int Influences)
{
    /// <summary>As many as fit the uniforms that every OpenGL 3.3 device has.</summary>
    public const int MaxJoints = 64;

    /// <summary>The joints that move any vertex, with the centre and half the size of each one's box.</summary>
    public (int Joint, Simd Center, Simd Extents)[] Boxes { get; } = [.. JointBounds
        .Select((box, joint) => (joint, box))
        .Where(entry => entry.box is not null)
        .Select(entry => (entry.joint, (Simd)(Vector4)entry.box!.Value.center, (Simd)(Vector4)entry.box!.Value.extents))];

    public static MeshSkin? Of(Mesh mesh)
    {
        if (mesh.WeightStream.Count != mesh.VertexCount || mesh.VertexCount == 0)
            return null;

        var bounds = new BoundingBox?[Math.Min(mesh.BindPoseStream.Count, MaxJoints)];
        int influences = 1;
        for (int vertex = 0; vertex < mesh.VertexCount; vertex++)
        {
            JointWeights entry = mesh.WeightStream.Items[vertex];
            Vector3 position = mesh.PositionStream.Items[vertex];
            for (int slot = 0; slot < JointWeights.MaxInfluences; slot++)
            {
                if (entry.weights[slot] <= 0)
                    continue;

                int joint = (int)entry.joints[slot];
                if (joint < 0 || joint >= bounds.Length)
                {
                    EngineLog.Error(
                        $"\"{mesh.Name}\" is not skinned: joint {joint} has no bind pose among the first {MaxJoints}.");
                    return null;
                }

                BoundingBox box = bounds[joint] ?? new(position, Vector3.Zero);
                box.Include(position);
                bounds[joint] = box;
                influences = Math.Max(influences, slot + 1);
            }
        }

        return new(bounds[..(Array.FindLastIndex(bounds, box => box is not null) + 1)], influences);
    }
}
