using System.Reflection;

namespace KilnEngine;

/// <summary>Calls a method that data names: a message, a wired listener, a clip's event.</summary>
internal static class NamedCall
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), MethodInfo[]> Candidates = [];

    /// <summary>
    /// Calls the form that takes the value, else the one without parameters; false when there is neither. A failure inside
    /// the method goes to the log.
    /// </summary>
    public static bool TryInvoke(object target, string name, object? value)
    {
        MethodInfo[] methods = Find(target.GetType(), name);
        try
        {
            foreach (MethodInfo method in methods)
            {
                if (method.GetParameters() is [var parameter] && TryFit(value, parameter.ParameterType, out object? argument))
                    return Invoke(method, target, [argument]);
            }

            return Array.Find(methods, method => method.GetParameters().Length == 0) is { } bare && Invoke(bare, target, null);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return true;
        }
    }

    private static bool Invoke(MethodInfo method, object target, object?[]? arguments)
    {
        object? result = method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        if (result is System.Collections.IEnumerator routine && target is KilnBehaviour behaviour)
            behaviour.StartTask(routine);
        return true;
    }

    /// <summary>Scripts send every number as a double, so numbers convert among themselves.</summary>
    private static bool TryFit(object? value, Type type, out object? argument)
    {
        bool converts = value is double or float or int
            && (type == typeof(double) || type == typeof(float) || type == typeof(int));
        argument = converts ? Convert.ChangeType(value, type) : value;
        return argument is null ? !type.IsValueType : type.IsInstanceOfType(argument);
    }

    private static MethodInfo[] Find(Type type, string name)
    {
        if (Candidates.TryGetValue((type, name), out MethodInfo[]? known))
            return known;

        List<MethodInfo> methods = [];
        for (Type? level = type; level is not null; level = level.BaseType)
            methods.AddRange(level.GetMethods(Declared).Where(method => method.Name == name && !method.IsGenericMethod));
        return Candidates[(type, name)] = [.. methods];
    }
}
