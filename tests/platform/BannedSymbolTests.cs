/*
 * Guards the analyzer's list of banned members against gaps. The test reads the ids, looks each
 * one up in the core library by reflection, gathers the members of the same type and name, and
 * writes them back as ids through IdOf, ParametersOf and NameOf. Members that the list lacks, and
 * ids that match no member, are collected first and reported together.
 */
using System.Reflection;

namespace Veltrane.Platform.Tests;

/// <summary>
/// The analyzer bans a member by its documentation id, which names one overload, or none when it is mistyped: a family is
/// banned only when each of its overloads is listed.
/// </summary>
public sealed class BannedSymbolTests
{
    /// <summary>
    /// Inherited members are left out because their ids carry the name of the type that declares
    /// them.
    /// </summary>
    private const BindingFlags Members =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_overload_of_a_banned_member_is_banned()
    {
        // Blank lines and comments are skipped, and what follows the first semicolon of an entry
        // is dropped.
        HashSet<string> banned = [.. File.ReadLines(Path.Combine(AppContext.BaseDirectory, "BannedSymbols.txt"))
            .Where(line => line.Length > 0 && !line.StartsWith("//", StringComparison.Ordinal))
            .Select(line => line.Split(';')[0])];

        List<string> missing = [];
        foreach (string id in banned)
        {
            // For M:System.IO.File.Delete(System.String), the path is System.IO.File.Delete, and
            // its last dot parts the type from the member name.
            string path = id[2..].Split('(')[0];
            int dot = path.LastIndexOf('.');
            Type type = typeof(object).Assembly.GetType(path[..dot], throwOnError: true)!;
            string name = path[(dot + 1)..];
            // Other kinds of id yield an empty family and are therefore reported below as naming
            // no member.
            IEnumerable<string> family = id[0] switch
            {
                'M' => type.GetMethods(Members).Where(method => method.Name == name).Select(IdOf),
                'P' => type.GetProperties(Members).Where(property => property.Name == name).Select(IdOf),
                _ => [],
            };
            missing.AddRange(family.Where(overload => !banned.Contains(overload)));
            if (!family.Contains(id))
                missing.Add($"{id}, which names no member");
        }

        // Each listed overload walks the whole family, so one gap can be found several times.
        // Distinct reports it once.
        Assert.True(missing.Count == 0, "Not banned:" + string.Concat(missing.Distinct().Select(id => Environment.NewLine + id)));
    }

    private static string IdOf(MethodInfo method) =>
        $"M:{NameOf(method.DeclaringType!)}.{method.Name}" + (method.IsGenericMethod ? $"``{method.GetGenericArguments().Length}" : "") +
        ParametersOf(method.GetParameters());

    private static string IdOf(PropertyInfo property) =>
        $"P:{NameOf(property.DeclaringType!)}.{property.Name}" + ParametersOf(property.GetIndexParameters());

    /// <summary>
    /// An id without parameters has no parentheses at all, not an empty pair.
    /// </summary>
    private static string ParametersOf(ParameterInfo[] parameters) =>
        parameters.Length == 0 ? "" : $"({string.Join(',', parameters.Select(parameter => NameOf(parameter.ParameterType)))})";

    /// <summary>A type as documentation ids write it: generic arguments in braces, a parameter by its position.</summary>
    private static string NameOf(Type type) => type switch
    {
        { IsGenericParameter: true } => (type.DeclaringMethod is null ? "`" : "``") + type.GenericParameterPosition,
        { IsArray: true } => NameOf(type.GetElementType()!) + "[]",
        { IsByRef: true } => NameOf(type.GetElementType()!) + "@",
        { IsConstructedGenericType: true } => NameOf(type.GetGenericTypeDefinition()).Split('`')[0] +
            $"{{{string.Join(',', type.GetGenericArguments().Select(NameOf))}}}",
        { IsNested: true } => $"{NameOf(type.DeclaringType!)}.{type.Name}",
        _ => $"{type.Namespace}.{type.Name}",
    };
}
