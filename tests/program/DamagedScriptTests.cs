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
        byte[] shipped = _game.Shipped(script);
        _game.Store("version.txt", Encoding.UTF8.GetString(_game.Shipped("spt/version.txt")));
        _game.Store(script, [.. "))"u8, .. shipped]);

        (int exitCode, string output, string errors) = Watch();

        // The match is played to its end; only the watch's verdict counts the complaint.
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.StartsWith($"The installed script {script} can't be loaded, and the shipped one takes its place: ", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(shipped, File.ReadAllBytes(_game["storage/" + script]));
    }

    [Fact]
    public void A_watched_match_counts_the_errors_that_the_log_is_told_not_to_show()
    {
        string script = "spt/coregame/entry.lua";
        _game.Store("version.txt", Encoding.UTF8.GetString(_game.Shipped("spt/version.txt")));
        _game.Store(script, [.. "))"u8, .. _game.Shipped(script)]);
        _game.Store("LogCtrl.txt", "LogErrorEnabled=0\nLogToConsoleEnabled=0\n");

        (int exitCode, string output, string errors) = Watch();

        Assert.Equal((1, ""), (exitCode, errors));
        Assert.Matches("^full time .*, 1 errors\n$", output);
    }

    [Theory]
    [InlineData("spt/coregame/entry.lua", "error loading module 'coregame.entry'")] // the simulation can't start
    [InlineData("spt/coregame/bridge/ActionLayerUtilsBridge.lua", "broken on purpose")] // the picture can't follow it
    [InlineData("res/s_res_game_scenes_match.ab", "There is no scene at Game/Scenes/Match.kiln")] // nothing to show it in
    public void A_match_that_a_damaged_package_cannot_play_is_left_with_an_error(string file, string complaint)
    {
        byte[] shipped = _game.Shipped(file);
        File.Copy(_game.Package, _game.Package = _game["damaged.zip"]);
        using (ZipArchive package = ZipFile.Open(_game.Package, ZipArchiveMode.Update))
        {
            package.GetEntry("assets/" + file)!.Delete();
            using Stream entry = package.CreateEntry("assets/" + file).Open();
            entry.Write(file.EndsWith(".ab", StringComparison.Ordinal) ? shipped[..(shipped.Length / 2)]
                : file.EndsWith("entry.lua", StringComparison.Ordinal) ? [.. "))"u8, .. shipped]
                : [.. "error('broken on purpose')\n"u8, .. shipped]);
        }

        (int exitCode, string output, string errors) = Watch();

        Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
        Assert.Contains(complaint, errors);
    }

    private (int ExitCode, string Output, string Errors) Watch()
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        return game.WaitForExit(Game.WholeMatch);
    }
}
