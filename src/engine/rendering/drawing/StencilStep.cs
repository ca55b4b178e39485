namespace KilnEngine;

/// <summary>
/// Confines a draw to the pixels whose stencil has a value, whatever its shader says, and may change that value.
/// </summary>
internal readonly record struct StencilStep(int Expected, StencilOperation Operation);
