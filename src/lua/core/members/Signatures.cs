using System.Reflection;

namespace Veltrane.LuaLib;

/// <summary>Which members reflection can call: spans, pointers and other values that cannot be boxed rule one out.</summary>
internal static class Signatures
{
    /// <summary>
    /// What scripts may call: what can cross, and takes no raw address. A script can only forge an address, a Lua state's
    /// among them, and the host would follow it wherever it points. The address types' own arithmetic follows nothing.
    /// </summary>
    public static bool CanReach(MethodBase method) =>
        CanCross(method) && (IsAddress(method.DeclaringType!) || !TakesAddress(method));

    public static bool TakesAddress(MethodBase method) =>
        Array.Exists(method.GetParameters(), parameter => IsAddress(parameter.ParameterType));

    public static bool IsAddress(Type type) => ValueOf(type) is var value && (value == typeof(nint) || value == typeof(nuint));

    public static bool CanCross(MethodBase method) =>
        (method is not MethodInfo { ReturnType: var result } || CanCross(result))
        && Array.TrueForAll(method.GetParameters(), parameter => CanCross(parameter.ParameterType));

    public static bool CanCross(Type type) => ValueOf(type) is { IsByRefLike: false, IsPointer: false, IsFunctionPointer: false };

    /// <summary>The type of the value that a parameter carries, be it by reference or not.</summary>
    public static Type ValueOf(Type type) => type.IsByRef ? type.GetElementType()! : type;
}
