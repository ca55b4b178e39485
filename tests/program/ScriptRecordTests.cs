using System.IO.Compression;
using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

/// <summary>
/// Each start holds every installed script to its record, not only those that it loads; and a package whose scripts' version
/// is cut short installs nothing from it.
/// </summary>
public sealed class ScriptRecordTests : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("spt/drills/card.lua", "it has 3 bytes, and {0} were installed; it is kept as spt/drills/card.lua.kept")]
    [InlineData("spt/stories/lesson", "it is missing")]
    public void A_damaged_script_that_the_match_never_loads_is_found_and_installed_afresh(string damaged, string failure)
    {
        // From a server every script is installed at once; from the package only those that are loaded.
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = server.Url;
        _game.AssertPlaysCleanly();

        string path = _game["storage/" + damaged];
        string script = damaged;
        if (Directory.Exists(path))
        {
            script = Path.GetRelativePath(_game["storage"], Directory.GetFiles(path)[0]).Replace('\\', '/');
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.WriteAllText(path, "))\n");
        }

        // {0} stands for the shipped script's length.
        failure = string.Format(null, failure, new FileInfo(Path.Combine(Installation.ShippedFolder, script)).Length);
        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal($"The installed script {script} can't be loaded, and is installed afresh: {failure}\n", errors);
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Installation.ShippedFolder, script)), File.ReadAllBytes(_game["storage/" + script]));
        _game.AssertPlaysCleanly();
    }

    /// <summary>
    /// Scripts changed after they were installed, with their record or without it: the shipped ones take their places, and
    /// each is named on standard error and in the day's log, however many of one bundle there are.
    /// </summary>
    [Theory]
    [InlineData("served", true, "spt/match/shots.lua", "spt/match/ball.lua")]
    [InlineData("served", true, "spt/main.lua", "spt/match/shots.lua")]
    [InlineData("served", true, "spt/main.lua", "spt/core/settings.lua")]
    [InlineData("served", false, "spt/match/shots.lua", "spt/match/ball.lua")]
    [InlineData("zip", true, "spt/main.lua", "spt/core/settings.lua")]
    [InlineData("zip", false, "spt/match/shots.lua", "spt/match/ball.lua")]
    public void Every_changed_script_that_the_shipped_one_replaces_is_named(
        string form, bool isRecorded, string first, string second)
    {
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = form == "served" ? server.Url : _game.Package;
        _game.AssertPlaysCleanly();
        foreach (string script in (string[])[first, second])
            File.AppendAllText(_game["storage/" + script], "-- changed\n");
        if (!isRecorded)
            File.Delete(_game["storage/scripts.txt"]);

        (int exitCode, string errors, _) = _game.Watch();
        string log = File.ReadAllText(_game[Installation.OfToday("storage/" + Installation.DayLog)]);
        Assert.Equal(1, exitCode);
        foreach (string script in (string[])[first, second])
        {
            string named = script + (isRecorded ? " can't" : " as");
            string line = Assert.Single(errors.Split('\n'), line => line.Contains(named, StringComparison.Ordinal));
            Assert.Contains(line, log, StringComparison.Ordinal);
            Assert.Contains($"as {script}.kept", line, StringComparison.Ordinal);
            string shipped = File.ReadAllText(Path.Combine(Installation.ShippedFolder, script));
            Assert.Equal(
                (shipped, shipped + "-- changed\n"),
                (File.ReadAllText(_game["storage/" + script]), File.ReadAllText(_game["storage/" + script + ".kept"])));
        }

        _game.AssertPlaysCleanly();
    }

    /// <summary>
    /// A byte changed in the record of the installed scripts, in a script's hash or between its fields, with the
    /// server down for a web install: the line names the record, every script that it vouched for plays as it is, and no
    /// version is forgotten. A line lost that way leaves its script unrecorded until a start reaches the server, whose
    /// scripts vouch for it again.
    /// </summary>
    [Theory]
    [InlineData("zip", "spt/main.lua", 70, false)]
    [InlineData("served", "spt/match/sight.lua", 70, false)]
    [InlineData("served", "spt/match/sight.lua", 19, true)]
    public void A_byte_changed_in_the_record_of_the_installed_scripts_is_named_as_the_records_and_costs_no_script(
        string form, string script, int at, bool thenOnline)
    {
        const string named = "scripts.txt in the storage folder, the record of the installed scripts, is damaged, and is written "
            + "afresh";
        LoopbackServer? server = form == "served" ? Installation.ServeShippedFiles() : null;
        using (server)
        {
            _game.Package = server?.Url ?? _game.Package;
            _game.AssertPlaysCleanly();
        }

        using var down = new RefusedAddress();
        _game.Package = server is null ? _game.Package : down.Url;

        string record = _game["storage/scripts.txt"];
        string line = Assert.Single(File.ReadAllLines(record), line => line.StartsWith(script + "|", StringComparison.Ordinal));
        byte[] bytes = File.ReadAllBytes(record);
        int place = System.Text.Encoding.UTF8.GetString(bytes).IndexOf(script + "|", StringComparison.Ordinal) + at;
        bytes[place] = (byte)(bytes[place] == (byte)'1' ? '2' : '1');
        File.WriteAllBytes(record, bytes);
        string[] versions = File.ReadAllLines(_game["storage/version.txt"]);

        (int exitCode, string errors, string output) = _game.Watch();
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.StartsWith(named, lines[0], StringComparison.Ordinal);
        Assert.Equal(server is null ? 1 : 2, lines.Length);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Installation.ShippedFolder, script)), File.ReadAllBytes(_game["storage/" + script]));
        Assert.Equal(versions, File.ReadAllLines(_game["storage/version.txt"]));

        // The next start is clean, but for the server that it can't reach; one that reaches it records the script again.
        using LoopbackServer? again = thenOnline ? Installation.ServeShippedFiles() : null;
        _game.Package = again?.Url ?? _game.Package;
        errors = thenOnline ? _game.Watch().Errors : _game.Start().Errors;
        Assert.Equal(server is null || thenOnline ? 0 : 1, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain("scripts.txt", errors, StringComparison.Ordinal);
        Assert.Equal(versions, File.ReadAllLines(_game["storage/version.txt"]));
        if (thenOnline)
            Assert.Contains(line, File.ReadAllLines(record));
    }

    [Fact]
    public void A_cut_short_version_of_the_shipped_scripts_installs_nothing()
    {
        string good = _game.Package;
        string cut = _game["cut.zip"];
        File.Copy(good, cut);
        using (ZipArchive package = ZipFile.Open(cut, ZipArchiveMode.Update))
        {
            package.GetEntry("assets/spt/version.txt")!.Delete();
            using var writer = new StreamWriter(package.CreateEntry("assets/spt/version.txt").Open());
            writer.Write("spt|62");
        }

        _game.Package = cut;
        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal(
            $"The shipped {cut}!assets/spt/version.txt is cut short, so no script is installed from it: reinstall the game.\n",
            errors);
        Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
        Assert.False(File.Exists(_game["storage/spt/main.lua"]));

        _game.Package = good;
        _game.AssertPlaysCleanly();
        _game.Package = cut;
        (exitCode, errors, output) = _game.Watch();
        Assert.Equal(
            $"The shipped {cut}!assets/spt/version.txt is cut short, so no script is installed from it; the installed scripts "
                + "stay in use.\n",
            errors);
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
    }

    /// <summary>
    /// As the guide to scripting says: scripts changed in storage, the scripts' version set to the highest there is, and their
    /// record deleted. A tried script with a mistake fails its start and stays as it is, and so does the version; mended, it
    /// runs at the next start. Once the version goes, the shipped scripts take their places, and a line names each of the
    /// player's and where it is kept, an installed script that they changed without trying it too, while their other files
    /// beneath the scripts stay where they are. A server lists no digests of its scripts, and names them all the same. A
    /// record that a start writes again, as the package's does for each script that it extracts, holds no tried script back.
    /// </summary>
    [Theory]
    [Lengthy]
    [InlineData("zip", "spt/match/shots.lua", "local mistake = = 1\n", false)]
    [InlineData("zip", "spt/main.lua", "error('a mistake')\n", false)]
    [InlineData("zip", "spt/match/shots.lua", "error('a mistake')\n", true)]
    [InlineData("folder", "spt/match/shots.lua", "error('a mistake')\n", false)]
    [InlineData("folder", "spt/main.lua", "local mistake = = 1\n", false)]
    [InlineData("served", "spt/match/shots.lua", "error('a mistake')\n", false)]
    [InlineData("served", "spt/main.lua", "local mistake = = 1\n", true)]
    public void A_script_tried_in_storage_survives_its_mistakes_runs_mended_and_is_kept_when_the_shipped_one_returns(
        string form, string script, string mistake, bool isRecorded)
    {
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = form switch
        {
            "folder" => _game.Unzipped(),
            "served" => server.Url,
            _ => _game.Package,
        };
        _game.AssertPlaysCleanly();

        // Each tried script begins as the shipped one, which a folder package leaves storage without.
        string[] tried = [.. new[] { "spt/main.lua", script }.Distinct()];
        Dictionary<string, string> shipped = tried.ToDictionary(file => file,
            file => File.ReadAllText(Path.Combine(Installation.ShippedFolder, file)));
        string Marked(string file, string said) => $"io.stderr:write('{said}\\n')\n{shipped[file]}";
        Dictionary<string, string> written = tried.ToDictionary(file => file,
            file => file == script ? mistake + Marked(file, "the mended script ran") : Marked(file, "the tried main ran"));
        foreach ((string file, string text) in written)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_game["storage/" + file])!);
            File.WriteAllText(_game["storage/" + file], text);
        }

        string versions = _game["storage/version.txt"];
        File.WriteAllLines(versions, File.ReadAllLines(versions).Select(line => line.StartsWith("spt|", StringComparison.Ordinal)
            ? $"spt|{int.MaxValue}" : line));
        string[] recorded = File.ReadAllLines(versions);
        if (!isRecorded)
            File.Delete(_game["storage/scripts.txt"]);

        (int exitCode, string errors, _) = _game.Watch();
        Assert.Equal(1, exitCode);
        Assert.Contains($"{_game["storage/" + script]}:1: ", errors, StringComparison.Ordinal);
        Assert.All(written, file => Assert.Equal(file.Value, File.ReadAllText(_game["storage/" + file.Key])));
        Assert.Equal(recorded, File.ReadAllLines(versions));

        File.WriteAllText(_game["storage/" + script], written[script] = written[script][mistake.Length..]);
        (exitCode, errors, string output) = _game.Watch();
        string ran = script == "spt/main.lua" ? "the mended script ran\n" : "the tried main ran\nthe mended script ran\n";
        Assert.Equal((0, ran, "full time"), (exitCode, errors, output[..9]));

        // Before going back, the player changes an installed script that they never tried, and leaves files of their own
        // beside the scripts, which the game never installed: the start keeps the one and leaves the others where they are.
        Dictionary<string, string> own = new()
        {
            ["spt/notes.txt"] = "what to try next\n",
            ["spt/notes.tmp"] = "scratch\n",
            ["spt/main.lua.bak"] = written["spt/main.lua"],
            ["spt/match/shots.lua.orig"] = File.ReadAllText(Path.Combine(Installation.ShippedFolder, "spt/match/shots.lua")),
        };
        foreach ((string file, string text) in own)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_game["storage/" + file])!);
            File.WriteAllText(_game["storage/" + file], text);
        }
        string[] replaced = tried;
        if (form != "folder")
        {
            const string untried = "spt/match/ball.lua";
            shipped[untried] = File.ReadAllText(_game["storage/" + untried]);
            written[untried] = "-- my change\n" + shipped[untried];
            File.WriteAllText(_game["storage/" + untried], written[untried]);
            replaced = [.. tried, untried];
        }

        File.Delete(versions);
        (exitCode, errors, _) = _game.Watch();
        string kept = string.Join(", ", replaced.Order(StringComparer.Ordinal).Select(file => $"{file} as {file}.kept"));
        Assert.Equal(
            (1, "The shipped scripts replace these of the storage folder, which are not the shipped ones, each kept beside: "
                + $"{kept}.\n"),
            (exitCode, errors));
        foreach ((string file, string text) in written)
        {
            Assert.Equal(text, File.ReadAllText(_game["storage/" + file + ".kept"]));
            string installed = _game["storage/" + file];
            Assert.Equal(form == "folder" ? null : shipped[file], File.Exists(installed) ? File.ReadAllText(installed) : null);
        }

        _game.AssertPlaysCleanly();
        Assert.All(own, file => Assert.Equal(file.Value, File.ReadAllText(_game["storage/" + file.Key])));
    }
}
