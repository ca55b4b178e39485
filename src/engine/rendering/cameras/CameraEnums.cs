namespace KilnEngine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>No skybox is drawn, so this clears as <see cref="SolidColor"/> does.</summary>
    Skybox = 1,
    SolidColor = 2,
    DepthOnly = 3,
    Nothing = 4,
}

/// <summary>What a camera makes besides its picture. Normals and motion vectors are not made.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthAndNormals = 2,
    MotionVectors = 4,
}
