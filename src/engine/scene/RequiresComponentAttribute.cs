namespace KilnEngine;

/// <summary>Adding the marked component first adds this one, unless the object has it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
