/*
 * Wraps reflection queries as static calls; the nested-type search climbs the base types, and a
 * failed lookup is logged and adds nothing.
 */
using System.Reflection;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    public static bool IsValueType(Type type) => type.IsValueType;

    public static bool IsEnum(Type type) => type.IsEnum;

    public static bool IsGenericType(Type type) => type.IsGenericType;

    public static bool ContainsGenericParameters(Type type) => type.ContainsGenericParameters;

    /// <summary>
    /// An enum gives its underlying type's code, such as Int32, so IsEnum tells them apart.
    /// </summary>
    public static TypeCode GetTypeCode(Type type) => Type.GetTypeCode(type);

    public static bool IsObjIConvertible(object? obj) => obj is IConvertible;

    /// <summary>
    /// False for int?, though a boxed int? with a value passes IsObjIConvertible.
    /// </summary>
    public static bool IsTypeIConvertible(Type type) => type.IsAssignableTo(typeof(IConvertible));

    public static MethodInfo GetDelegateMethod(Delegate del) => del.Method;

    /// <summary>The public nested types of a type and of each of its base types.</summary>
    public static Type[] GetAllNestedTypes(Type? type) => type is null
        ? []
        : [.. Attempt(type.GetNestedTypes, []).Union(GetAllNestedTypes(Attempt(() => type.BaseType, null)))];
}
