using System.Diagnostics;
using System.IO.Compression;

namespace Veltrane.Content.Tests;

/// <summary>The shipped choice of a match's shirts in a bare Lua, with the engine stood in for. The check is in "kits.lua".</summary>
public sealed class KitTests : IDisposable
{
    private readonly TempFolder _scripts = new();

    public KitTests()
    {
        using ZipArchive zip = ZipFile.OpenRead(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"));
        foreach (ZipArchiveEntry entry in zip.Entries.Where(entry =>
            entry.FullName.StartsWith("assets/spt/coregame/") || entry.FullName == "assets/spt/core/figures.lua"))
        {
            using var source = new StreamReader(entry.Open());
            _scripts.Write(entry.FullName, source.ReadToEnd());
        }
    }

    public void Dispose() => _scripts.Dispose();

    [Fact]
    public async Task No_two_kits_of_a_match_look_alike_whatever_colour_the_user_picks()
    {
        using Process process = Process.Start(new ProcessStartInfo("luajit", ["-e", "require('kits').noTwoKitsOfAMatchLookAlike()"])
        {
            Environment = { ["LUA_PATH"] = $"{AppContext.BaseDirectory}/?.lua;{_scripts["assets/spt"]}/?.lua" },
            RedirectStandardError = true,
        })!;
        string errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, errors);
    }
}
