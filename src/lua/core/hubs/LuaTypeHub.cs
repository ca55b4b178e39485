using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>The process-wide hubs, one for each host type, which all states and threads share.</summary>
public static partial class LuaTypeHub
{
    /// <summary>Stands for null, and for a generic type that could not be constructed.</summary>
    public static readonly TypeHubBase EmptyTypeHub = new(null);

    private static readonly ConcurrentDictionary<Type, TypeHubBase> TypeHubCache = new();

    /// <summary>Every hub in the cache.</summary>
    public static ICollection<TypeHubBase> Hubs => TypeHubCache.Values;

    /// <summary>The type's generated hub if it has one, else one that works by reflection. Null gives a new, empty hub.</summary>
    public static TypeHubBase GetTypeHub(Type? type)
    {
        if (type is null)
            return new(null);
        return TypeHubCache.TryGetValue(type, out TypeHubBase? hub) ? hub : TypeHubCache.GetOrAdd(Normalize(type), Create);
    }

    public static void PutIntoCache(TypeHubBase hub) => TypeHubCache[hub.t!] = hub;

    /// <summary>The class of a type object is one of the runtime's hidden subclasses of <see cref="Type"/>.</summary>
    [return: NotNullIfNotNull(nameof(type))]
    internal static Type? Normalize(Type? type) => type is not null && type.IsSubclassOf(typeof(Type)) ? typeof(Type) : type;

    private static TypeHubBase Create(Type type) =>
        type.IsValueType ? new TypeHubValueType(type)
        : type.IsSubclassOf(typeof(Delegate)) ? new TypeHubDelegate(type)
        : new TypeHubCommon(type);

    /// <summary>The reflection hub of classes, interfaces and arrays.</summary>
    public class TypeHubCommon(Type type) : TypeHubBase(type);

    /// <summary>The reflection hub of delegate types.</summary>
    public class TypeHubDelegate(Type type) : TypeHubCommon(type);

    /// <summary>
    /// The reflection hub of value types. Each push makes a new Lua value. A read gives a copy of the box, and a member that
    /// changes the value writes a new box back, so a box that the host holds, or was given, never changes under it.
    /// </summary>
    public class TypeHubValueType(Type type) : TypeHubCommon(type)
    {
        public override bool ShouldCache => false;

        protected override bool UpdateDataAfterCall => true;

        public override object? GetLua(nint l, int index) => RuntimeHelpers.GetObjectValue(base.GetLua(l, index));
    }

    /// <summary>The base of the generated hubs of classes. Constructing one makes it the hub of its type.</summary>
    public abstract class TypeHubCommonPrecompiled : TypeHubCommon
    {
        protected TypeHubCommonPrecompiled(Type type) : base(type) => PutIntoCache(this);
    }

    /// <inheritdoc/>
    public abstract class TypeHubCommonPrecompiled<T>() : TypeHubCommonPrecompiled(typeof(T));
}
