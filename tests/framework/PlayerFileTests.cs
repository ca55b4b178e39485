using System.IO.Compression;
using static Veltrane.KilnFramework.ResManager;

namespace Veltrane.KilnFramework.Tests;

/// <summary>What a player writes beneath storage's script folder outlives every start, whatever takes the place of it.</summary>
public class PlayerFileTests : FrameworkTest
{
    /// <summary>
    /// A newer bundle of scripts, as a package's update or going back to the shipped scripts makes it, clears what storage
    /// installed: with its record, or, without one, as the shipped file vouches for it. Each script of the player's that a
    /// shipped one replaces is kept beside, under a name that no earlier copy holds, and named; every other file of the
    /// player's stays where it is, and no later start takes one for damage.
    /// </summary>
    [Theory]
    [InlineData("folder", true)]
    [InlineData("folder", false)]
    [InlineData("zip", true)]
    [InlineData("zip", false)]
    public void Newer_scripts_remove_only_what_storage_installed_and_keep_each_script_of_the_player_s_that_they_replace(
        string form, bool listsDigests)
    {
        Dictionary<string, string> shipped = new()
        {
            ["installed"] = "return { said = 'installed' }\n",
            ["unrecorded"] = "return { said = 'unrecorded' }\n",
            ["edited"] = "return { said = 'edited' }\n",
            ["tried"] = "return { said = 'tried' }\n",
            ["emptied"] = "return { said = 'emptied' }\n",
        };
        Ship(form, shipped.ToDictionary(script => $"spt/{script.Key}.lua", script => script.Value), listsDigests);
        Files.Write("storage/version.txt", "spt|5\r\n");

        string mine = "-- my change\n" + shipped["edited"];
        Dictionary<string, string> players = new()
        {
            ["spt/edited.lua.kept"] = mine,
            ["spt/tried.lua.kept"] = "return 'kept by an earlier start'\n",
            ["spt/tried.lua.2.kept"] = "return 'mine'\n",
            ["spt/own.lua"] = "return { said = 'own' }\n",
            ["spt/notes.txt"] = "what to try next\n",
            ["spt/installed.lua.orig"] = shipped["installed"],
            ["spt/main.lua.bak"] = "return 'a backup'\n",
        };
        Store("spt/installed.lua", shipped["installed"], recorded: shipped["installed"]);
        Store("spt/unrecorded.lua", shipped["unrecorded"]);
        Store("spt/edited.lua", mine, recorded: shipped["edited"]);
        Store("spt/tried.lua", players["spt/tried.lua.2.kept"]);
        Store("spt/emptied.lua", "", recorded: shipped["emptied"]);
        Store("spt/retired.lua", "return 'of an older version'\n", recorded: "return 'of an older version'\n");
        Store("spt/own.lua", players["spt/own.lua"], recorded: "return 'as it was installed'\n");
        foreach (string file in (string[])["spt/tried.lua.kept", "spt/notes.txt", "spt/installed.lua.orig", "spt/main.lua.bak"])
            Store(file, players[file]);

        RunToEnd(DecompressScriptBundle("default", null));

        AssertLogged("The shipped scripts replace these of the storage folder, which are not the shipped ones, each kept beside: "
            + "spt/edited.lua as spt/edited.lua.kept, spt/tried.lua as spt/tried.lua.2.kept.");
        Assert.Equal(
            players.Keys.Select(file => Files["storage/" + file]).Order(StringComparer.Ordinal),
            GetAllFiles(Files["storage/spt"]).Order(StringComparer.Ordinal));
        Assert.All(players, file => Assert.Equal(file.Value, File.ReadAllText(Files["storage/" + file.Key])));
        Assert.Equal("spt|6\r\n", File.ReadAllText(Files["storage/version.txt"]));
        // The record names no script: only the seal of an empty list stays.
        Assert.All(
            File.ReadAllLines(Files["storage/scripts.txt"]), line => Assert.StartsWith("..|", line, StringComparison.Ordinal));

        // The shipped scripts run, and so does the player's that none replaces: no file that stays is taken for damage.
        Assert.Equal(
            "installed unrecorded edited tried emptied own",
            Eval("""
                (function()
                    local said = {}
                    for _, name in ipairs({ "installed", "unrecorded", "edited", "tried", "emptied", "own" }) do
                        said[#said + 1] = require(name).said
                    end
                    return table.concat(said, " ")
                end)()
                """));
    }

    /// <summary>
    /// An installed script that the player changed, found as it loads, gives way to the shipped one as damage does, but the
    /// player's bytes are kept beside, under a name that no earlier copy holds, and the line says where.
    /// </summary>
    [Theory]
    [InlineData("folder", "shipped", null, "the shipped one takes its place")]
    [InlineData("zip", "shipped", "return 'shipped'\n", "the shipped one takes its place")]
    [InlineData("web", null, null, "is installed afresh at the next start")]
    public void An_installed_script_changed_in_storage_gives_way_to_the_shipped_one_and_is_kept_beside(
        string form, string? loaded, string? installed, string complaint)
    {
        const string shipped = "return 'shipped'\n", mine = "-- my change\nreturn 'shipped'\n";
        const string keptBefore = "return 'kept by an earlier start'\n";
        Ship(form, new() { ["spt/chant.lua"] = shipped }, listsDigests: true);
        Files.Write("storage/version.txt", "spt|6\r\n");
        Store("spt/chant.lua", mine, recorded: shipped);
        Store("spt/chant.lua.kept", keptBefore);

        Assert.Equal(loaded, Eval("select(2, pcall(require, 'chant'))") is "shipped" ? "shipped" : null);
        AssertLogged($"The installed script spt/chant.lua can't be loaded, and {complaint}: it has {mine.Length} bytes, and "
            + $"{shipped.Length} were installed; it is kept as spt/chant.lua.2.kept");
        string script = Files["storage/spt/chant.lua"];
        Assert.Equal(
            (mine, keptBefore, installed),
            (File.ReadAllText(script + ".2.kept"), File.ReadAllText(script + ".kept"),
                File.Exists(script) ? File.ReadAllText(script) : null));
    }

    /// <summary>
    /// Ships files as a folder, a package (a zip read where it lies, as the desktop's zip is) or a server that can't be
    /// reached, and looks for scripts there afresh.
    /// </summary>
    private void Ship(string form, Dictionary<string, string> scripts, bool listsDigests)
    {
        string root = form == "zip" ? "package/assets" : "shipped";
        Files.Write(root + "/spt/version.txt", "spt|6\n");
        foreach ((string file, string text) in scripts)
            Files.Write($"{root}/{file}", text);
        if (listsDigests)
            ScriptDigests.WriteShippedList(Files[root]);
        if (form == "zip")
            ZipFile.CreateFromDirectory(Files["package"], Files["package.zip"]);

        Application.Settings = form switch
        {
            "zip" => Application.Settings with
            {
                Platform = PlatformKind.Android,
                DataPath = Files["package.zip"],
                StreamingPath = $"zip://{Files["package.zip"]}!assets",
            },
            "web" => Application.Settings with { StreamingPath = "http://127.0.0.1:9" },
            _ => Application.Settings,
        };
        Run("clr.reset()");
    }

    /// <summary>Puts a file in storage, with the record of the script that storage installed there, if it did.</summary>
    private void Store(string file, string text, string? recorded = null)
    {
        Files.Write("storage/" + file, text);
        if (recorded is not null)
        {
            File.AppendAllText(Files["storage/scripts.txt"],
                ScriptDigests.Line(file, ScriptDigest.Of(System.Text.Encoding.UTF8.GetBytes(recorded))));
        }
    }
}
