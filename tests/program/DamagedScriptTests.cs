using System.IO.Compression;
using System.Text;

namespace Veltrane.Program.Tests;

/// <summary>A script damaged in storage or in the package is reported, and never leaves a match waiting for ever.</summary>
public sealed class DamagedScriptTests : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("spt/coregame/entry.lua")] // the simulation's, loaded on its own thread
    [InlineData("spt/coregame/bridge/PlayerUpperBodyUtilsBridge.lua")] // the picture's, called at every frame
    public void A_damaged_installed_script_gives_way_to_the_shipped_one(string script)
    {
        // As a start from the package leaves storage, with the script already extracted.
        byte[] shipped = Shipped(script);
        _game.Store("version.txt", Encoding.UTF8.GetString(Shipped("spt/version.txt")));
        _game.Store(script, [.. "))"u8, .. shipped]);

        (int exitCode, string output, string errors) = Watch();

        // The match is played to its end; only the watch's verdict counts the complaint.
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.StartsWith($"The installed script {script} can't be loaded, and the shipped one takes its place: ", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(shipped, File.ReadAllBytes(_game["storage/" + script]));
    }

    private (int ExitCode, string Output, string Errors) Watch()
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        return game.WaitForExit();
    }

    private byte[] Shipped(string file)
    {
        using ZipArchive package = ZipFile.OpenRead(_game.Package);
        using var copy = new MemoryStream();
        using (Stream entry = package.GetEntry("assets/" + file)!.Open())
            entry.CopyTo(copy);
        return copy.ToArray();
    }
}
