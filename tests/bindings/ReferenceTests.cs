/*
 * Builds a Markdown reference from the attributes on the generated hubs and compares it with the
 * end of the scripting guide, or writes it there when an environment variable is set. Reference
 * groups the hubs by namespace, FormOf completes each heading, and Lines lists the members. The
 * output must be the same on each run, since the comparison is exact.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Veltrane.Bindings.Tests;

/// <summary>Keeps the reference at the end of docs/scripting.md true to the declarations.</summary>
public class ReferenceTests : HubTest
{
    /// <summary>
    /// Being set is enough, whatever the value: even 0 makes the test write instead of compare.
    /// </summary>
    private const string Update = "VELTRANE_UPDATE_DOCS";
    private const string Marker = $"<!-- Made from the *.hubs files. To renew: {Update}=1 dotnet test tests/bindings -->\n";

    /// <summary>More members than this are summed up by their first few.</summary>
    private const int MostConstants = 12;

    [Fact]
    public void The_scripting_reference_shows_the_declarations()
    {
        string path = Path.Combine(SourceFolder(), "../../docs/scripting.md"), guide = File.ReadAllText(path);
        // The guide before the marker is kept as it is and all after it is replaced. The marker
        // must be present, as an index of -1 would make the slice throw.
        string current = guide[..guide.IndexOf(Marker, StringComparison.Ordinal)] + Marker + Reference();
        if (Environment.GetEnvironmentVariable(Update) is not null)
            File.WriteAllText(path, current);
        else
            Assert.True(guide == current, $"docs/scripting.md is out of date. Run: {Update}=1 dotnet test tests/bindings");
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the test finds the guide
    /// from any working directory, but needs the source tree it was built from.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;

    private static string Reference()
    {
        var text = new StringBuilder();
        // Ordinal order keeps the text independent of the machine's culture. A type outside a
        // namespace has a null key and goes under plain clr.
        foreach (var space in GeneratedHubs.GroupBy(hub => hub.t!.Namespace).OrderBy(space => space.Key, StringComparer.Ordinal))
        {
            text.Append($"\n### `clr{(space.Key is null ? "" : "." + space.Key)}`\n");
            foreach (LuaTypeHub.TypeHubBase hub in space)
                text.Append($"\n**{NameOf(hub.t!)}**{FormOf(hub)}\n").AppendJoin("", Lines(hub).Select(line => $"- {line}\n"));
        }

        return text.ToString();
    }

    /// <summary>
    /// A nested type is preceded by its outer types, at any depth, as in Outer.Inner.
    /// </summary>
    private static string NameOf(Type type) => type.DeclaringType is { } outer ? $"{NameOf(outer)}.{type.Name}" : type.Name;

    private static string FormOf(LuaTypeHub.TypeHubBase hub)
    {
        // The base class of a hub tells its form: for a struct, the part of its name before "Form"
        // is shown in lower case, and for a class it may be the hub of a declared parent.
        Type form = hub.GetType().BaseType!;
        if (hub.t!.IsEnum)
        {
            string[] names = Enum.GetNames(hub.t);
            // An enumeration of 13 names shows the first 12 and then an ellipsis; the format d
            // prints the number behind each name.
            var constants = names.Take(MostConstants).Select(name => $"`{name}` {Enum.Parse(hub.t, name):d}");
            return $" (enumeration): {string.Join(", ", constants)}{(names.Length > MostConstants ? ", ..." : "")}";
        }

        return hub.t.IsValueType ? $" ({form.Name.Split("Form")[0].ToLowerInvariant()})"
            : GeneratedHubs.FirstOrDefault(other => other.GetType() == form) is { } inherited ? $" : {NameOf(inherited.t!)}"
            : "";
    }

    private static IEnumerable<string> Lines(LuaTypeHub.TypeHubBase hub)
    {
        // Grouped by the hub table that holds the member; a table with no declarations gives an
        // empty sequence, so no check is needed.
        ILookup<string, DeclaredAttribute> tables = DeclarationsOf(hub).ToLookup(member => member.Table);
        // A getter with no setter of the same key is marked with a degree sign as read-only.
        IEnumerable<string> Data(string kind) => tables[$"_{kind}FieldsIndex"].Select(getter =>
            $"`{getter.Description}`" + (tables[$"_{kind}FieldsNewIndex"].Any(setter => setter.Key == getter.Key) ? "" : "°"));
        // Overloads share a key and so stand together on one line.
        IEnumerable<string> Calls(string table, string prefix) => tables[table].GroupBy(method => method.Key)
            .Select(overloads => string.Join(", ", overloads.Select(overload => $"`{prefix}{overload.Description}`")));
        // An empty list gives no line at all, not a bare label.
        IEnumerable<string> Listed(string label, IEnumerable<string> items) =>
            items.Any() ? [label + string.Join(", ", items)] : [];

        // The constants of an enumeration already stand in its heading, so they are left out of
        // the statics. Distinct keeps index accessors with the same description from appearing
        // twice.
        return
        [
            .. Calls("_Ctor", ""),
            .. Listed("", Data("Instance").Concat(tables["_IndexAccessor"].Select(one => $"`{one.Description}`").Distinct())),
            .. Calls("_InstanceMethods", ":"),
            .. Listed("On the type: ", hub.t!.IsEnum ? [] : Data("Static")),
            .. Calls("_StaticMethods", hub.t.Name + "."),
            .. Listed("`clr.as` to ", tables["_ConvertFuncs"].Select(converter => $"`{converter.Description}`")),
        ];
    }
}
