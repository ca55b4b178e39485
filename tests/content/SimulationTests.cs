/*
 * Unpacks the simulation's scripts from the package into a temporary folder and runs the checks on
 * them in Lua processes of their own. Each test passes a chunk to Run, which starts the
 * interpreter, takes a non-zero exit code as a failed check and returns what was printed. The
 * folder lives as long as the test object.
 */
using System.Diagnostics;
using System.IO.Compression;

namespace Veltrane.Content.Tests;

/// <summary>The shipped simulation in a bare Lua, without any host. The checks are in "simulation.lua".</summary>
public sealed class SimulationTests : IDisposable
{
    private readonly TempFolder _scripts = new();

    public SimulationTests()
    {
        using ZipArchive zip = ZipFile.OpenRead(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"));
        // Only these scripts are unpacked, so the simulation can't lean on other scripts of the
        // package without failing.
        foreach (ZipArchiveEntry entry in zip.Entries.Where(entry => entry.FullName.StartsWith("assets/spt/coregame/")))
        {
            using var source = new StreamReader(entry.Open());
            _scripts.Write(entry.FullName, source.ReadToEnd());
        }
    }

    public void Dispose() => _scripts.Dispose();

    [Theory]
    [InlineData("matchesKeepTheRulesAndSpeedsWhateverTheUserDoes")]
    [InlineData("aChosenShotOrRunIsWhatFollowsTheChoice")]
    [InlineData("theKeepersChanceFallsWithPlacementPaceCurlAndHeight")]
    [InlineData("theReportAgreesWithWhatWasShown")]
    [InlineData("doingNothingShootsSoftlyAndPlaysSafeWhileDrawnShotsScore")]
    public Task Each_check_of_the_simulation_holds(string check) => Run("luajit", $"checks.{check}()");

    [Fact]
    public async Task A_seed_gives_the_same_match_on_both_Luas_and_another_seed_another()
    {
        // The same seed on two interpreters shows that the match doesn't hang on number handling
        // or table order of one of them. The third run guards against a fingerprint that ignores
        // its seed.
        string[] matches = await Task.WhenAll(Fingerprint("luajit", 1), Fingerprint("lua5.1", 1), Fingerprint("luajit", 2));

        Assert.Equal(matches[0], matches[1]);
        Assert.NotEqual(matches[0], matches[2]);

        Task<string> Fingerprint(string lua, int seed) => Run(lua, $"print(checks.fingerprint({seed}))");
    }

    private async Task<string> Run(string lua, string chunk)
    {
        using Process process = Process.Start(new ProcessStartInfo(lua, ["-e", $"local checks = require('simulation') {chunk}"])
        {
            Environment = { ["LUA_PATH"] = $"{AppContext.BaseDirectory}/?.lua;{_scripts["assets/spt"]}/?.lua" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both streams are read at once and before the wait, because a child that fills an unread
        // pipe would block and never exit.
        string[] printed = await Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, printed[1]);
        return printed[0];
    }
}
