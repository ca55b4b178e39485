namespace Veltrane.LuaLib;

// How the reflection path matches Lua values against host types. It rounds halves to even, where the typed reads truncate.
public static partial class LuaHub
{
    // Plain sets: building frozen ones took some milliseconds of the start.
    private static readonly HashSet<Type> Numeric =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long),
        typeof(ulong), typeof(float), typeof(double), typeof(decimal),
    ];

    private static readonly HashSet<Type> Convertible = [.. Numeric, typeof(char), typeof(string), typeof(nint)];

    public static readonly IReadOnlySet<Type> NumericTypes = Numeric;

    public static readonly IReadOnlySet<Type> ConvertibleTypes = Convertible;

    public static bool IsNumeric(Type? type) => type is not null && Numeric.Contains(type);

    public static bool IsNumeric(object? obj) => IsNumeric(obj?.GetType());

    public static bool IsConvertible(Type? type) => type is not null && (Convertible.Contains(type) || type.IsEnum);

    public static bool IsConvertible(object? obj) => IsConvertible(obj?.GetType());

    /// <summary>A null current type stands for nil. A Lua string gives its bytes to a byte array.</summary>
    public static bool CanConvertRaw(Type? curtype, Type? totype)
    {
        if (totype is null || curtype is null)
            return curtype is null && totype is not { IsValueType: true };
        return totype.IsAssignableFrom(curtype)
            || (curtype == typeof(string) && totype == typeof(byte[]))
            || (IsConvertible(curtype) && IsConvertible(totype))
            || (curtype.IsSubclassOf(typeof(BaseDynamic)) && totype.IsSubclassOf(typeof(Delegate)));
    }

    /// <summary>Null for what does not convert. Only conversions to and from enumerations throw.</summary>
    public static object? ConvertTypeRaw(object? obj, Type? type)
    {
        if (obj is null || type is null)
            return null;
        if (obj is BaseLua handle && type.IsSubclassOf(typeof(Delegate)))
            return VltLuaDelegateGenerator.CreateDelegate(type, handle);
        if (type.IsInstanceOfType(obj))
            return obj;
        if (type.IsEnum)
            return DynamicHelper.ToEnum(obj is string || IsNumeric(obj) ? obj : 0, type);
        if (obj is Enum)
            return Convert.ChangeType(type == typeof(string) || IsNumeric(type) ? obj : 0, type);
        if (type == typeof(nint) && IsNumeric(obj))
            return DynamicHelper.TryChangeType(obj, typeof(long)) is long address ? (nint)address : null;
        if (obj is nint pointer && IsNumeric(type))
            return DynamicHelper.TryChangeType((long)pointer, type);
        return IsConvertible(obj) && IsConvertible(type) ? DynamicHelper.TryChangeType(obj, type) : null;
    }

    public static int GetTypeWeight(Type? type) => DynamicHelper.GetPrimitiveTypeWeight(type);

    /// <summary>A bit for each position that holds a value type.</summary>
    public static int GetParamsCode(IList<Type?>? types) =>
        types is null ? 0 : new Types(types).ValueTypeCode;

    /// <summary>
    /// Reads an argument, or a value to store, for the reflection path. Nil gives null, which reflection takes as the default.
    /// Anything else that is no value of a value type throws, as it must not arrive as zero.
    /// </summary>
    internal static object? GetConverted(this nint l, int index, Type type)
    {
        // The commonest cases, without a box in between.
        if (type == typeof(float) && l.IsNumber(index))
            return (float)l.tonumber(index);
        if (type == typeof(int) && l.IsNumber(index) && l.tonumber(index) is var number && number == (int)number)
            return (int)number;
        if (type == typeof(byte[]) && l.IsString(index))
            return l.GetLua<byte[]>(index);

        object? value = l.GetLua(index);
        if (value is null || !type.IsValueType)
            return ConvertTypeRaw(value, type);

        Type wanted = Nullable.GetUnderlyingType(type) ?? type;
        bool fits = !wanted.IsEnum || value is string || IsNumeric(value) || value.GetType() == wanted;
        return (fits ? ConvertTypeRaw(value, wanted) : null)
            ?? throw new InvalidCastException($"A {value.GetType()} does not convert to {wanted}: {l.Describe(index)}");
    }
}
