using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Veltrane.KilnFramework;
using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

/// <summary>
/// A server's next version is installed whole or not at all. It brings a script and a bundle that the installed version
/// lacks, new built-in resources that list the bundle, and newer versions: the home screen then says "home sung olé",
/// where the installed version says "home - -", and a mix says something else. Over a whole install of one version, the
/// next is served with one of its files spoiled: the installed version plays, after one line, and storage holds what it
/// held; once the server is sound, the next version installs.
/// </summary>
public sealed class WholeUpdateTests(WholeUpdateTests.Versions versions) : IClassFixture<WholeUpdateTests.Versions>
{
    private const string Installed = "home - -";
    private const string Updated = "home sung olé";
    private const string Labels = "/res/res_game_ui_labels.ab";
    private const int Parallelism = 4;
    private const int Kills = 19;

    public static TheoryData<string, string> Spoils => new()
    {
        { "/builtin/resources", "404" },
        { "/builtin/resources", "another bundle" },
        { "/spt/default.ab", "500" },
        { "/spt/default.ab", "garbage" },
        { "/spt/default.ab", "another bundle" },
        { "/spt/default.ab", "no answer" },
        { "/res/index.txt", "cut short" },
        { "/res/index.txt", "garbage" },
        { "/res/extra.ab", "404" },
        { "/res/extra.ab", "another bundle" },
        { "/res/extra.ab", "without its asset" },
        { Labels, "cut short" },
        { Labels, "garbage" },
        { Labels, "another bundle" },
        { "/res/res", "500" },

        // Storage disturbed while the update comes: its folder moved away and a link put in its place, or a file where one
        // of its folders belongs.
        { Labels, "incoming moved and linked" },
        { Labels, "incoming/res a file" },
        { "/res/res_common_fonts.ab", "incoming a fifo" },
        { "/res/index.txt", "incoming a fifo while a file is written" },
    };

    [Fact]
    public void The_next_version_installs_from_a_sound_server()
    {
        string storage = versions.InstalledCopy("sound");
        using LoopbackServer server = Versions.Serve(versions.Next, (_, _) => null);
        Assert.Equal((0, Updated, ""), Versions.Greet(storage, server.Url));
        Assert.Contains($"spt|{versions.NextVersion}\r\n", File.ReadAllText(Path.Combine(storage, "version.txt")));
        Assert.Equal(versions.NextVersion, Versions.RecordedVersions(storage)["res"]);
        Assert.False(Directory.Exists(Path.Combine(storage, "incoming")));
    }

    /// <summary>
    /// A digit of the resources' recorded version raised, as one changed byte does: the record is named, and held to what the
    /// installed built-in resources vouch for, so that the next version installs whole rather than its scripts alone.
    /// </summary>
    [Fact]
    public void A_digit_raised_in_the_record_of_versions_hides_no_update()
    {
        string storage = versions.InstalledCopy("raised");
        string record = Path.Combine(storage, "version.txt");
        File.WriteAllText(record, new Regex("(?<=^res\\|)[0-8]", RegexOptions.Multiline)
            .Replace(File.ReadAllText(record), digit => $"{digit.Value[0] + 1 - '0'}", 1));
        using LoopbackServer server = Versions.Serve(versions.Next, (_, _) => null);

        (int exitCode, string output, string errors) = Versions.Greet(storage, server.Url);

        Assert.Equal((0, Updated), (exitCode, output));
        Assert.StartsWith("version.txt in the storage folder, the record of what is installed, is damaged: res|",
            Assert.Single(errors.TrimEnd().Split('\n')), StringComparison.Ordinal);
        Assert.Equal(versions.NextVersion, Versions.RecordedVersions(storage)["res"]);
    }

    [Fact]
    [Lengthy]
    public void A_spoiled_update_installs_nothing_and_the_installed_version_plays_until_the_server_is_sound()
    {
        (string File, string Spoil)[] rows = [.. Spoils.Select(row => ((string)row[0], (string)row[1]))];
        string?[] faults = new string?[rows.Length];
        Parallel.For(0, rows.Length, new ParallelOptions { MaxDegreeOfParallelism = Parallelism }, index =>
        {
            (string file, string spoil) = rows[index];
            try
            {
                faults[index] = Try(file, spoil);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                faults[index] = exception.Message;
            }
        });

        string[] failed = [.. rows.Zip(faults).Where(row => row.Second is not null)
            .Select(row => $"{row.First.File} {row.First.Spoil}: {row.Second}")];
        Assert.True(failed.Length == 0, string.Join("\n\n", failed));
    }

    /// <summary>
    /// Killed at any moment of the update, storage holds one version whole: a start without the server plays the installed
    /// version or the next one, never a mix, and a start with it installs the next.
    /// </summary>
    [Fact]
    [Lengthy]
    public void An_update_killed_at_any_moment_leaves_storage_with_one_version_whole()
    {
        string measured = versions.InstalledCopy("measured");
        int changes;
        using (LoopbackServer server = Versions.Serve(versions.Next, (_, _) => null))
            changes = KilledAtChange(measured, server.Url, int.MaxValue).Changes;

        using var down = new RefusedAddress();
        string offline = down.Url;

        int[] killAt = [.. Enumerable.Range(1, Kills).Select(kill => changes * kill / (Kills + 1))];
        string?[] outcomes = new string?[killAt.Length];
        Parallel.For(0, killAt.Length, new ParallelOptions { MaxDegreeOfParallelism = Parallelism }, run =>
        {
            string storage = versions.InstalledCopy($"killed-{killAt[run]}");
            using LoopbackServer server = Versions.Serve(versions.Next, (_, _) => null);
            if (!KilledAtChange(storage, server.Url, killAt[run]).Killed)
                return;

            (int exitCode, string output, string errors) = Versions.Greet(storage, offline);
            bool oneVersion = output == Installed ? Versions.RecordedVersions(storage)["res"] != versions.NextVersion
                : output == Updated && Versions.RecordedVersions(storage)["res"] == versions.NextVersion;
            if (exitCode != 0 || !oneVersion || errors.TrimEnd().Split('\n') is not [var line]
                || !line.StartsWith($"The package at {offline}/builtin/resources can't be fetched", StringComparison.Ordinal))
            {
                outcomes[run] =
                    $"Killed at change {killAt[run]}, a start without the server gave exit {exitCode}, \"{output}\":\n{errors}";
                return;
            }

            (exitCode, output, errors) = Versions.Greet(storage, server.Url);
            outcomes[run] = (exitCode, output, errors) == (0, Updated, "")
                ? "landed"
                : $"Killed at change {killAt[run]}, a start with the server gave exit {exitCode}, \"{output}\":\n{errors}";
        });

        string[] landed = [.. outcomes.OfType<string>()];
        // Each kill that did not land is told whole, with what the start said.
        Assert.True(landed.All(outcome => outcome == "landed"), string.Join("\n\n", landed.Where(outcome => outcome != "landed")));
        Assert.True(landed.Length > Kills / 2, $"Only {landed.Length} kills landed in {changes} changes.");
    }

    /// <summary>
    /// A start cut short once it had written the list of an update, before it kept the player's own script that the update
    /// replaces: the start that finishes the install keeps the player's bytes beside, and names them, as an install that is
    /// not cut short does. Storage is left as such a start leaves it: the list, the new script waiting, the player's in place.
    /// </summary>
    [Fact]
    public void An_install_cut_short_before_it_kept_a_players_script_leaves_that_to_the_start_that_finishes_it()
    {
        string storage = versions.InstalledCopy("cut-before-keeping");
        const string Script = "spt/extra/verse.lua", Theirs = "return 'mine'\n", Sung = "return 'sung'\n";
        string place = Path.Combine(storage, Script), waiting = Path.Combine(storage, "incoming", Script);
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        Directory.CreateDirectory(Path.GetDirectoryName(waiting)!);
        File.WriteAllText(place, Theirs);
        File.WriteAllText(waiting, Sung);
        File.WriteAllText(Path.Combine(storage, "incoming", "installing.txt"),
            ScriptDigests.Line(Script, ScriptDigest.Of(Encoding.UTF8.GetBytes(Sung))));

        using var down = new RefusedAddress();
        (int exitCode, string output, string errors) = Versions.Greet(storage, down.Url);
        Assert.Equal((0, "home sung -"), (exitCode, output));
        Assert.Contains($"{Script} as {Script}.kept", errors, StringComparison.Ordinal);
        Assert.Equal(Theirs, File.ReadAllText(place + ".kept"));
        Assert.Equal(Sung, File.ReadAllText(place));
        Assert.False(Directory.Exists(Path.Combine(storage, "incoming")));
    }

    /// <summary>
    /// A start killed while it installs the next version, with a file that waits then damaged, as a power cut leaves one that
    /// never reached the disk: without the server the installed version plays, whole, as storage held it, and forgets no
    /// version; with it, the next version installs, and of its files only the damaged one is fetched again.
    /// </summary>
    [Fact]
    public void An_install_cut_short_whose_waiting_file_is_then_damaged_leaves_the_installed_version_whole_and_costs_that_file_alone()
    {
        string storage = versions.InstalledCopy("cut-and-damaged");
        static Dictionary<string, string> InstalledContent(string storage) =>
            Versions.Snapshot(storage).Where(file => !file.Key.StartsWith("incoming/", StringComparison.Ordinal))
                .ToDictionary();
        Dictionary<string, string> before = InstalledContent(storage);
        using LoopbackServer server = Versions.Serve(versions.Next, (_, _) => null);
        string list = Path.Combine(storage, "incoming", "installing.txt");
        using (var game = new Game(storage, $"--headless --package {server.Url}"))
        {
            // Killed once the list is written and the first files have taken their places.
            using var watcher = new FileSystemWatcher(storage) { IncludeSubdirectories = true };
            int moved = 0;
            watcher.Renamed += (_, moving) =>
            {
                if (File.Exists(list) && !moving.FullPath.EndsWith(".tmp", StringComparison.Ordinal)
                    && Interlocked.Increment(ref moved) == 3)
                    game.Kill();
            };
            watcher.EnableRaisingEvents = true;
            game.Until(() => game.HasEnded, Game.WholeMatch);
        }

        string[] waiting = [.. Directory.GetFiles(Path.Combine(storage, "incoming"), "*", SearchOption.AllDirectories)
            .Where(file => !file.Contains("/.replaced/", StringComparison.Ordinal) && file != list)];
        Assert.True(File.Exists(list) && waiting.Length > 0, "The kill did not land while the update was installed.");
        string damaged = waiting.FirstOrDefault(file => file.EndsWith("/res/index.txt", StringComparison.Ordinal)) ?? waiting[0];
        using (FileStream cut = File.OpenWrite(damaged))
            cut.SetLength(100);

        using var down = new RefusedAddress();
        string offline = down.Url;
        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string output, string errors) = Versions.Greet(storage, offline);
            Assert.Equal((0, Installed), (exitCode, output));
            Assert.StartsWith(start == 0 ? "The update that a start began to install can't be finished: incoming/" : "The package at",
                errors, StringComparison.Ordinal);
            Assert.Equal(before, InstalledContent(storage));
        }

        List<string> asked = [];
        using LoopbackServer counted = Versions.Serve(versions.Next, (file, _) =>
        {
            lock (asked)
                asked.Add(file);
            return null;
        });
        Assert.Equal((0, Updated, ""), Versions.Greet(storage, counted.Url));
        string refetched = "/" + Path.GetRelativePath(Path.Combine(storage, "incoming"), damaged);
        Assert.Equal(
            ["/builtin/resources", .. refetched.StartsWith("/res/", StringComparison.Ordinal) ? [refetched] : Array.Empty<string>(),
                "/spt/default.ab"],
            asked.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Where nothing can wait beneath "incoming/" (it, or a folder in it, can't be changed), the update is left in one line
    /// that says what to do, however often the start clears the folder; once the folder can be changed, the update installs.
    /// </summary>
    [Theory]
    [InlineData("incoming")]
    [InlineData("incoming/res")]
    public void An_update_that_has_nowhere_to_wait_is_left_in_one_line(string unchangeable)
    {
        string storage = versions.InstalledCopy("unkept-" + unchangeable.Replace('/', '-'));
        string folder = Directory.CreateDirectory(Path.Combine(storage, unchangeable)).FullName;
        using LoopbackServer server = Versions.Serve(versions.Next, (_, _) => null);
        (int ExitCode, string Output, string Errors) unkept;
        Installation.SetImmutable(folder, true);
        try
        {
            unkept = Versions.Greet(storage, server.Url);
        }
        finally
        {
            Installation.SetImmutable(folder, false);
        }

        Assert.Equal((0, Installed), (unkept.ExitCode, unkept.Output));
        string left = Assert.Single(unkept.Errors.TrimEnd().Split('\n'));
        Assert.StartsWith("The update has nowhere to wait: incoming in the storage folder is to be replaced and can't be removed", left);
        Assert.EndsWith("remove it by hand, or start the game with another storage folder. The installed files stay in use, and the "
            + "next start tries again.", left);

        Assert.Equal((0, Updated, ""), Versions.Greet(storage, server.Url));
    }

    /// <summary>A bundle that an earlier install left in another's place is known by the name it carries, and replaced.</summary>
    [Fact]
    public void An_installed_bundle_in_another_bundles_place_is_downloaded_again()
    {
        const string crests = "res/res_game_ui_crests.ab";
        string storage = versions.InstalledCopy("crests");
        File.WriteAllBytes(Path.Combine(storage, crests), versions.Masks);
        using LoopbackServer server = Versions.Serve(versions.Installed, (_, _) => null);

        Assert.Equal(
            (0, Installed,
                $"The installed file {crests} can't be used, and is downloaded again: it is the bundle res_game_ui_masks.ab.\n"),
            Versions.Greet(storage, server.Url));
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(versions.Installed, crests)), File.ReadAllBytes(Path.Combine(storage, crests)));
    }

    /// <summary>
    /// Bundles gone from storage while the server can't be reached: each costs one line that names it, and none a stack.
    /// </summary>
    [Fact]
    public void Without_the_server_each_installed_bundle_that_went_costs_one_line()
    {
        string storage = versions.InstalledCopy("gone");
        string[] gone = ["res/res_game_stadium.ab", "res/res_game_ui_labels.ab"];
        Array.ForEach(gone, file => File.Delete(Path.Combine(storage, file)));
        using var down = new RefusedAddress();
        string offline = down.Url;

        (int exitCode, _, string errors) = Versions.Greet(storage, offline);

        string[] lines = errors.TrimEnd().Split('\n');
        Assert.Equal(0, exitCode);
        // The first line names what can't be had, and why.
        Assert.StartsWith("The installed file res/", lines[0]);
        Assert.Contains($"(the package at {offline}/builtin/resources can't be fetched", lines[0]);
        Assert.All(gone, file => Assert.Single(lines, line =>
            line.StartsWith(
                $"The installed file {file} can't be used, and can't be downloaded again", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, line => line.StartsWith("   at ", StringComparison.Ordinal) || line.Contains("Exception"));
    }

    private static (int Changes, bool Killed) KilledAtChange(string storage, string url, int change) =>
        Game.KilledAtChange(storage, $"--headless --package {url}", change, () => false, Game.WholeMatch);

    /// <summary>Null when the row holds; otherwise what went wrong.</summary>
    private string? Try(string file, string spoil)
    {
        string storage = versions.InstalledCopy($"{file.Replace('/', '_')}-{spoil.Replace(' ', '_')}");
        Dictionary<string, string> before = Versions.Snapshot(storage);
        bool spoiling = true;
        using LoopbackServer server = Versions.Serve(versions.Next, (asked, shipped) =>
            spoiling && asked == file ? Spoiled(spoil, shipped, storage) : null);

        (int exitCode, string output, string errors) = Versions.Greet(storage, server.Url);
        string[] lines = errors.TrimEnd().Split('\n');
        string url = Regex.Escape(server.Url + file);
        string expected = file == "/builtin/resources"
            ? $"^The package at {url} can't be fetched: [^\\n]+ The installed copy stays in use, "
                + "and the next start tries again\\.$"
            : spoil == "incoming a fifo while a file is written"
                ? "^The update can't (be installed|keep res/[^ ]+ in incoming/ of the storage folder): [^\\n]+ The installed files "
                    + "stay in use, and the next start tries again\\.$"
            : spoil.StartsWith("incoming", StringComparison.Ordinal) || spoil == "without its asset"
                ? "^The update can't be installed: [^\\n]+ The installed files stay in use, and the next start tries again\\.$"
                : $"^The update can't fetch {url}: [^\\n]+ The installed files stay in use, and the next start tries again\\.$";
        // A move that fails says so in a line of its own, where the fifo takes the folder's place as the file is moved; and
        // the fifo may be found before the update's line or, where it took the place of the folder as the file was written,
        // after it, as the start clears the way for what waits.
        bool mayFailAMove = spoil == "incoming a fifo while a file is written";
        int said = mayFailAMove ? Array.FindLastIndex(lines, line => Regex.IsMatch(line, expected)) : -1;
        if (said < 0)
            said = lines.Length - 1;
        if ((exitCode, output) != (0, Installed) || !Regex.IsMatch(lines[said], expected)
            || lines[said].Contains(".tmp", StringComparison.Ordinal)
            || lines.Where((_, index) => index != said).Any(line => !line.EndsWith("and is removed.", StringComparison.Ordinal)
                && !(mayFailAMove && line.Contains(" can't be moved to ", StringComparison.Ordinal))))
            return $"A spoiled update gave exit {exitCode}, \"{output}\" and:\n{errors}";

        Dictionary<string, string> after = Versions.Snapshot(storage);
        string[] changed =
            [.. before.Keys.Union(after.Keys).Where(name => before.GetValueOrDefault(name) != after.GetValueOrDefault(name))];
        if (changed.Length > 0)
            return "A spoiled update changed " + string.Join(", ", changed);

        spoiling = false;
        (exitCode, output, errors) = Versions.Greet(storage, server.Url);
        return (exitCode, output, errors) == (0, Updated, "")
            ? null
            : $"Once the server was sound, the start gave exit {exitCode}, \"{output}\" and:\n{errors}";
    }

    private Action<Stream> Spoiled(string spoil, byte[] shipped, string storage) => spoil switch
    {
        "404" => connection => LoopbackServer.Reply(connection, [], 404),
        "500" => connection => LoopbackServer.Reply(connection, "oops"u8.ToArray(), 500),
        "cut short" => connection =>
            LoopbackServer.Reply(connection, shipped[..(shipped.Length / 2)], declaredLength: shipped.Length),
        "garbage" => connection => LoopbackServer.Reply(connection, [.. shipped.Select(value => (byte)~value)]),
        "another bundle" => connection => LoopbackServer.Reply(connection, versions.Masks),
        "without its asset" => connection => LoopbackServer.Reply(connection, versions.ExtraWithoutChant),
        "no answer" => connection => connection.ReadByte(),
        "incoming moved and linked" => connection => Disturbed(connection, shipped, () =>
        {
            string incoming = Path.Combine(storage, "incoming"), away = storage + "-away";
            Directory.Move(incoming, away);
            Directory.CreateSymbolicLink(incoming, away);
        }),
        "incoming a fifo" => connection => Disturbed(connection, shipped, () =>
        {
            string incoming = Path.Combine(storage, "incoming");
            Directory.Delete(incoming, recursive: true);
            Veltrane.Sweep.Special.MakeFifo(incoming);
        }),
        "incoming a fifo while a file is written" => connection =>
            Disturbed(connection, shipped, () => Task.Run(() => PutFifoInPlaceOfIncomingWhileWritten(storage))),
        _ => connection => Disturbed(connection, shipped, () =>
        {
            string res = Path.Combine(storage, "incoming", "res");
            Directory.Delete(res, recursive: true);
            File.WriteAllText(res, "");
        }),
    };

    /// <summary>
    /// Once a file that the update keeps is being written, its folder goes and a fifo takes its place. The write is short, so
    /// it may be over first, and the fifo then stands where the next file goes.
    /// </summary>
    private static void PutFifoInPlaceOfIncomingWhileWritten(string storage)
    {
        string incoming = Path.Combine(storage, "incoming"), res = Path.Combine(incoming, "res");
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); clock.Elapsed < Game.Patience;)
        {
            try
            {
                if (!Directory.EnumerateFiles(res, "*.tmp").Any())
                    continue;
                Directory.Move(incoming, storage + "-away");
                Veltrane.Sweep.Special.MakeFifo(incoming);
                return;
            }
            catch (IOException)
            {
                // Not there yet, or gone as it was looked at.
            }
        }
    }

    /// <summary>Answers whole, after doing something to storage while the update comes.</summary>
    private static void Disturbed(Stream connection, byte[] shipped, Action disturb)
    {
        disturb();
        LoopbackServer.Reply(connection, shipped);
    }

    /// <summary>
    /// The installed version and the next, each as a folder that a server gives, and storage with the installed version
    /// installed whole from it.
    /// </summary>
    public sealed class Versions : IDisposable
    {
        private const string Chant = "Assets/VeltraneRes/Extra/Chant.txt";

        private readonly Installation _game = new();

        public Versions()
        {
            _game.PackageThatGreets();
            Installed = _game["unzipped/assets"];
            int version = ParseVersions(File.ReadAllText(Path.Combine(Installed, "spt/version.txt")))["spt"];
            NextVersion = version + 1;
            WriteScriptBundle(Installed, version);

            Next = _game["next"];
            Installation.CopyFolder(Installed, Next);
            Directory.CreateDirectory(Path.Combine(Next, "spt/extra"));
            File.WriteAllText(Path.Combine(Next, "spt/extra/verse.lua"), "return 'sung'\n");
            WriteScriptBundle(Next, NextVersion);
            File.WriteAllBytes(Path.Combine(Next, "res/extra.ab"), Installation.TextBundle("extra.ab", "chant", "olé"));
            File.AppendAllText(Path.Combine(Next, "res/index.txt"), $"{Chant}|chant|extra\n");
            string builtin = Path.Combine(Next, BuiltinResources.BundlePath);
            File.WriteAllBytes(builtin, WithTexts(File.ReadAllBytes(builtin), new()
            {
                ["res/version"] = Regex.Replace(TextOf(builtin, "res/version"), "^res\\|[0-9]+", $"res|{NextVersion}",
                    RegexOptions.Multiline),
                ["res/list"] = TextOf(builtin, "res/list") + "\nres/extra.ab",
            }));
            Masks = File.ReadAllBytes(Path.Combine(Installed, "res/res_game_ui_masks.ab"));
            ExtraWithoutChant = Installation.TextBundle("extra.ab", "verse", "la");

            using LoopbackServer server = Serve(Installed, (_, _) => null);
            Assert.Equal((0, WholeUpdateTests.Installed, ""), Greet(_game["storage"], server.Url));
        }

        public string Installed { get; }

        public string Next { get; }

        public int NextVersion { get; }

        /// <summary>A bundle of the game that is not the one that any spoiled file is.</summary>
        public byte[] Masks { get; }

        /// <summary>The new bundle by its name, but without the asset that the index places in it.</summary>
        public byte[] ExtraWithoutChant { get; }

        /// <summary>Starts the game to its home screen, which greets and quits.</summary>
        public static (int ExitCode, string Output, string Errors) Greet(string storage, string url)
        {
            using var game = new Game(storage, $"--headless --package {url}");
            (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);
            return (exitCode, output.TrimEnd('\n'), errors);
        }

        public static Dictionary<string, int> RecordedVersions(string storage) =>
            ParseVersions(File.ReadAllText(Path.Combine(storage, "version.txt")));

        /// <summary>"key|version" lines; the last of a key holds.</summary>
        private static Dictionary<string, int> ParseVersions(string text) => text
            .Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('|'))
            .GroupBy(fields => fields[0])
            .ToDictionary(key => key.Key, key => int.Parse(key.Last()[1], System.Globalization.CultureInfo.InvariantCulture));

        /// <summary>The installed content: what neither a sound start changes nor the log holds.</summary>
        public static Dictionary<string, string> Snapshot(string storage) =>
            Directory.GetFiles(storage, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(storage, path))
                .Where(name => !name.StartsWith("log", StringComparison.Ordinal) && name is not (".lock" or "preferences.json"))
                .ToDictionary(
                    name => name, name => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(storage, name)))));

        /// <summary>A copy of the storage in which the installed version is installed whole.</summary>
        public string InstalledCopy(string name)
        {
            string copy = _game[name];
            Installation.CopyFolder(_game["storage"], copy);
            return copy;
        }

        /// <summary>A server of a folder; a spoil may answer for a file, and is told what the folder holds there.</summary>
        public static LoopbackServer Serve(string folder, Func<string, byte[], Action<Stream>?> spoil) => new(connection =>
        {
            string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
            string path = folder + file;
            bool there = File.Exists(path);
            byte[] shipped = there ? File.ReadAllBytes(path) : [];
            (spoil(file, shipped) ?? (connection => LoopbackServer.Reply(connection, shipped, there ? 200 : 404)))(connection);
        });

        public void Dispose() => _game.Dispose();

        /// <summary>The scripts of a folder as a server gives them, in one bundle, as the build makes it.</summary>
        private static void WriteScriptBundle(string folder, int version)
        {
            string scripts = Path.Combine(folder, "spt");
            string[] names = [.. Directory.GetFiles(scripts, "*.lua", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(scripts, path).Replace('\\', '/')).Order(StringComparer.Ordinal)];
            File.WriteAllText(Path.Combine(scripts, "version.txt"), $"spt|{version}\n");
            File.WriteAllBytes(Path.Combine(scripts, "default.ab"), Installation.WithHost(() => BundleBuilder.Single("default",
            [
                ("version", new TextAsset($"spt|{version}")),
                ("index", new TextAsset(string.Join('\n', names.Select(name => $"{name}|{name}")))),
                .. names.Select(name => (name, (EngineObject)new TextAsset(File.ReadAllBytes(Path.Combine(scripts, name))))),
            ])));
        }

        private static string TextOf(string bundle, string name) => Installation.WithHost(() =>
        {
            AssetBundle opened = AssetBundle.LoadFromFile(bundle)!;
            string text = ((TextAsset)opened.LoadAsset(name, typeof(TextAsset))!).Text;
            opened.Unload(destroyAssets: true);
            return text;
        });

        /// <summary>A bundle's bytes with some of its texts replaced, every other entry as it was.</summary>
        private static byte[] WithTexts(byte[] bundle, Dictionary<string, string> texts)
        {
            byte[] donor = Installation.WithHost(() =>
                BundleBuilder.Single("donor", texts.Select(text => (text.Key, (EngineObject)new TextAsset(text.Value)))));
            Dictionary<string, byte[]> replacements = Entries(donor).Entries.ToDictionary(entry => entry.Name, entry => entry.Raw);

            (string name, List<(string Name, byte[] Raw)> entries) = Entries(bundle);
            var payload = new MemoryStream();
            using (var output = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
            {
                output.Write(name);
                output.Write(entries.Count);
                foreach ((string entryName, byte[] raw) in entries)
                    output.Write(replacements.GetValueOrDefault(entryName, raw));
            }

            byte[] bytes = payload.ToArray(), length = new byte[sizeof(int)];
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            return [.. "KILNBDL1"u8, .. length, .. SHA256.HashData(bytes), .. bytes];
        }

        /// <summary>A bundle's name, and each entry's name with the bytes that store it.</summary>
        private static (string Name, List<(string Name, byte[] Raw)> Entries) Entries(byte[] bundle)
        {
            const int Header = 8 + sizeof(int) + 32;
            using var input = new BinaryReader(new MemoryStream(bundle, Header, bundle.Length - Header));
            string name = input.ReadString();
            List<(string, byte[])> entries = [];
            for (int count = input.ReadInt32(); count > 0; count--)
            {
                long start = input.BaseStream.Position;
                string entryName = input.ReadString();
                input.ReadString();
                int data = input.ReadInt32();
                input.BaseStream.Position += data;
                for (int links = input.ReadInt32(); links > 0; links--)
                {
                    input.ReadString();
                    input.ReadString();
                    input.ReadInt64();
                }

                long end = input.BaseStream.Position;
                entries.Add((entryName, bundle[(int)(Header + start)..(int)(Header + end)]));
            }

            return (name, entries);
        }
    }
}
