namespace KilnEngine;

/// <summary>
/// In a copy, the marked field still refers to the same object, even when that object was copied along with it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotRemappedAttribute : Attribute;
