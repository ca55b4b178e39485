using System.Collections.Concurrent;

namespace KilnEngine;

/// <summary>How files name a class: without a version, so that they outlive a rebuild of the program.</summary>
internal static class StoredTypeName
{
    private static readonly ConcurrentDictionary<string, Type> Resolved = new();

    public static string Of(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    public static Type Resolve(string name) => Resolved.GetOrAdd(
        name, static name => Type.GetType(name) ?? throw new InvalidDataException($"The stored type \"{name}\" is unknown."));
}
