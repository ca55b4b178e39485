/*
 * Starts the whole game against an installation that each test has to itself, and judges it by
 * exit code, output, error lines and the files in storage. A test first prepares the package or
 * the storage and then starts the game once or several times. Storage carries over from one start
 * to the next, so the order of the steps matters. The package can be a zip, a folder or a web
 * address; for the last, a LoopbackServer answers each request with the shipped file or with a
 * damaged reply.
 */
using System.IO.Compression;
using System.Text.RegularExpressions;
using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

public sealed class BootTests : IDisposable
{
    private const string Chant = "Assets/VeltraneRes/Extra/Chant.txt";
    /// <summary>
    /// The "and" turns a missing asset into nil, which a test can compare, where reading Text from
    /// it would be a script error.
    /// </summary>
    private const string ReadChant = $"local chant = ResManager.LoadRes('{Chant}') return chant and chant.Text";

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("missing")]
    [InlineData("no zip")]
    [InlineData("cut short")]
    [InlineData("tampered")]
    public void A_missing_or_damaged_package_is_a_clear_error(string damage)
    {
        byte[] package = File.ReadAllBytes(_game.Package);
        File.Delete(_game.Package);
        // This package is still a readable zip, so only a check of the content can notice the
        // change.
        if (damage == "tampered")
            File.WriteAllBytes(_game.Package, WithBuiltinResourcesTampered(package));
        else if (damage != "missing")
            File.WriteAllBytes(_game.Package, damage == "cut short" ? package[..(package.Length / 3)] : "no zip"u8.ToArray());

        (int exitCode, _, string errors) = _game.Start();

        Assert.Equal(2, exitCode);
        Assert.EndsWith("is missing or damaged: its builtin/resources can't be opened.\n", errors);
        // Reads as an implication: the extra sentence is required for the tampered package alone.
        Assert.True(damage != "tampered" || errors.Contains("It is damaged."), errors);
    }

    [Fact]
    public void An_installed_entry_script_that_fails_gives_way_to_the_shipped_one_at_the_next_start()
    {
        // The highest possible version keeps the shipped scripts from replacing the broken one
        // before it has run.
        _game.Store("version.txt", $"spt|{int.MaxValue}");
        _game.Store("spt/main.lua", "error('own goal')");

        (int exitCode, _, string errors) = _game.Start();

        Assert.Equal(1, exitCode);
        Assert.Contains("own goal", errors);
        // Nothing is repaired in between, so the failed start itself must have made way for the
        // shipped script.
        _game.StartCleanly();
    }

    [Fact]
    public void A_pending_script_bundle_and_index_diff_take_effect_at_the_next_start()
    {
        _game.StartCleanly();
        _game.StoreMain(ReadChant, "pending/spt");
        _game.Store("pending/res/extra.ab", Installation.TextBundle("extra.ab", "chant", "olé"));
        // A line of the diff names the asset, its name inside the bundle and the bundle without
        // its extension.
        _game.Store("pending/res/index.txt.resindex.diff.txt", $"{Chant}|chant|extra");

        // This answer needs all three pending parts: the script that asks, the index line that
        // leads to the bundle, and the bundle with the text.
        Assert.Equal("olé", _game.StartCleanly());
        Assert.Empty(Directory.GetFiles(_game["storage/pending"], "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_pack_changes_the_language_at_once_and_for_good()
    {
        // Each script below reads the same text before and after its change, so one start shows
        // both languages.
        const string read = "clr.transstr({ 'home.kickOff' })";
        Assert.Equal("Kick off, Jugar", _game.Ask($"""
            local before = {read}
            ResManager.AddDistributeFlag("es")
            ResManager.ReinitResForDistribute("es")
            return before .. ", " .. {read}
            """));
        // The first word comes from a new start, before the script changes anything, and so proves
        // that the flag was saved.
        Assert.Equal("Jugar, Kick off", _game.Ask($"""
            local before = {read}
            ResManager.RemoveDistributeFlag("es")
            ResManager.UnloadResForDistribute("es")
            return before .. ", " .. {read}
            """));
    }

    [Fact]
    public void Expansion_content_appears_once_a_script_opts_in_and_never_outside_storage()
    {
        // The block has to end before the game starts, because the archive's directory is only
        // written when it is disposed.
        using (ZipArchive expansion = ZipFile.Open(_game["game.obb"], ZipArchiveMode.Create))
        {
            Add("res/extra.ab", Installation.TextBundle("extra.ab", "chant", "olé"));
            Add("res/index.txt", System.Text.Encoding.UTF8.GetBytes($"base|assetbundlemanifest\n{Chant}|chant|extra"));
            // Unpacked under storage without a check, this name would climb two folders and land
            // beside storage.
            Add("res/../../escaped", [1]);

            // The stream closes at the end of each call, since an archive being created can have
            // only one entry open at a time.
            void Add(string name, byte[] bytes)
            {
                using Stream entry = expansion.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }

        // The opt-in takes effect at the next start, so the asset is still missing here.
        Assert.Equal("nil", _game.Ask("ResManager.RecordCacheVersion('resex', 0) " + ReadChant));
        (_, string output, string errors) = _game.Start();

        // The same script runs again and now finds the asset.
        Assert.Equal("olé", output);
        // The bad entry is reported by name, while the good ones are still installed.
        Assert.Contains("res/../../escaped", errors);
        Assert.False(File.Exists(_game["escaped"]));
    }

    [Theory]
    [InlineData("its folder")]
    [InlineData("the whole of it")]
    [InlineData("a server of its folder")]
    public void The_game_boots_from_what_the_zip_holds_unzipped(string form)
    {
        string assets = _game.Unzipped();
        // The second word of the request line is the path, with its leading slash, so it can be
        // appended to the folder as it is.
        using var server = new LoopbackServer(connection => LoopbackServer.Reply(
            connection, File.ReadAllBytes(assets + LoopbackServer.ReadRequest(connection).Head.Split(' ')[1])));
        _game.Package = form switch
        {
            "its folder" => assets,
            "the whole of it" => Path.GetDirectoryName(assets)!,
            _ => server.Url,
        };

        _game.StartCleanly();
        Assert.Equal("Desktop Kick off", _game.Ask("return clr.plat .. ' ' .. clr.transstr({ 'home.kickOff' })"));
    }

    [Fact]
    public void The_game_boots_from_a_web_server()
    {
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = server.Url;
        // An entry script without a recorded version, which the files from the server have to
        // replace.
        _game.StoreMain("return 'stale'");

        using (var game = new Game(_game["storage"], $"--headless --package {server.Url}"))
        {
            // The version file may not exist yet while the game is running, hence the check before
            // reading.
            bool IsInstalled() =>
                File.Exists(_game["storage/version.txt"]) && File.ReadAllText(_game["storage/version.txt"]).Contains("res|");
            // The wait also stops when the game ends early, so the installation is checked once
            // more afterwards.
            game.Expect(game.Until(() => IsInstalled() || game.HasEnded, Game.Patience) && IsInstalled(),
                "The start installed no resources from the server.");
        }

        Assert.DoesNotContain("stale", File.ReadAllText(_game["storage/spt/main.lua"]));
        Assert.Equal("Kick off", _game.Ask("return clr.transstr({ 'home.kickOff' })"));
    }

    [Theory]
    [Lengthy]
    [InlineData("status 500")]
    [InlineData("short body")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("no answer")] // 15 s
    [InlineData("refused")]
    public void A_failed_update_keeps_what_is_installed_and_only_a_start_without_it_ends(string damage)
    {
        // The update asks for this file after the built-in resources, so the start gets past those
        // before it fails.
        const string scripts = "/spt/default.ab";
        // The handler reads this at each request, which lets the test switch one server between
        // sound and damaged answers under the same address.
        bool damages = false;
        using var server = new LoopbackServer(connection =>
        {
            string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
            // Damaged replies are derived from the shipped file: half of the bytes under the full
            // declared length, or all bytes inverted at the right length.
            byte[] shipped = File.ReadAllBytes(Installation.ShippedFolder + file);
            if (!damages || file != scripts)
                LoopbackServer.Reply(connection, shipped);
            else if (damage == "status 500")
                LoopbackServer.Reply(connection, "oops"u8.ToArray(), 500);
            else if (damage == "short body")
                LoopbackServer.Reply(connection, shipped[..(shipped.Length / 2)], declaredLength: shipped.Length);
            else if (damage is "garbage" or "empty")
                LoopbackServer.Reply(connection, damage == "empty" ? [] : [.. shipped.Select(value => (byte)~value)]);
            else
                connection.ReadByte(); // nothing, until the game hangs up
        });
        using var down = new RefusedAddress();
        string url = damage == "refused" ? down.Url : server.Url;
        // The address is escaped because its dots would match any character. The reason may be any
        // text, but must stay on the same line.
        string failure = $"^The update can't fetch {Regex.Escape(url + scripts)}: [^\\n]+\\. ";

        // A first start.
        damages = true;
        _game.Package = url;
        (int exitCode, string output, string errors) = _game.Start(int.MaxValue, Game.WholeMatch);
        // A refused connection already fails at the built-in resources and ends with 2. The other
        // cases get past them, fail at the scripts and end with 1.
        Assert.Equal(damage == "refused" ? 2 : 1, exitCode);
        Assert.Matches(damage == "refused" ? $"^The package at {Regex.Escape(url)}/builtin/resources can't be fetched"
            : failure + "Nothing installed can stand in, so the start ends", Assert.Single(errors.TrimEnd().Split('\n')));

        // Nothing of it is kept, not even the built-in resources, which could not stand in for the rest.
        if (damage != "refused")
        {
            // With no server to reach, built-in resources kept from the failed start would let
            // this one get further. It has to fail on exactly that file instead.
            _game.Package = down.Url;
            (exitCode, _, errors) = _game.Start(int.MaxValue, Game.WholeMatch);
            Assert.Equal(2, exitCode);
            Assert.Matches($"^The package at {Regex.Escape(down.Url)}/builtin/resources can't be fetched: ",
                Assert.Single(errors.TrimEnd().Split('\n')));
            Assert.False(File.Exists(_game["storage/builtin/resources"]));
        }

        // Over a whole installation, with an entry script of its own.
        damages = false;
        // The installation needs a working server, also in the refused case, which moves to the
        // dead address only afterwards.
        _game.Package = server.Url;
        // Playing a whole match to its end makes sure that the installation is complete.
        using (var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {server.Url}"))
            Assert.Equal(0, game.WaitForExit(Game.WholeMatch).ExitCode);
        // Stored after the installation, so that the output tells whether the installed scripts
        // are the ones that ran.
        _game.StoreMain("return 'installed'");
        string versions = File.ReadAllText(_game["storage/version.txt"]);
        damages = true;
        _game.Package = url;
        (exitCode, output, errors) = _game.Start(int.MaxValue, Game.WholeMatch);

        // The versions must not change either: a raised number would claim files that never
        // arrived.
        Assert.Equal((0, "installed", versions), (exitCode, output, File.ReadAllText(_game["storage/version.txt"])));
        Assert.Matches(damage == "refused"
            ? $"^The package at {Regex.Escape(url)}/builtin/resources can't be fetched: .*The installed copy stays in use"
            : failure + "The installed files stay in use", Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Theory]
    [InlineData("/res/index.txt", "a listing")]
    [InlineData("/res/index.txt", "empty")]
    [InlineData("/res/res", "garbage")]
    [InlineData("/res/res_game_ui_labels.ab", "missing")]
    [InlineData("/res/res_game_ui_labels.ab", "a listing")]
    public void A_first_start_whose_server_spoils_a_resource_ends_with_a_line_that_names_it(string spoiled, string damage)
    {
        // Apart from the 404, the spoiled replies carry no error status, so the game has to
        // recognise them by their content.
        using var server = new LoopbackServer(connection =>
        {
            string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
            byte[] shipped = File.ReadAllBytes(Installation.ShippedFolder + file);
            if (file != spoiled)
                LoopbackServer.Reply(connection, shipped);
            else if (damage == "missing")
                LoopbackServer.Reply(connection, [], 404);
            else
                LoopbackServer.Reply(connection, damage switch
                {
                    "a listing" => "<html><body><a href=\"x\">x</a></body></html>\n"u8.ToArray(),
                    "garbage" => [.. shipped.Select(value => (byte)~value)],
                    _ => [],
                });
        });
        _game.Package = server.Url;

        (int exitCode, _, string errors) = _game.Start(int.MaxValue, Game.WholeMatch);

        Assert.Equal(1, exitCode);
        // Exactly one line may appear, and it has to name the spoiled file, not one that was
        // fetched before or would come after it.
        Assert.Matches($"^The update can't fetch {Regex.Escape(server.Url + spoiled)}: .* Nothing installed can stand in",
            Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Fact]
    public void A_resource_update_that_fails_on_its_last_file_installs_none_of_them()
    {
        // The file has to be the last one fetched, so that all the others have arrived when it
        // fails.
        const string last = "/res/s_res_game_scenes_training.ab";
        bool damages = false;
        using var server = new LoopbackServer(connection =>
        {
            string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
            LoopbackServer.Reply(connection, damages && file == last ? [] : File.ReadAllBytes(Installation.ShippedFolder + file),
                damages && file == last ? 500 : 200);
        });
        _game.Package = server.Url;
        using (var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {server.Url}"))
            Assert.Equal(0, game.WaitForExit(Game.WholeMatch).ExitCode);

        // An older installation, whose index, which comes early in the list, differs from the one that the server has.
        File.AppendAllText(_game["storage/res/index.txt"], "\n");
        // Turns an entry such as "res|25" into "res|1", so that the server's resources count as
        // newer and are fetched.
        string versions = Regex.Replace(File.ReadAllText(_game["storage/version.txt"]), "res\\|[0-9]+", "res|1");
        _game.Store("version.txt", versions);
        _game.StoreMain("return 'installed'");
        // Taken after the index was altered, so an index already replaced by the server's would
        // show as a difference.
        Dictionary<string, string> before = InstalledResources();
        damages = true;
        (int exitCode, string output, string errors) = _game.Start(int.MaxValue, Game.WholeMatch);

        Assert.Equal((0, "installed"), (exitCode, output));
        Assert.Matches($"^The update can't fetch {Regex.Escape(server.Url + last)}: .*500", Assert.Single(errors.TrimEnd().Split('\n')));
        Assert.Equal(versions, File.ReadAllText(_game["storage/version.txt"]));
        // Compares paths and hashes, so an added, missing or changed file fails.
        Assert.Equal(before, InstalledResources());
        // Files that did arrive must not be left behind here either.
        Assert.False(Directory.Exists(_game["storage/incoming"]));

        Dictionary<string, string> InstalledResources() => Directory.GetFiles(_game["storage/res"], "*", SearchOption.AllDirectories)
            .ToDictionary(file => file, file => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file))));
    }

    [Fact]
    public void Storage_installed_from_the_package_moves_to_a_web_server_at_the_first_start()
    {
        _game.StartCleanly();
        using LoopbackServer server = Installation.ServeShippedFiles();

        // Read in place from the package, the shipped files were never copied to storage; from the web they must be.
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {server.Url}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);

        // The empty error text matters as much as the code: a shipped file that was not copied
        // would be reported.
        Assert.Equal((0, ""), (exitCode, errors));
        Assert.StartsWith("full time", output);
    }

    /// <summary>The package with one byte of its built-in resources changed, deep in the payload, which the hash guards.</summary>
    private static byte[] WithBuiltinResourcesTampered(byte[] package)
    {
        // Filled by writing, because a stream built directly on the array could not grow when the
        // archive is saved.
        var stream = new MemoryStream();
        stream.Write(package);
        // The changes reach the stream when the archive is disposed, so the block must end before
        // the bytes are taken.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Update, leaveOpen: true))
        {
            ZipArchiveEntry entry = archive.GetEntry("assets/builtin/resources")!;
            var bytes = new MemoryStream();
            // This stream has to be closed before the entry is deleted, which fails while the
            // entry is open.
            using (Stream read = entry.Open())
                read.CopyTo(bytes);
            byte[] tampered = bytes.ToArray();
            // Flips the lowest bit of the hundredth byte from the end, for example 0x41 to 0x40,
            // and leaves the length as it was.
            tampered[^100] ^= 1;
            // Written anew under the same name, the entry gets a matching checksum, so the zip
            // itself shows no damage.
            entry.Delete();
            using Stream write = archive.CreateEntry("assets/builtin/resources").Open();
            write.Write(tampered);
        }

        return stream.ToArray();
    }
}
