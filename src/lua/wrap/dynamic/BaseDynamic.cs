using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Veltrane.Dynamic;

/// <summary>
/// An object that stands for something else, its binding, and answers field access, calls and conversions for it.
/// </summary>
public class BaseDynamic
{
    public static BaseDynamic Empty { get; } = new();

    public virtual object? Binding { get; set; }

    public object? this[object? key]
    {
        get => GetFieldImp(key);
        set => SetFieldImp(key, value);
    }

    public static implicit operator bool([NotNullWhen(true)] BaseDynamic? value) => DynamicHelper.ToBoolean(value);

    public static bool operator ==(BaseDynamic? a, BaseDynamic? b) => EitherEquals(a, b);

    public static bool operator !=(BaseDynamic? a, BaseDynamic? b) => !EitherEquals(a, b);

    /// <summary>Whether either says that it equals the other. A destroyed engine object says so of null.</summary>
    public static bool EitherEquals(object? o1, object? o2) =>
        (o1 is null && o2 is null) || (o1?.Equals(o2) ?? false) || (o2?.Equals(o1) ?? false);

    public virtual object? GetFieldImp(object? key) => throw new NotSupportedException(Missing("__index"));

    public virtual bool SetFieldImp(object? key, object? val) => throw new NotSupportedException(Missing("__newindex"));

    public virtual object?[]? Call(object?[]? args) => throw new NotSupportedException(Missing("__call"));

    public virtual object? UnaryOp(string op) => op == "+" ? this : LogMissing($"__unary-op({op})");

    public virtual object? BinaryOp(string op, object? other) => op == "==" ? Equals(other) : LogMissing($"__binary-op({op})");

    public virtual object? ConvertBinding(Type type) =>
        type == typeof(bool) ? DynamicHelper.ToBoolean(Binding) : type.IsInstanceOfType(Binding) ? Binding : null;

    public object? Convert(Type? type) => type is null
        ? null
        : DynamicHelper.ConvertTypeRaw(this, type) ?? ConvertBinding(type) ?? DynamicHelper.ConvertTypeRaw(Binding, type);

    public virtual void ReturnToPool() => ObjectPool.ReturnToPool(this);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() =>
        ReferenceEquals(Binding, this) ? RuntimeHelpers.GetHashCode(this) : Binding?.GetHashCode() ?? 0;

    public override string? ToString() => ReferenceEquals(Binding, this) ? base.ToString() : Binding?.ToString() ?? "null";

    private protected static object? LogMissing(string operation)
    {
        DynamicHelper.LogInfo(Missing(operation));
        return null;
    }

    private static string Missing(string operation) => $"{operation} meta-method Not Implemented.";
}
