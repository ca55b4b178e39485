namespace Veltrane.Program.Tests;

/// <summary>
/// Whatever stands in the wrong kind at a path of storage, a file where a folder belongs or a folder where a file belongs, at
/// any depth, is reported in one line and put right, and the game plays.
/// </summary>
public sealed class StorageKindTests : IDisposable
{
    private const string FileForFolder = "file";
    private const string FolderForFile = "folder";

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The form of the package, the path, what stands there, and whether the start that finds it already plays; one that
    /// doesn't must still end, and the next one must play.
    /// </summary>
    public static TheoryData<string, string, string, bool> WrongKinds => new()
    {
        { "zip", "spt", FileForFolder, true },
        { "zip", "spt/coregame/sim", FileForFolder, true },
        { "zip", "pending", FileForFolder, true },
        { "zip", "log/cs", FileForFolder, true },
        { "zip", "preferences.json", FolderForFile, true },
        { "zip", $"log/cs/log{DateTime.Now:MMdd}.txt", FolderForFile, true },
        { "zip", ".write-check", FolderForFile, true },
        { "zip", ".lock", FolderForFile, true },
        { "zip", "spt/match/director.lua", FolderForFile, true },
        { "folder", "spt/coregame", FileForFolder, true },
        { "web", "spt", FileForFolder, true },
        { "web", "res", FileForFolder, true },
        { "web", "res/index.txt", FolderForFile, true },
        { "web", "spt/ui", FileForFolder, false }, // the scripts beneath it are gone until the next start installs them
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_path_of_the_wrong_kind_is_reported_in_one_line_and_put_right(
        string form, string path, string damage, bool playsAtOnce)
    {
        string assets = _game.Unzipped();
        using var server = new LoopbackServer(connection => LoopbackServer.Reply(
            connection, File.ReadAllBytes(assets + LoopbackServer.ReadRequest(connection).Head.Split(' ')[1])));
        _game.Package = form switch { "folder" => assets, "web" => server.Url, _ => _game.Package };
        AssertPlays();

        string place = _game["storage/" + path];
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        if (Directory.Exists(place))
            Directory.Delete(place, recursive: true);
        File.Delete(place);
        if (damage == FileForFolder)
            File.WriteAllText(place, "not a folder");
        else
            Directory.CreateDirectory(Path.Combine(place, "inside"));

        (int exitCode, string errors, string output) = Watch();
        string kinds = damage == FileForFolder ? "a file where a folder belongs" : "a folder where a file belongs";
        Assert.StartsWith($"{path} in the storage folder is {kinds}, and is removed.\n", errors);
        if (playsAtOnce)
        {
            // The report is the only error, which the watch counts.
            Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal((1, "full time"), (exitCode, output[..9]));
        }
        else
        {
            Assert.Equal(1, exitCode);
        }

        AssertPlays();
        Assert.False(damage == FileForFolder ? File.Exists(place) : Directory.Exists(place));
    }

    private void AssertPlays()
    {
        (int exitCode, string errors, string output) = Watch();
        Assert.Equal((0, "", "full time"), (exitCode, errors, output[..9]));
    }

    private (int ExitCode, string Errors, string Output) Watch()
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);
        return (exitCode, errors, output);
    }
}
