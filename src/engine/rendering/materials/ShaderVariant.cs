namespace KilnEngine;

/// <summary>One compilation of a pass.</summary>
/// <param name="Keywords">A bit for each enabled keyword, in the order in which the shader declares them.</param>
/// <param name="Influences">The joints that move each vertex; 0 for a rigid mesh.</param>
internal readonly record struct ShaderVariant(int Keywords, int Influences, bool HasLightmap);
