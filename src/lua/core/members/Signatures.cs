using System.Reflection;

namespace Veltrane.LuaLib;

/// <summary>Which members reflection can call: spans, pointers and other values that cannot be boxed rule one out.</summary>
internal static class Signatures
{
    public static bool CanCross(MethodBase method) =>
        (method is not MethodInfo { ReturnType: var result } || CanCross(result))
        && Array.TrueForAll(method.GetParameters(), parameter => CanCross(parameter.ParameterType));

    public static bool CanCross(Type type) => ValueOf(type) is { IsByRefLike: false, IsPointer: false, IsFunctionPointer: false };

    /// <summary>The type of the value that a parameter carries, be it by reference or not.</summary>
    public static Type ValueOf(Type type) => type.IsByRef ? type.GetElementType()! : type;
}
