namespace KilnEngine;

/// <summary>A wish to look at a point, and how the body shares it.</summary>
/// <param name="Clamp">From 0, free to look anywhere, over 0.5, up to 90° from the chest, to 1, fixed ahead.</param>
internal record struct LookAt(float Weight, float Body, float Head, float Eyes, float Clamp);
