namespace KilnEngine;

/// <summary>A component that poses a skeleton for the skinned-mesh renderers on its object and beneath it.</summary>
public interface IPoseSource
{
    Transform Transform { get; }

    /// <summary>For each joint, the matrix from its space to that of <see cref="Transform"/>. Empty without a skeleton.</summary>
    ReadOnlySpan<Matrix4x4> JointMatrices { get; }

    /// <summary>Changes whenever the matrices do.</summary>
    int PoseVersion { get; }
}
