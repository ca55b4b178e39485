using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Veltrane.Content.Tests;

/// <summary>
/// The host calls the match scripts' global functions by name, and a name that no script defines is only an error in the log
/// when the moment comes. The shipped scripts must answer every one, with a handler or in the list of moments they ignore.
/// </summary>
public sealed partial class BridgeContractTests
{
    [Fact]
    public void Every_call_from_the_host_into_the_match_scripts_has_a_handler_or_is_listed_as_ignored()
    {
        SortedSet<string> called = HostCalls(), answered = ScriptGlobals();
        Assert.NotEmpty(called);

        Assert.True(answered.IsSupersetOf(called),
            "The scripts have no handler for: " + string.Join(", ", called.Except(answered)));
        Assert.True(called.IsSupersetOf(answered.Where(IsBridgeName)),
            "The host never calls: " + string.Join(", ", answered.Where(IsBridgeName).Except(called)));
    }

    private static bool IsBridgeName(string global) => global.Contains("Bridge_", StringComparison.Ordinal);

    /// <summary>What the game's sources call: each <c>LuaBridge</c>'s prefix with the names it calls, and the commentary.</summary>
    private static SortedSet<string> HostCalls([CallerFilePath] string here = "")
    {
        SortedSet<string> calls = [];
        string sources = Path.Combine(Path.GetDirectoryName(here)!, "../../src/game");
        foreach (string file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            if (BridgePrefix().Match(code) is { Success: true } prefix)
                calls.UnionWith(BridgeCall().Matches(code).Select(call => $"{prefix.Groups[1]}_{call.Groups[1]}"));
            calls.UnionWith(Listener().Matches(code).Select(listener => listener.Groups[1].Value));
        }

        return calls;
    }

    /// <summary>
    /// The globals that the shipped scripts define: each <c>bridge.define</c> table's keys and listed names, and the
    /// functions they put in <c>_G</c> themselves.
    /// </summary>
    private static SortedSet<string> ScriptGlobals()
    {
        SortedSet<string> globals = [];
        using ZipArchive zip = ZipFile.OpenRead(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"));
        foreach (ZipArchiveEntry entry in zip.Entries.Where(entry => entry.FullName.StartsWith("assets/spt/") && entry.Name.EndsWith(".lua")))
        {
            using var reader = new StreamReader(entry.Open());
            string[] lines = reader.ReadToEnd().Split('\n');
            globals.UnionWith(lines.SelectMany(line => GlobalFunction().Matches(line)).Select(match => match.Groups[1].Value));
            for (int index = 0; index < lines.Length; index++)
            {
                if (Define().Match(lines[index]) is not { Success: true } define)
                    continue;

                // The entries are the lines indented one step more than the call; deeper ones are the handlers' bodies.
                string indent = define.Groups[1].Value + "    ";
                for (index++; index < lines.Length && !lines[index].StartsWith(define.Groups[1].Value + "})"); index++)
                {
                    string line = lines[index];
                    if (!line.StartsWith(indent) || line.Length > indent.Length && line[indent.Length] == ' ')
                        continue;
                    IEnumerable<Match> names = line.TrimStart().StartsWith('"') ? Listed().Matches(line) : [Key().Match(line)];
                    globals.UnionWith(names.Where(name => name.Success).Select(name => $"{define.Groups[2]}_{name.Groups[1]}"));
                }
            }
        }

        return globals;
    }

    [GeneratedRegex("""LuaBridge Bridge = new\("(\w+)"\)""")]
    private static partial Regex BridgePrefix();

    [GeneratedRegex(@"Bridge\.(?:Call|Ask)\(nameof\((\w+)\)")]
    private static partial Regex BridgeCall();

    [GeneratedRegex("""const string Listener = "(\w+)";""")]
    private static partial Regex Listener();

    [GeneratedRegex("""^(\s*)(?:return )?(?:require\("match\.bridge"\)|bridge)\.define\("(\w+)", \{\s*$""")]
    private static partial Regex Define();

    [GeneratedRegex(@"^\s*(\w+)\s*=")]
    private static partial Regex Key();

    [GeneratedRegex("\"(\\w+)\"")]
    private static partial Regex Listed();

    [GeneratedRegex(@"^\s*(?:function )?_G\.(\w+)\s*[=(]")]
    private static partial Regex GlobalFunction();
}
