using System.IO.Compression;

namespace Veltrane.Program.Tests;

/// <summary>
/// A bundle that the game needs, damaged in the package or in storage, never holds a start or a match: the first line names
/// it, and what can't go on ends at once; a copy damaged in storage is replaced.
/// </summary>
public sealed class DamagedBundleTests : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The language pack, which every screen needs; the panels that the match's scripts load; the pitch that its scene links
    /// to; and the match's scene.
    /// </summary>
    public static TheoryData<string, string, string> PackageDamages
    {
        get
        {
            TheoryData<string, string, string> rows = [];
            foreach (string form in (string[])["zip", "folder"])
            {
                foreach (string bundle in Needed)
                {
                    foreach (string damage in Damages)
                        rows.Add(form, bundle, damage);
                }
            }

            return rows;
        }
    }

    /// <summary>
    /// The language pack's bundle, and the index without which no asset is found; a folder in the index's place is put right
    /// before anything is read, with the rest of storage's layout.
    /// </summary>
    public static TheoryData<string, string> StorageDamages
    {
        get
        {
            TheoryData<string, string> rows = [];
            foreach (string file in (string[])["res/res_game_config.ab", "res/index.txt"])
            {
                foreach (string damage in Damages.Where(damage => damage != "folder" || file.EndsWith(".ab", StringComparison.Ordinal)))
                    rows.Add(file, damage);
            }

            return rows;
        }
    }

    private static string[] Needed =>
        ["res_game_config.ab", "res_game_ui_widgets.ab", "res_game_stadium.ab", "s_res_game_scenes_match.ab"];

    private static string[] Damages => ["removed", "zero bytes", "cut short", "garbage", "folder"];

    [Theory]
    [MemberData(nameof(PackageDamages))]
    public void A_bundle_damaged_in_the_package_is_named_first_and_the_watched_match_ends_at_once(
        string form, string bundle, string damage)
    {
        string file = "res/" + bundle;
        byte[] sound = _game.Shipped(file);
        string assets = _game.Unzipped();
        if (form == "zip")
        {
            File.Copy(_game.Package, _game.Package = _game["damaged.zip"]);
            using ZipArchive package = ZipFile.Open(_game.Package, ZipArchiveMode.Update);
            package.GetEntry("assets/" + file)!.Delete();
            if (damage != "removed")
            {
                using Stream entry = package.CreateEntry("assets/" + file + (damage == "folder" ? "/" : "")).Open();
                entry.Write(Damage(sound, damage));
            }
        }
        else
        {
            _game.Package = assets;
            Spoil(Path.Combine(assets, file), sound, damage);
        }

        (int exitCode, string output, string errors) = Watch(Game.Patience);

        Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
        Assert.Contains(file, errors.Split('\n')[0]);
        Assert.DoesNotContain("stack traceback", errors);
    }

    [Theory]
    [MemberData(nameof(StorageDamages))]
    public void A_resource_damaged_in_web_storage_is_downloaded_again_by_the_start_that_finds_it(string file, string damage)
    {
        byte[] sound = _game.Shipped(file);
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = server.Url;
        _game.CopySoundInstall("web");

        Spoil(_game["storage/" + file], sound, damage);
        (int exitCode, string output, string errors) = Watch(Game.WholeMatch);

        // The report is the only error, which the watch counts.
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.StartsWith($"The installed file {file} can't be used, and is downloaded again: ", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(sound, File.ReadAllBytes(_game["storage/" + file]));
    }

    private static void Spoil(string path, byte[] sound, string damage)
    {
        File.Delete(path);
        if (damage == "folder")
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        else if (damage != "removed")
            File.WriteAllBytes(path, Damage(sound, damage));
    }

    private static byte[] Damage(byte[] sound, string damage) => damage switch
    {
        "cut short" => sound[..(sound.Length / 2)],
        "garbage" => [.. Enumerable.Range(0, 3000).Select(index => (byte)(index * 7919 % 251))],
        _ => [],
    };

    private (int ExitCode, string Output, string Errors) Watch(TimeSpan patience)
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        return game.WaitForExit(patience);
    }
}
