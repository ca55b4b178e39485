using System.Reflection;

namespace Veltrane.Dynamic;

/// <summary>The conversions and the log of the Lua layer. What does not convert gives null; only enumerations throw.</summary>
public static class DynamicHelper
{
    private const int EnumWeight = 11;

    public static void LogInfo(object? obj) => PlatDependant.LogInfo(obj);

    public static void LogWarning(object? obj) => PlatDependant.LogWarning(obj);

    public static void LogError(object? obj) => PlatDependant.LogError(obj);

    public static T? ConvertType<T>(this object? obj) => ConvertType(obj, typeof(T)) is { } converted ? (T)converted : default;

    public static object? ConvertType(this object? obj, Type? type) => obj switch
    {
        IExpando expando => ConvertType(expando.Core, type),
        BaseDynamic dynamic => dynamic.Convert(type),
        _ => type == typeof(BaseDynamic) ? obj : ConvertTypeRaw(obj, type),
    };

    /// <summary>Converts without asking a dynamic object for its binding.</summary>
    public static object? ConvertTypeRaw(object? obj, Type? type)
    {
        if (obj is null || type is null)
            return null;
        if (obj is BaseLua handle && type.IsSubclassOf(typeof(Delegate)))
            return VltLuaDelegateGenerator.CreateDelegate(type, handle);
        if (type.IsInstanceOfType(obj))
            return obj;
        if (!PlatDependant.IsObjIConvertible(obj) || !PlatDependant.IsTypeIConvertible(type))
            return null;
        return type.IsEnum ? ToEnum(obj, type) : TryChangeType(obj, type);
    }

    /// <summary>Also tries the conversion operators that the two types declare.</summary>
    public static object? ConvertTypeEx(object? obj, Type? type)
    {
        if (obj is null || type is null)
            return null;
        if (ConvertType(obj, type) is { } converted)
            return converted;

        try
        {
            foreach ((Type owner, object value) in OperatorCandidates(obj, type))
            {
                MethodInfo? found = FindOperator(owner, "op_Implicit", value, type)
                    ?? FindOperator(owner, "op_Explicit", value, type);
                if (found is not null)
                    return found.Invoke(null, [value]);
            }
        }
        catch (Exception)
        {
            // An operator that throws has refused the value.
        }

        return null;
    }

    public static bool ToBoolean(object? obj) => ConvertType(obj, typeof(bool)) as bool? ?? obj switch
    {
        IExpando expando => expando.Core?.Binding is not null,
        BaseDynamic dynamic => dynamic.Binding is not null,
        _ => obj is not null,
    };

    public static bool CanConvertRaw(Type? curtype, Type? totype)
    {
        if (totype is null || curtype is null)
            return curtype is null && totype is not { IsValueType: true };
        return totype.IsAssignableFrom(curtype)
            || (PlatDependant.IsTypeIConvertible(curtype) && PlatDependant.IsTypeIConvertible(totype));
    }

    public static bool CanConvertRawObj(object? obj, Type? totype) => CanConvertRaw(obj?.GetType(), totype);

    public static int GetPrimitiveTypeSize(Type? type) => Measure(type).Size;

    public static int GetPrimitiveTypeWeight(Type? type) => type is { IsEnum: true } ? EnumWeight : Measure(type).Weight;

    public static object? UnwrapReturnValues(object?[]? vals) => vals is [var first, ..] ? first : null;

    public static T? UnwrapReturnValues<T>(object?[]? vals) => ConvertType<T>(UnwrapReturnValues(vals));

    public static T? GetWeakReference<T>(WeakReference? wr) where T : class => wr?.Target as T;

    /// <summary>From a member's name, or from a number of either sign.</summary>
    internal static object ToEnum(object value, Type type) => value switch
    {
        string name => Enum.Parse(type, name),
        not char when Convert.ToDouble(value) < 0 => Enum.ToObject(type, Convert.ToInt64(value)),
        _ => Enum.ToObject(type, Convert.ToUInt64(value)),
    };

    internal static object? TryChangeType(object value, Type type)
    {
        try
        {
            return Convert.ChangeType(value, type);
        }
        catch (Exception failure) when (failure is InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private static (int Size, int Weight) Measure(Type? type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Empty => (0, 0),
        TypeCode.Boolean => (sizeof(bool), 0),
        TypeCode.Char => (sizeof(char), 1),
        TypeCode.SByte or TypeCode.Byte => (sizeof(byte), 1),
        TypeCode.Int16 or TypeCode.UInt16 => (sizeof(short), 2),
        TypeCode.Int32 or TypeCode.UInt32 => (sizeof(int), 4),
        TypeCode.Single => (sizeof(float), 5),
        TypeCode.Int64 or TypeCode.UInt64 => (sizeof(long), 8),
        TypeCode.DateTime => (0, 9),
        TypeCode.Double => (sizeof(double), 10),
        TypeCode.Decimal => (sizeof(decimal), 16),
        _ => (0, 17),
    };

    private static IEnumerable<(Type Owner, object Value)> OperatorCandidates(object value, Type target)
    {
        yield return (target, value);
        yield return (value.GetType(), value);
        while (value is IExpando { Core: { } core })
            yield return (core.GetType(), value = core);
        if (value is BaseDynamic { Binding: { } binding })
            yield return (binding.GetType(), binding);
    }

    private static MethodInfo? FindOperator(Type owner, string name, object value, Type target) => Array.Find(
        owner.GetMethods(BindingFlags.Public | BindingFlags.Static),
        method => method.Name == name && method.ReturnType == target
            && method.GetParameters() is [var only] && only.ParameterType == value.GetType());
}
