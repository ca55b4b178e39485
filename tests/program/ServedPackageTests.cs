using System.Globalization;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

/// <summary>What a start says of a package that a server gives, or that holds no scripts, and what it installs.</summary>
public sealed class ServedPackageTests : IDisposable
{
    private const string Index = "/res/index.txt";
    private const string PackIndex = "/res/distribute/es.txt", PackBundle = "/res/res_distribute_es_game_config.ab";

    private readonly Installation _game = new();

    /// <summary>The address of the server while it is down, which no other server can be given meanwhile.</summary>
    private readonly RefusedAddress _down = new();

    /// <summary>The language that the player chose before the game was installed.</summary>
    private string _language = "en";

    /// <summary>While set, answers a request for a file instead of the shipped file; null leaves it to that.</summary>
    private Func<string, byte[], Action<Stream>?> _spoil = (_, _) => null;

    public void Dispose()
    {
        _game.Dispose();
        _down.Dispose();
    }

    [Theory]
    [InlineData(Index, "cut short after 12 bytes", "It is cut short")]
    [InlineData(Index, "without its last line end", "It is cut short")]
    [InlineData(Index, "whole, as a part never asked for", "status 206")]
    [InlineData(Index, "naming a bundle that nobody has", "It is no index of this game")]
    [InlineData(Index, "a web page", "It is no index: a line of it describes no asset")]
    [InlineData("/res/res_game_ui_labels.ab", "whole, as a part never asked for", "status 206")]
    public void An_update_that_does_not_come_whole_installs_nothing_and_the_installed_game_plays(
        string file, string damage, string reason)
    {
        using LoopbackServer server = Serve();
        InstallFrom();
        _game.Package = server.Url;

        // An older installation, so that the next start updates its resources.
        string versions = Regex.Replace(File.ReadAllText(_game["storage/version.txt"]), "res\\|[0-9]+", "res|1");
        _game.Store("version.txt", versions);
        _game.StoreMain("return 'installed'");
        Dictionary<string, string> before = Resources();
        _spoil = (asked, shipped) => asked != file ? null : damage switch
        {
            "cut short after 12 bytes" => connection => LoopbackServer.Reply(connection, shipped[..12]),
            "without its last line end" => connection => LoopbackServer.Reply(connection, shipped[..^1]),
            "whole, as a part never asked for" => connection => LoopbackServer.Reply(
                connection, shipped, 206, $"Content-Range: bytes 0-{shipped.Length - 1}/{shipped.Length}\r\n"),
            "a web page" => connection => LoopbackServer.Reply(
                connection, "<!DOCTYPE html>\n<html>\n<body>Here is the game</body>\n</html>"u8.ToArray()),
            _ => connection => LoopbackServer.Reply(
                connection, [.. shipped, .. "Assets/VeltraneRes/Game/Chants/ole.txt|ole.txt|res/Game/Chants\n"u8]),
        };

        (int exitCode, string output, string errors) = _game.Start(int.MaxValue, Game.WholeMatch);

        Assert.Equal((0, "installed"), (exitCode, output));
        Assert.Matches($"^The update can't fetch {Regex.Escape(server.Url + file)}: .*{reason}.*The installed files stay in use",
            Assert.Single(errors.TrimEnd().Split('\n')));
        Assert.Equal(versions, File.ReadAllText(_game["storage/version.txt"]));
        Assert.Equal(before, Resources());
    }

    [Fact]
    public void No_line_nor_log_shows_the_password_of_a_package_address()
    {
        using LoopbackServer server = Serve();
        string withPassword = server.Url.Replace("http://", "http://player:secret@", StringComparison.Ordinal);
        _spoil = (asked, _) => asked == Index ? connection => LoopbackServer.Reply(connection, [], 500) : null;
        _game.LogEverything();

        _game.Package = withPassword;
        (int exitCode, _, string errors) = _game.Start(int.MaxValue, Game.WholeMatch);
        Assert.Equal(1, exitCode);
        Assert.StartsWith($"The update can't fetch {server.Url}{Index}: ", errors);

        _game.Package = withPassword.Replace(server.Url[7..], "127.0.0.1:99999/game", StringComparison.Ordinal);
        (exitCode, _, errors) = _game.Start();
        Assert.Equal((2, "The package address \"http://127.0.0.1:99999/game\" can't be used: its port 99999 is out of range"),
            (exitCode, errors[..errors.IndexOf(" (", StringComparison.Ordinal)]));

        string logs = string.Concat(Directory.GetFiles(_game["storage/log"], "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        Assert.Contains(server.Url, logs);
        Assert.DoesNotContain("secret", logs + errors);
    }

    [Theory]
    [InlineData("zip")]
    [InlineData("folder")]
    [InlineData("served")]
    public void A_package_without_scripts_says_so_in_one_line(string form)
    {
        string assets = _game.Unzipped();
        Directory.Delete(Path.Combine(assets, "spt"), recursive: true);
        using var server = new LoopbackServer(connection =>
        {
            string file = assets + LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
            LoopbackServer.Reply(connection, File.Exists(file) ? File.ReadAllBytes(file) : [], File.Exists(file) ? 200 : 404);
        });
        if (form == "folder")
            Directory.CreateDirectory(Path.Combine(assets, "spt"));
        if (form == "zip")
            ZipFile.CreateFromDirectory(Path.GetDirectoryName(assets)!, _game["nospt.zip"]);
        _game.Package = form switch
        {
            "zip" => _game["nospt.zip"],
            "folder" => assets,
            _ => server.Url,
        };

        (int exitCode, _, string errors) = _game.Start(int.MaxValue);

        Assert.Equal(1, exitCode);
        Assert.Equal(
            $"The package {_game.Package} holds no scripts: "
            + (form == "served" ? $"{server.Url}/spt/default.ab is not there." : "its spt/ is missing or empty."),
            Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Theory]
    [Lengthy]
    [InlineData("en")]
    [InlineData("es")]
    public void A_web_install_plays_in_every_language_online_and_offline(string language)
    {
        ChooseLanguage(language);
        InstallFrom();
        string versions = File.ReadAllText(_game["storage/version.txt"]);
        Assert.Equal(language == "es", versions.Contains("reses|", StringComparison.Ordinal));

        // The server is gone: each start plays what was installed, after one line.
        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string errors, string output) = _game.Watch();
            Assert.StartsWith("full time", output);
            Assert.Equal(1, exitCode);
            Assert.Matches(@"can't be fetched: .*The installed copy stays in use, and the next start tries again\.$",
                Assert.Single(errors.TrimEnd().Split('\n')));
            Assert.Equal(versions, File.ReadAllText(_game["storage/version.txt"]));
        }
    }

    [Theory]
    [InlineData("chosen after an install, while the server is down", "", "")]
    [InlineData("chosen before the first install, and its bundle fails", PackBundle, "500")]
    [InlineData("chosen before the first install, and its index comes empty", PackIndex, "It is no index: it describes no asset")]
    public void A_pack_that_cant_be_fetched_costs_that_pack_alone(string when, string spoiled, string failure)
    {
        bool serverDown = when.Contains("down", StringComparison.Ordinal);
        if (serverDown)
        {
            InstallFrom();
            ChooseLanguage("es");
        }
        else
        {
            ChooseLanguage("es");
            _spoil = (asked, _) => asked == spoiled
                ? connection => LoopbackServer.Reply(connection, [], failure == "500" ? 500 : 200)
                : null;
        }

        using (LoopbackServer server = Serve())
        {
            _game.Package = serverDown ? _down.Url : server.Url;
            (int exitCode, string errors, string output) = _game.Watch();

            Assert.Equal((1, "full time"), (exitCode, output[..Math.Min(9, output.Length)]));
            string said = serverDown
                ? "The installed copy stays in use without the content pack es, which is not installed"
                : $"^The update can't fetch {Regex.Escape(server.Url + spoiled)}: .*{failure}.* The game plays without the content pack es";
            Assert.Matches(said + @", and the next start tries again\.$", Assert.Single(errors.TrimEnd().Split('\n')));
            Assert.Matches("^spt\\|[0-9]+\r\nres\\|[0-9]+\r\n$", File.ReadAllText(_game["storage/version.txt"]));
        }

        // Once the server answers, the pack comes, and only what belongs to it.
        _spoil = (_, _) => null;
        List<string> asked = [];
        using (LoopbackServer sound = Serve(asked))
        {
            _game.Package = sound.Url;
            _game.AssertPlaysCleanly();
        }

        Assert.Contains("reses|", File.ReadAllText(_game["storage/version.txt"]), StringComparison.Ordinal);
        Assert.Equal(
            ["/builtin/resources", PackIndex, PackBundle, "/spt/default.ab", "/spt/distribute/es.ab"],
            asked.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Settings' language changes a web install's texts at once, in either direction: with the server up, with it down where
    /// the pack is installed, and where it can be had from neither, the screen is told that the next start brings it.
    /// </summary>
    [Fact]
    public void A_language_chosen_on_a_web_install_changes_the_texts_at_once_where_its_pack_can_be_had()
    {
        InstallFrom();
        _game.StoreMain("""
            local settings, text = require("core.settings"), require("core.text")
            local coming = settings.languageComing or function() end
            local before = text("settings.done")
            settings.set("language", settings.get("language") == "es" and "en" or "es")
            while coming() == "fetching" do coroutine.yield() end
            return before .. " " .. text("settings.done") .. " " .. tostring((coming()))
            """);
        string ChooseTheOther()
        {
            (int exitCode, string output, string errors) = _game.Start(int.MaxValue);
            Assert.Equal(0, exitCode);
            Assert.DoesNotContain("content pack", errors, StringComparison.Ordinal);
            return output;
        }

        using (LoopbackServer server = Serve())
        {
            _game.Package = server.Url;
            Assert.Equal("Done Listo nil", ChooseTheOther());
            Assert.Equal("Listo Done nil", ChooseTheOther());
        }

        // The server is down: the pack is installed, and then its files are gone too.
        _game.Package = _down.Url;
        Assert.Equal("Done Listo nil", ChooseTheOther());
        Assert.Equal("Listo Done nil", ChooseTheOther());
        File.Delete(_game["storage" + PackBundle]);
        (int exitCode, string output, string errors) = _game.Start(int.MaxValue);
        Assert.Equal((0, "Done Done later"), (exitCode, output));
        Assert.EndsWith("The content pack es comes with the next start that can fetch it.", errors.TrimEnd());
    }

    /// <summary>
    /// What a web install lost while its server is down: a resource or a script, which a start may do without or not, and the
    /// record of the scripts, without which they run as they are until the server can install them afresh.
    /// </summary>
    public static TheoryData<string, bool, string, string> LostFiles => new()
    {
        { "res/res_common_safeareaconfig.ab", true, "The installed file {0} can't be used", "The installed file {0} can't be used" },
        { "res/res_distribute_es_game_config.ab", true, "the game plays without the content pack es", "The installed file {0} can't be used" },
        { "res/res_common_fonts.ab", false, "The installed file {0} can't be used", "The installed file {0} can't be used" },
        { "res/index.txt", false, "The installed file {0} can't be used", "The installed file {0} can't be used" },
        { "res/res", false, "The installed file {0} can't be used", "The installed file {0} can't be used" },
        { "spt/match/shots.lua", false, "The installed script {0} can't be loaded", "The installed script {0} can't be loaded" },
        { "spt/main.lua", false, "The installed script {0} can't be loaded", "The installed script {0} can't be loaded" },
        { "scripts.txt", true, "", "" },
    };

    [Theory]
    [MemberData(nameof(LostFiles))]
    public void A_file_that_a_web_install_lost_while_offline_costs_that_file_alone(
        string file, bool plays, string offline, string online)
    {
        bool isOfPack = file.Contains("_es_", StringComparison.Ordinal);
        ChooseLanguage(isOfPack ? "es" : "en");
        InstallFrom();
        string versions = File.ReadAllText(_game["storage/version.txt"]);
        File.Delete(_game["storage/" + file]);

        // Each start without the server plays what it can, or ends in the one line that names the file, and forgets no version.
        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string errors, string output) = _game.Watch();
            Assert.Equal((1, true), (exitCode, output.StartsWith(plays ? "full time" : "unfinished", StringComparison.Ordinal)));
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, offline, file), errors, StringComparison.Ordinal);
            Assert.DoesNotContain("stack traceback", errors, StringComparison.Ordinal);
            Assert.DoesNotContain(_game.Package.TrimEnd('/') + "/" + file, errors, StringComparison.Ordinal);
            Assert.Equal(versions, File.ReadAllText(_game["storage/version.txt"]));
        }

        // Once it answers, only what was lost comes again: a resource by itself, a script with the others in their bundle.
        List<string> asked = [];
        using (LoopbackServer sound = Serve(asked))
        {
            _game.Package = sound.Url;
            (int exitCode, string errors, string output) = _game.Watch();
            Assert.Equal((online == "" ? 0 : 1, "full time"), (exitCode, output[..9]));
            Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, online, file), errors, StringComparison.Ordinal);
            Assert.Equal(online == "" ? 0 : 1, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }

        string[] lost = file.StartsWith("res/", StringComparison.Ordinal) ? ["/" + file] : [];
        Assert.Equal(
            [.. lost.Append("/builtin/resources").Append("/spt/default.ab").Concat(isOfPack ? ["/spt/distribute/es.ab"] : [])
                .Order(StringComparer.Ordinal)],
            asked.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A bundle of a web install with a byte changed inside, which the check at the start can't see, is found as it loads: the
    /// stadium, without which no match plays, the Spanish pack's texts, without which the game plays in English, and the table
    /// of notches, without which the screens keep the whole window and say no more of it.
    /// </summary>
    [Theory]
    [InlineData("res/res_game_stadium.ab", false)]
    [InlineData("res/res_common_safeareaconfig.ab", true)]
    [InlineData("res/res_distribute_es_game_config.ab", true)]
    public void A_bundle_that_a_web_install_finds_damaged_as_it_loads_costs_that_file_alone(string file, bool plays)
    {
        bool isOfPack = file.Contains("_es_", StringComparison.Ordinal);
        ChooseLanguage(isOfPack ? "es" : "en");
        InstallFrom();
        string versions = File.ReadAllText(_game["storage/version.txt"]);
        string[] installed = ResourceFiles();
        byte[] whole = File.ReadAllBytes(_game["storage/" + file]), damaged = [.. whole];
        damaged[damaged.Length / 2] ^= 0xFF;
        File.WriteAllBytes(_game["storage/" + file], damaged);

        // Without the server: after its line, one names the file and why, and no version is forgotten.
        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal((1, true), (exitCode, output.StartsWith(plays ? "full time" : "unfinished", StringComparison.Ordinal)));
        string[] lines = errors.TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("The installed copy stays in use, and the next start tries again.", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"Unable to load assetbundle: {Path.GetFileName(file)}. The installed bundle {file} is damaged, and the "
            + "next start downloads it again", lines[1], StringComparison.Ordinal);
        Assert.Equal(versions, File.ReadAllText(_game["storage/version.txt"]));

        // Once it answers, that file alone comes again, as the line said, and the start is clean; storage holds what it held.
        List<string> asked = [];
        using (LoopbackServer sound = Serve(asked))
        {
            _game.Package = sound.Url;
            _game.AssertPlaysCleanly();
        }

        Assert.Equal(
            [.. ((string[])["/" + file, "/builtin/resources", "/spt/default.ab"]).Concat(isOfPack ? ["/spt/distribute/es.ab"] : [])
                .Order(StringComparer.Ordinal)],
            asked.Order(StringComparer.Ordinal));
        Assert.Equal(whole, File.ReadAllBytes(_game["storage/" + file]));
        Assert.Equal(versions, File.ReadAllText(_game["storage/version.txt"]));
        Assert.Equal(installed, ResourceFiles());

        string[] ResourceFiles() =>
            [.. Directory.GetFiles(_game["storage/res"], "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// A byte changed in the line of the resources' version, in its key, for its "|" or in a digit that it raises: without the
    /// server the start plays, after the one line that names the record, and the next is clean; with it, no resource is
    /// fetched again, and the version is the one installed. So too where the record is deleted whole, as a player does to go
    /// back to the shipped scripts, but without a line.
    /// </summary>
    [Theory]
    [InlineData("res|", "rez|")]
    [InlineData("res|", "res;")]
    [InlineData("res|", "a digit raised")]
    [InlineData("", "the record lost")]
    public void A_byte_changed_in_the_record_of_versions_of_a_web_install_costs_no_version(string line, string damaged)
    {
        InstallFrom();
        string versions = _game["storage/version.txt"], installed = File.ReadAllText(versions);
        if (damaged == "the record lost")
            File.Delete(versions);
        else
            File.WriteAllText(versions, damaged == "a digit raised"
                ? new Regex("(?<=^res\\|[0-9]*)[0-8]", RegexOptions.Multiline).Replace(installed, digit => $"{digit.Value[0] + 1 - '0'}", 1)
                : installed.Replace(line, damaged, StringComparison.Ordinal));
        Assert.NotEqual(installed, File.Exists(versions) ? File.ReadAllText(versions) : "");

        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string errors, string output) = _game.Watch();
            string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            bool named = start == 0 && damaged != "the record lost";
            Assert.Equal((1, "full time", named ? 2 : 1), (exitCode, output[..9], lines.Length));
            Assert.StartsWith(named ? "version.txt in the storage folder, the record of what is installed, is damaged: " : "The package at",
                lines[0], StringComparison.Ordinal);
        }

        List<string> asked = [];
        using (LoopbackServer sound = Serve(asked))
        {
            _game.Package = sound.Url;
            _game.AssertPlaysCleanly();
        }

        Assert.Equal(["/builtin/resources", "/spt/default.ab"], asked.Order(StringComparer.Ordinal));
        Assert.Equal(
            Regex.Match(installed, "^res\\|[0-9]+\r$", RegexOptions.Multiline).Value,
            Regex.Match(File.ReadAllText(versions), "^res\\|[0-9]+\r$", RegexOptions.Multiline).Value);
    }

    /// <summary>
    /// What a web install can't play without and can't have again while its server is down: its copy of the built-in
    /// resources, which vouches for the versions of what it installed, and its asset index. The line that names it is all that
    /// the start says, without what then fails for want of it.
    /// </summary>
    [Theory]
    [InlineData("builtin/resources", "^builtin/resources in the storage folder, the installed copy of the built-in resources, is "
        + "missing or damaged, and it can't be downloaded again: the package at [^ ]+ can't be fetched: Connection refused")]
    [InlineData("res/index.txt", "^The installed file res/index\\.txt can't be used, and can't be downloaded again \\(.*Connection "
        + "refused.*\\); the next start tries again: it is missing\\.$")]
    public void A_web_install_that_lost_what_it_starts_from_ends_each_offline_start_in_one_line_that_names_it(string file, string line)
    {
        InstallFrom();
        File.Delete(_game["storage/" + file]);

        for (int start = 0; start < 2; start++)
        {
            (int exitCode, _, string errors) = _game.Start(int.MaxValue, Game.WholeMatch);
            Assert.Equal(1, exitCode);
            Assert.Matches(line, Assert.Single(errors.TrimEnd().Split('\n')));
        }
    }

    private void ChooseLanguage(string language)
    {
        _language = language;
        if (language != "en")
            _game.Store("preferences.json", Installation.ChosenLanguage(language));
    }

    /// <summary>
    /// A server of the shipped files, which <see cref="_spoil"/> may answer for, and which notes in <paramref name="asked"/>
    /// what it was asked for.
    /// </summary>
    private LoopbackServer Serve(List<string>? asked = null) =>
        Installation.ServeShippedFiles((file, shipped) => _spoil(file, shipped), asked);

    /// <summary>
    /// Storage as the whole game installed from a server leaves it, in the language chosen, after a match played on it; the
    /// starts that follow find the server down, until a test gives them one.
    /// </summary>
    private void InstallFrom()
    {
        _game.Package = _down.Url;
        _game.CopySoundInstall("web", _language);
    }

    private Dictionary<string, string> Resources() => Directory.GetFiles(_game["storage/res"], "*", SearchOption.AllDirectories)
        .ToDictionary(file => file, file => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))));
}
