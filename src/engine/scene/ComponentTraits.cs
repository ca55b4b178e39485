using System.Reflection;

namespace KilnEngine;

/// <summary>What a component class overrides and requires, found once, so that unused callbacks cost nothing.</summary>
internal sealed class ComponentTraits
{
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
    }

    public Callback Overridden { get; }

    public Type[] Required { get; }

    public static ComponentTraits Of(Type type) =>
        Known.TryGetValue(type, out ComponentTraits? traits) ? traits : Known[type] = new(type);
}
