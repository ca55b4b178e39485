/*
 * Turns each kind of wrapper into the text lines that document it, with a method giving one line
 * per overload and the others a single line.
 */
namespace Veltrane.HubGen;

/// <summary>How the scripting reference shows a wrapper: a line for each overload, written as a script would call it.</summary>
internal static class Descriptions
{
    public static IEnumerable<string> Of(Wrapper wrapper) => wrapper switch
    {
        MethodWrapper method => method.Overloads.Select(Of),
        Accessor accessor => [$"{accessor.Key}: {accessor.Member.ValueType().ShortName()}"],
        Indexer indexer => [$"[int]: {indexer.Property.Type.ShortName()}"],
        _ => [((Converter)wrapper).Target.ShortName()],
    };

    private static string Of(Overload overload)
    {
        IMethodSymbol method = overload.Method;
        // A constructor goes by its type's name, and a generic instance with one type argument
        // shows it in brackets, as in Get[Item].
        string name = method.MethodKind == MethodKind.Constructor ? method.ContainingType.Name
            : method.TypeArguments is [var type] ? $"{method.Name}[{type.Name}]"
            : method.Name;
        string parameters = string.Join(", ", method.Parameters.Select(parameter => $"{parameter.ShortType()} {parameter.Name}"));
        // An overload that doesn't gather takes an array as one value, so the word would mislead.
        if (!overload.Gathers)
            parameters = parameters.Replace("params ", "");
        return $"{name}({parameters}){(method.ReturnsVoid ? "" : ": " + method.ReturnType.ShortName())}";
    }
}
