/*
 * Reads and writes a field or a property through reflection alike: the Of factories fill either
 * _field or the public accessors, and CanRead, CanWrite, Read and Write go by which of them is
 * set.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>A field or a property, static or not, behind one face.</summary>
internal sealed class DataMember
{
    private FieldInfo? _field;
    private MethodInfo? _getter, _setter;
    /// <summary>
    /// Created on first use and then kept, so later accesses skip building the invoker.
    /// </summary>
    private MethodInvoker? _read, _write;

    public required string Name { get; init; }

    public required Type Type { get; init; }

    public required bool IsStatic { get; init; }

    public bool CanRead => _field is not null || _getter is not null;

    /// <summary>What the host's own code may not change after construction, scripts may not either.</summary>
    public bool CanWrite => _field is { IsInitOnly: false, IsLiteral: false } || _setter is not null;

    public static DataMember Of(FieldInfo field) =>
        new() { Name = field.Name, Type = field.FieldType, IsStatic = field.IsStatic, _field = field };

    /// <summary>
    /// GetAccessors lists public accessors only, so a property without one throws at the index.
    /// </summary>
    public static DataMember Of(PropertyInfo property) => new()
    {
        Name = property.Name,
        Type = property.PropertyType,
        IsStatic = property.GetAccessors()[0].IsStatic,
        _getter = property.GetGetMethod(),
        _setter = property.GetSetMethod() is { } setter && !IsInitOnly(setter) ? setter : null,
    };

    /// <summary>
    /// An init accessor carries this modifier on its return; its property gets no _setter, so
    /// CanWrite is false.
    /// </summary>
    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    /// <summary>
    /// Check CanRead first: with neither field nor getter, creating the invoker throws.
    /// </summary>
    public object? Read(object? owner) =>
        _field is not null ? _field.GetValue(owner) : (_read ??= MethodInvoker.Create(_getter!)).Invoke(owner);

    public void Write(object? owner, object? value)
    {
        if (_field is not null)
            _field.SetValue(owner, value);
        else
            (_write ??= MethodInvoker.Create(_setter!)).Invoke(owner, value);
    }
}
