namespace KilnEngine.UI;

/// <summary>One mesh as it appears on a canvas. While two frames' pieces are equal, so are their vertices.</summary>
/// <param name="Matrix">Into the root canvas's space.</param>
/// <param name="Clip">In the root canvas's space; none when the mesh lies wholly inside its masks.</param>
internal readonly record struct CanvasPiece(CanvasGeometry Geometry, int Version, Matrix4x4 Matrix, Color Tint, Rect? Clip);
