using System.Diagnostics;

namespace Veltrane.Testing;

/// <summary>
/// A module planted where a Lua state must never look for one: as a script, and as a native library where Lua's loader of
/// libraries and its loader of all-in-one libraries would find it. Each leaves a mark once it runs, a library as soon as it
/// is loaded.
/// </summary>
public static class PlantedModules
{
    /// <summary>Where the marks are left, beside the folders that hold the plants.</summary>
    private const string MarksFolder = "marks";

    /// <summary>The settings that point Lua's searches at a folder: Lua 5.1's, and those that later versions read.</summary>
    public static Dictionary<string, string> PathsTo(string folder) => new()
    {
        ["LUA_PATH"] = $"{folder}/?.lua",
        ["LUA_CPATH"] = $"{folder}/?.so",
        ["LUA_PATH_5_1"] = $"{folder}/?.lua",
        ["LUA_CPATH_5_1"] = $"{folder}/?.so",
    };

    /// <summary>Plants a module such as "core.league" in a folder of the test's, which names the marks that it leaves.</summary>
    public static string Plant(TempFolder test, string folder, string module)
    {
        string marks = test[MarksFolder], root = test[folder], path = module.Replace('.', '/');
        Directory.CreateDirectory(marks);
        test.Write($"{folder}/{path}.lua", $"io.open('{marks}/{folder}-script', 'w'):close()\nreturn {{}}\n");

        string source = test.Write($"{folder}.c", $$"""
            #include <stdio.h>
            static void mark(void) { FILE *file = fopen("{{marks}}/{{folder}}-library", "w"); if (file) fclose(file); }
            __attribute__((constructor)) static void loaded(void) { mark(); }
            int luaopen_{{module.Replace('.', '_')}}(void *state) { (void)state; mark(); return 0; }
            """);
        string library = Path.Combine(root, path + ".so");
        using (Process compiler = Process.Start("gcc", ["-shared", "-fPIC", "-o", library, source])!)
            compiler.WaitForExit();
        if (!File.Exists(library))
            throw new InvalidOperationException($"gcc made no {library}.");
        File.Copy(library, Path.Combine(root, module.Split('.')[0] + ".so"), overwrite: true);
        return root;
    }

    /// <summary>The marks that the test's plants left: the names of the folders, each with what ran from it.</summary>
    public static string[] Marks(TempFolder test) =>
        Directory.Exists(test[MarksFolder]) ? [.. Directory.GetFiles(test[MarksFolder]).Select(Path.GetFileName).Order()!] : [];
}
