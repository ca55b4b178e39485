using System.IO.Compression;
using System.Text;
using Veltrane.KilnFramework;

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

    [Theory]
    [InlineData("")]
    [InlineData("\uFEFF \r\n")]
    public void An_installed_script_that_is_empty_gives_way_to_the_shipped_one(string main)
    {
        _game.Store("version.txt", Encoding.UTF8.GetString(_game.Shipped("spt/version.txt")));
        _game.Store("spt/main.lua", main);

        (int exitCode, string output, string errors) = Watch();
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.Equal(
            "The installed script spt/main.lua can't be loaded, and the shipped one takes its place: it is empty\n", errors);
    }

    [Theory]
    [InlineData("local unused = 1\n")]
    [InlineData("luaevt.reg(\"On_Start_Game\", 42)\n")] // a handler that is no function is passed over
    public void An_installed_entry_script_that_takes_up_no_start_fails_it_at_once_and_is_repaired(string main)
    {
        _game.Store("version.txt", Encoding.UTF8.GetString(_game.Shipped("spt/version.txt")));
        _game.Store("spt/main.lua", main);

        (int exitCode, string output, string errors) = Watch();
        Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
        Assert.Equal(
            "Nothing takes up the start: the entry script main (spt/main.lua) registers no handler for \"On_Start_Game\".\n",
            errors);

        (exitCode, output, errors) = Watch();
        Assert.Equal((0, "full time", ""), (exitCode, output[..9], errors));
    }

    /// <summary>
    /// A tried entry script (docs/scripting.md's try) that fails the start, as it doesn't parse or as its handler of the start
    /// fails: one line that names the file and the cause, once, on standard error and in the day's log, with console output
    /// on or off. Lua may shorten the path where it gives a line of the file.
    /// </summary>
    [Theory]
    [InlineData("x = = 1", "", "error loading module 'main' from file '{main}': ", "/main.lua:2: unexpected symbol near '='")]
    [InlineData("luaevt.reg('On_Start_Game', function() error('my mistake') end) do return end", // its only handler
        "LogToConsoleEnabled=1\n", "", "/main.lua:2: my mistake")]
    public void A_tried_entry_script_that_fails_the_start_is_one_line_said_once(
        string line, string logControl, string begins, string ends)
    {
        string main = Encoding.UTF8.GetString(_game.Shipped("spt/main.lua"));
        int second = main.IndexOf('\n', StringComparison.Ordinal) + 1;
        _game.Store("spt/main.lua", main[..second] + line + "\n" + main[second..]);
        File.Delete(_game["storage/scripts.txt"]);
        _game.Store("version.txt", $"spt|{int.MaxValue}\n");
        if (logControl != "")
            _game.Store("LogCtrl.txt", logControl);

        (int exitCode, string output, string errors) = Watch();

        string said = errors.TrimEnd('\n');
        Assert.Equal((1, "unfinished, 1 errors"), (exitCode, output.TrimEnd().Split('\n')[^1]));
        Assert.True(said.StartsWith(begins.Replace("{main}", _game["storage/spt/main.lua"]), StringComparison.Ordinal)
            && said.EndsWith(ends, StringComparison.Ordinal) && !said.Contains('\n', StringComparison.Ordinal), errors);
        string log = File.ReadAllText(_game[Installation.OfToday("storage/" + Installation.DayLog)]);
        Assert.Equal(1, log.Split('\n').Count(entry => entry.EndsWith(" E", StringComparison.Ordinal)));
        Assert.Contains($"{said}\n", log, StringComparison.Ordinal);
        Assert.DoesNotMatch(@"(?m)^\s+at |stack traceback", log);
    }

    /// <summary>
    /// A handler of the start that fails, registered before or after the one that shows the first screen, in a tried entry
    /// script or in the package's own: the match is played, the failure is its one line, said once, and the versions that
    /// storage records are kept, so the next start installs nothing afresh.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_handler_of_the_start_that_fails_beside_the_one_that_shows_the_game_costs_its_line_alone(
        bool isTried, bool isFirst)
    {
        const string failing = "luaevt.reg('On_Start_Game', function() error('my mistake') end)\n";
        string main = Encoding.UTF8.GetString(_game.Shipped("spt/main.lua"));
        int second = main.IndexOf('\n', StringComparison.Ordinal) + 1;
        main = isFirst ? main[..second] + failing + main[second..] : main + failing;
        string version;
        if (isTried)
        {
            _game.Store("spt/main.lua", main);
            File.Delete(_game["storage/scripts.txt"]);
            version = $"spt|{int.MaxValue}";
            _game.Store("version.txt", version + "\n");
        }
        else
        {
            string package = _game.Unzipped();
            File.WriteAllText(Path.Combine(package, "spt/main.lua"), main);
            ScriptDigests.WriteShippedList(package);
            _game.Package = package;
            version = File.ReadAllText(Path.Combine(package, "spt/version.txt")).Trim();
        }

        (int exitCode, string output, string errors) = Watch();

        string line = isFirst ? "2" : main.Count(c => c == '\n').ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((1, true), (exitCode, output.StartsWith("full time ", StringComparison.Ordinal)));
        Assert.EndsWith(", 1 errors\n", output, StringComparison.Ordinal);
        Assert.Matches($"^[^\n]*/main\\.lua:{line}: my mistake\n$", errors);
        Assert.Contains(version, File.ReadAllLines(_game["storage/version.txt"]));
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
    [InlineData("res/s_res_game_scenes_match.ab", "Unable to load assetbundle: s_res_game_scenes_match.ab")] // nothing to show it in
    [InlineData("spt/main.lua", "The script spt/main.lua is a binary chunk")] // which Lua would run unchecked
    [InlineData("spt/main.lua/", "module 'main' not found")] // a folder where the entry script belongs
    [InlineData("spt/match/pace.lua", "pace.lua': it returns true, not a table")] // a module that gives its callers no table
    [InlineData("spt/match/timers.lua", "failed in each of 30 frames in a row")] // an error in every frame of the match
    public void A_match_that_a_damaged_package_cannot_play_is_left_with_an_error(string file, string complaint)
    {
        string name = file.TrimEnd('/');
        byte[] shipped = _game.Shipped(name);
        File.Copy(_game.Package, _game.Package = _game["damaged.zip"]);
        using (ZipArchive package = ZipFile.Open(_game.Package, ZipArchiveMode.Update))
        {
            package.GetEntry("assets/" + name)!.Delete();
            byte[] damaged = file.EndsWith('/') ? []
                : file.EndsWith(".ab", StringComparison.Ordinal) ? shipped[..(shipped.Length / 2)]
                : file.EndsWith("main.lua", StringComparison.Ordinal) ? BinaryChunk
                : file.EndsWith("entry.lua", StringComparison.Ordinal) ? [.. "))"u8, .. shipped]
                : file.EndsWith("pace.lua", StringComparison.Ordinal) ? shipped[..shipped.AsSpan().LastIndexOf("return"u8)]
                : file.EndsWith("timers.lua", StringComparison.Ordinal) ? Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(shipped)
                    .Replace("function timers.update(seconds)", "function timers.update(seconds) error('broken on purpose')"))
                : [.. "error('broken on purpose')\n"u8, .. shipped];
            using (Stream entry = package.CreateEntry("assets/" + file).Open())
                entry.Write(damaged);

            // Made so, rather than damaged after: what the match does with such a script is the question here.
            if (file.EndsWith(".lua", StringComparison.Ordinal))
                Installation.ListScript(package, name, damaged);
        }

        (int exitCode, string output, string errors) = Watch();

        Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
        Assert.Contains(complaint, errors);
    }

    /// <summary>
    /// A folder of the package that is a file: the first line names that file, not a script, index or bundle beneath. Without
    /// the built-in resources the launch can't go on at all.
    /// </summary>
    [Theory]
    [InlineData("spt/coregame", false, 1)] // the simulation's, loaded on its own thread
    [InlineData("spt/coregame/bridge", false, 1)] // the picture's
    [InlineData("spt/coregame", true, 1)]
    [InlineData("spt/coregame/bridge", true, 1)]
    [InlineData("res", false, 1)]
    [InlineData("res", true, 1)]
    [InlineData("builtin", false, 2)]
    [InlineData("builtin", true, 2)]
    public void A_file_in_place_of_a_folder_of_the_package_is_named_by_its_own_path(string folder, bool isZipped, int exit)
    {
        string assets = _game.Unzipped();
        string path = Path.Combine(assets, folder);
        Directory.Delete(path, recursive: true);
        File.WriteAllText(path, "not a folder\n");
        if (isZipped)
        {
            ZipFile.CreateFromDirectory(Path.GetDirectoryName(assets)!, _game["swapped.zip"]);
            path = _game["swapped.zip"] + "!assets/" + folder;
        }

        _game.Package = isZipped ? _game["swapped.zip"] : assets;
        (int exitCode, _, string errors) = Watch();

        Assert.Equal(exit, exitCode);
        Assert.Contains($"{path} is a file where a folder belongs", errors.Split('\n')[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A script that the package lacks is looked for nowhere else, as a script or as native code: not in the folder that the
    /// game was started from, nor on the paths that the environment gives, in either state and with either library. Its one
    /// line names the file.
    /// </summary>
    [Theory]
    [InlineData("spt/core/league.lua", "")] // the home screen's, in the main state
    [InlineData("spt/core/league.lua", "liblua5.1.so.0")]
    [InlineData("spt/coregame/entry.lua", "")] // the simulation's, loaded on its own thread
    public void A_script_that_the_package_lacks_is_looked_for_nowhere_else(string script, string library)
    {
        using var planted = new TempFolder();
        string module = script["spt/".Length..^".lua".Length].Replace('/', '.');
        string working = PlantedModules.Plant(planted, "working", module);
        Dictionary<string, string> settings = PlantedModules.PathsTo(PlantedModules.Plant(planted, "elsewhere", module));
        if (library != "")
            settings["VELTRANE_LUA"] = library;
        string package = _game.Unzipped();
        File.Delete(Path.Combine(package, script));

        // The home screen needs the league, and a watched match the simulation.
        string run = script.Contains("coregame", StringComparison.Ordinal) ? "--watch --seed 1" : "--frames 300";
        using var game = new Game(
            _game["storage"], $"--headless {run} --package {package}", settings: settings, workingFolder: working);
        (_, _, string errors) = game.WaitForExit(Game.WholeMatch);

        Assert.Empty(PlantedModules.Marks(planted));
        // A screen that needs it may say first which screen can't be shown.
        Assert.EndsWith($"module '{module}' not found: {package}/{script} is missing from the package.", errors.Split('\n')[0],
            StringComparison.Ordinal);
    }

    [Fact]
    public void A_served_script_that_is_a_binary_chunk_is_refused_in_one_line()
    {
        byte[] scripts = Installation.WithHost(() => BundleBuilder.Single("default",
        [
            ("version", new TextAsset($"spt|{int.MaxValue}")),
            ("index", new TextAsset("main.lua|main.lua")),
            ("main.lua", new TextAsset(BinaryChunk)),
        ]));

        using var server = new LoopbackServer(connection =>
        {
            string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
            LoopbackServer.Reply(
                connection, file == "/spt/default.ab" ? scripts : File.ReadAllBytes(Installation.ShippedFolder + file));
        });
        _game.Package = server.Url;

        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string output, string errors) = Watch();
            Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
            Assert.StartsWith("The script spt/main.lua is a binary chunk", errors);
            Assert.False(File.Exists(_game["storage/spt/main.lua"]));
        }
    }

    /// <summary>LuaJIT's chunk of print("hi") with one operand changed: Lua checks none of it, and runs into the void.</summary>
    private static byte[] BinaryChunk =>
    [
        0x1b, 0x4c, 0x4a, 0x02, 0x0a, 0x20, 0x02, 0x00, 0x03, 0x00, 0x02, 0x00, 0x04, 0x36, 0x00, 0x00, 0xff, 0x27, 0x02, 0x01,
        0x00, 0x42, 0x00, 0x02, 0x01, 0x4b, 0x00, 0x01, 0x00, 0x07, 0x68, 0x69, 0x0a, 0x70, 0x72, 0x69, 0x6e, 0x74, 0x00,
    ];

    private (int ExitCode, string Output, string Errors) Watch()
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        return game.WaitForExit(Game.WholeMatch);
    }
}
