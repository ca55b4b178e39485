/*
 * Runs Lua scripts in a child process and judges them by its exit code and printed lines, so that
 * a crash ends the child and not the test run. Run starts that child, with the folder for native
 * libraries, the working folder and extra environment variables as each test needs them.
 */
using System.Diagnostics;

namespace Veltrane.Lua.Tests;

/// <summary>What shows only in a process of its own.</summary>
public sealed class ProcessTests : IDisposable
{
    private static readonly string Extension = Path.Combine(AppContext.BaseDirectory, "native");

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hostile_script_gets_tracebacks_and_cannot_end_the_process(bool withExtension) =>
        Assert.Equal(["survived"], Run("hostile.lua", withExtension ? Extension : ""));

    [Fact]
    public void Scripts_cannot_tell_the_native_extension_from_the_host()
    {
        (string[] host, string[] native) = (Run("transcript.lua", ""), Run("transcript.lua", Extension));

        // The first line tells which side is at work and is meant to differ; the others must match
        // one by one.
        Assert.Equal(("ready\tfalse", "ready\ttrue"), (host[0], native[0]));
        Assert.Equal(host[1..], native[1..]);
    }

    [Fact]
    public void An_extension_that_refuses_our_version_is_left_alone_in_silence()
    {
        // Accepts version 14 alone and traps if it is set up all the same, which would end the
        // child and fail the check of its exit code.
        string source = _folder.Write("old.c", """
            int vltlua_checkVer(int version) { return version == 14; }
            void vltlua_setCSFuncs() { __builtin_trap(); }
            """);
        Process.Start("cc", ["-shared", "-o", _folder["libVltLuaNative.so"], source]).WaitForExit();

        // Without this, a failed compilation would let the comparison pass with no extension there
        // to refuse.
        Assert.True(File.Exists(_folder["libVltLuaNative.so"]));
        Assert.Equal(Run("transcript.lua", ""), Run("transcript.lua", _folder.Root));
    }

    [Fact]
    public void A_state_finds_no_module_in_the_working_folder_nor_on_the_environment_s_paths_and_loads_no_native_code()
    {
        string working = PlantedModules.Plant(_folder, "working", "core.league");
        string elsewhere = PlantedModules.Plant(_folder, "elsewhere", "core.league");

        Assert.Equal(["survived"],
            Run("modules.lua", "", working, new(PlantedModules.PathsTo(elsewhere)) { ["PLANTED"] = working }));
        Assert.Empty(PlantedModules.Marks(_folder));
    }

    private string[] Run(
        string script, string libraryFolder, string? workingFolder = null, Dictionary<string, string>? settings = null)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Veltrane.Lua.Hostile.dll");
        var start = new ProcessStartInfo("dotnet", [program, _folder.Root, script])
        {
            RedirectStandardOutput = true,
            WorkingDirectory = workingFolder ?? "",
        };
        start.Environment["LD_LIBRARY_PATH"] = libraryFolder;
        foreach ((string name, string value) in settings ?? [])
            start.Environment[name] = value;
        using Process child = Process.Start(start)!;
        // Reading comes before waiting: a child that fills the pipe would block, and the wait for
        // its exit would not end.
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();

        Assert.True(child.ExitCode == 0, $"Exit code {child.ExitCode}: {output}");
        return output.Trim().Split('\n');
    }
}
