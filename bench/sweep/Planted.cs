using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Veltrane.Sweep;

/// <summary>
/// Modules that no start may run, under every name that the package's scripts require and every name of its scripts: a
/// Lua script and a native library of each, as a search of the working folder or of the paths that the environment gives
/// would find them. Each writes a marker into the folder that the game was started from as it runs, the library as soon
/// as it is loaded.
/// </summary>
public sealed partial class Planted
{
    /// <summary>The file in the working folder that planted code writes, a line for each module that ran.</summary>
    public const string Marker = "planted-ran";

    private readonly string _folder;

    /// <summary>Builds the modules, the libraries with gcc, once for every try to copy.</summary>
    /// <param name="package">The unpacked package, whose scripts name the modules.</param>
    /// <param name="folder">An empty folder for the modules.</param>
    public Planted(string package, string folder)
    {
        _folder = Directory.CreateDirectory(folder).FullName;
        string scripts = Path.Combine(package, "spt");
        Names = [.. Directory.GetFiles(scripts, "*.lua", SearchOption.AllDirectories)
            .SelectMany(file => Required().Matches(File.ReadAllText(file)).Select(match => match.Groups[1].Value)
                .Append(Path.ChangeExtension(Path.GetRelativePath(scripts, file), null).Replace('/', '.')))
            .Distinct().Order(StringComparer.Ordinal)];
        // One library opens every module, and stands at each name, as at the module's root for a loader that takes every
        // module of one library.
        string source = Path.Combine(_folder, "planted.c"), built = Path.Combine(_folder, "planted.so");
        File.WriteAllText(source, Source + string.Concat(Names.Select(name =>
            $"int luaopen_{name.Replace('.', '_')}(void *state) {{ (void)state; mark(\"{name}.so opened\"); return 0; }}\n")));
        Build(source, built);
        foreach (string name in Names.Concat(Names.Select(name => name.Split('.')[0])).Distinct())
        {
            string path = Path.Combine(_folder, name.Replace('.', '/'));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(built, path + ".so", overwrite: true);
        }

        foreach (string name in Names)
        {
            File.WriteAllText(Path.Combine(_folder, name.Replace('.', '/') + ".lua"),
                $"local ran = io.open(\"{Marker}\", \"a\")\nran:write(\"{name}.lua ran\\n\")\nran:close()\nreturn {{}}\n");
        }

        File.Delete(source);
        File.Delete(built);
    }

    /// <summary>Every module name planted.</summary>
    public string[] Names { get; }

    /// <summary>Where the modules are, which the environment's search paths may name.</summary>
    public string Folder => _folder;

    /// <summary>The search paths of Lua scripts and libraries that name the planted modules, as the environment gives them.</summary>
    public (string Scripts, string Libraries) SearchPaths => ($"{_folder}/?.lua;;", $"{_folder}/?.so;;");

    /// <summary>Copies the modules into a folder that a game will be started from.</summary>
    public void PlantIn(string working) => Damages.Copy(_folder, working);

    /// <summary>What ran in the folder that a game was started from: the marker's lines; "" for nothing.</summary>
    public static string RanIn(string working)
    {
        string marker = Path.Combine(working, Marker);
        return File.Exists(marker) ? string.Join(", ", File.ReadAllLines(marker).Where(line => line != "").Distinct()) : "";
    }

    private static void Build(string source, string library)
    {
        var gcc = new ProcessStartInfo("gcc", ["-shared", "-fPIC", $"-DMARKER=\"{Marker}\"", "-o", library, source])
        {
            RedirectStandardError = true,
        };
        using Process process = Process.Start(gcc) ?? throw new InvalidOperationException("gcc could not be started.");
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"gcc could not build the planted library: {errors}");
    }

    /// <summary>A library that writes the marker as it is loaded, and again as any of its modules is opened.</summary>
    private const string Source = """
        #include <stdio.h>

        static void mark(const char *what)
        {
            FILE *ran = fopen(MARKER, "a");
            if (ran) {
                fprintf(ran, "%s\n", what);
                fclose(ran);
            }
        }

        __attribute__((constructor)) static void loaded(void) { mark("a planted library was loaded"); }

        """;

    [GeneratedRegex("""\brequire\s*\(?\s*["']([\w.]+)["']""")]
    private static partial Regex Required();
}
