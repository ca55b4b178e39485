using System.Reflection;

namespace KilnEngine;

/// <summary>
/// What a component class overrides, requires and listens with, found once, so that unused callbacks cost nothing.
/// </summary>
internal sealed class ComponentTraits
{
    private const BindingFlags LevelFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, ComponentTraits> Known = [];

    private ComponentTraits(Type type)
    {
        Required = [.. type.GetCustomAttributes<RequiresComponentAttribute>(inherit: true).Select(attribute => attribute.Type)];
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            MethodInfo declared = method.GetBaseDefinition();
            if (declared.DeclaringType != method.DeclaringType
                && declared.DeclaringType!.IsAssignableFrom(typeof(Component))
                && method.Name.StartsWith("On", StringComparison.Ordinal)
                && Enum.TryParse(method.Name.AsSpan(2), out Callback callback))
            {
                Overridden |= callback;
            }
        }

        for (Type? level = type; level is not null && level != typeof(Component); level = level.BaseType)
        {
            FieldInfo[] fields = level.GetFields(LevelFields);
            Listeners = [.. Listeners, .. fields.Where(field =>
                field.FieldType.IsSubclassOf(typeof(Delegate)) || field.FieldType.IsSubclassOf(typeof(EngineEventBase)))];
            References = [.. References, .. fields.Where(field => !field.IsInitOnly && HoldsEngineObjects(field.FieldType))];
        }
    }

    public Callback Overridden { get; }

    public Type[] Required { get; }

    /// <summary>The fields that hold callbacks: delegates, and events with listeners added at run time.</summary>
    public FieldInfo[] Listeners { get; } = [];

    /// <summary>
    /// The fields that refer to other engine objects, singly or in an array: assets such as meshes, materials, sprites and
    /// clips, and other objects of the scene.
    /// </summary>
    public FieldInfo[] References { get; } = [];

    public static ComponentTraits Of(Type type) =>
        Known.TryGetValue(type, out ComponentTraits? traits) ? traits : Known[type] = new(type);

    private static bool HoldsEngineObjects(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || (type.IsArray && typeof(EngineObject).IsAssignableFrom(type.GetElementType()));
}
