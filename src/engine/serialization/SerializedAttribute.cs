namespace KilnEngine;

/// <summary>
/// Includes a non-public field in clones, templates, scenes and bundles; on a property write <c>[field: Serialized]</c>.
/// Public fields are included unless they are read-only or <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
