using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

/// <summary>
/// A slice of the benchmark's damage sweep: each kind of damage to each form, done to the files that the start and the match
/// can't do without. Each row is a watched start of its own that must end within the limit, with a full match that it printed
/// or with a first line that names exactly what was damaged; where storage can put itself right, the start after a failed
/// one must play clean, and storage must then hold what a sound install holds. Nothing outside storage may change.
/// </summary>
public sealed class DamageSweepTests(DamageSweepTests.Slice slice) : IClassFixture<DamageSweepTests.Slice>
{
    public static TheoryData<string, string, string> Rows => new()
    {
        // Form, file or folder (a folder ends in "/"), damage.
        { "storage", "spt/main.lua", "removed" },
        { "storage", "spt/main.lua", "zero-bytes" },
        { "storage", "spt/match.lua", "cut-short" },
        { "storage", "version.txt", "garbage" },
        { "storage", "spt/", "swapped" },
        { "storage", "version.txt", "swapped" },
        { "web-storage", "res/res_game_config.ab", "removed" },
        { "web-storage", "res/res_game_config.ab", "zero-bytes" },
        { "web-storage", "res/s_res_game_scenes_match.ab", "cut-short" },
        { "web-storage", "res/index.txt", "garbage" },
        { "web-storage", "res/", "swapped" },
        { "web-storage", "spt/main.lua", "zero-bytes" },
        { "web-storage", "version.txt", "removed" },
        { "zip", "res/res_game_config.ab", "removed" },
        { "zip", "spt/main.lua", "zero-bytes" },
        { "zip", "builtin/resources", "cut-short" },
        { "zip", "res/res_game_config.ab", "garbage" },
        { "zip", "spt/version.txt", "swapped" },
        { "folder", "res/res_game_config.ab", "removed" },
        { "folder", "res/res", "zero-bytes" },
        { "folder", "res/res", "removed" },
        { "folder", "res/s_res_game_scenes_menus.ab", "cut-short" },
        { "folder", "spt/main.lua", "garbage" },
        { "folder", "builtin/resources", "swapped" },
        { "served", "builtin/resources", "removed" },
        { "served", "res/res_game_config.ab", "zero-bytes" },
        { "served", "res/s_res_game_scenes_match.ab", "cut-short" },
        { "served", "res/res_game_config.ab", "garbage" },
        { "served", "res/index.txt", "swapped" },
        { "served", "res/index.txt", "cut-short" },
        { "served", "spt/default.ab", "server-error" },
        { "served", "spt/default.ab", "short-body" },
        { "served", "spt/default.ab", "trickle" },
        { "served", "res/res", "no-answer" },

        // Scripts whose first half still compiles: one that lacks the functions that the match calls, and a module that
        // returns nothing. Only their digests tell them from whole ones, and the list of those may be damaged too.
        { "storage", "spt/match/upperBodies.lua", "cut-short" },
        { "web-storage", "spt/ui/stage.lua", "cut-short" },
        { "zip", "spt/match/upperBodies.lua", "cut-short" },
        { "folder", "spt/ui/stage.lua", "cut-short" },
        { "storage", "scripts.txt", "swapped" },
        { "web-storage", "scripts.txt", "removed" },
        { "storage", "scripts.txt", "garbage" },
        { "web-storage", "scripts.txt", "cut-short" },
        { "web-storage", "incoming/", "linked-folder" },
        // The copy of the built-in resources that a web install keeps, with a folder in its place.
        { "web-storage", "builtin/resources", "swapped" },
        { "storage", "version.txt", "zero-bytes" },

        // A script that storage installed and that went, which only the commentary asks for, after the start.
        { "web-storage", "spt/ui/control/manager/CommentaryManager.lua", "removed" },

        // Links in storage, which must lead nothing out of it: to a folder outside that holds files, to a file outside, to
        // nothing, and round to the folder that holds them.
        { "storage", "spt/", "linked-folder" },
        { "web-storage", "spt/", "linked-folder" },
        { "storage", "log/cs/", "linked-folder" },
        { "storage", "pending/", "linked-folder" },
        { "storage", "scripts.txt", "linked-file" },
        { "web-storage", "res/index.txt", "linked-file" },
        { "storage", "shipping.txt", "dangling-link" },
        { "storage", "spt/ui/", "link-loop" },

        // Files of the package that a watched match never opens: such a try goes round every scene, where they are used.
        { "zip", "spt/ui/screens/home.lua", "garbage" },
        { "folder", "res/s_res_game_scenes_menus.ab", "garbage" },
        { "zip", "spt/drills/", "zero-bytes" },

        // Files that storage writes, shared with a file outside as a backup made of links leaves them, and a fifo where a
        // file belongs.
        { "storage", ".lock", "hard-link" },
        { "web-storage", ".write-check", "hard-link" },
        { "storage", "version.txt", "fifo" },
        { "web-storage", "res/", "fifo" },

        // An update that fails leaves the installed version whole and playing, and installs once its server is sound.
        { "update", "res/res_game_shadows.ab", "removed" },
        { "update", "spt/default.ab", "garbage" },

        // With its server down, web storage that lost a file plays what it can at each start and forgets no version, in
        // Spanish too; a start from a server in Spanish plays.
        { "web-storage", OfflineRow, "removed" },
        { "spanish-web-storage", OfflineRow, "removed" },

        // A path of the wrong kind, or a link, that a start removes with the server down costs what it hid alone, at each
        // start: the rest of what was installed stays recorded. The web-storage "res/" swapped row above starts so too.
        { "web-storage", "shipping.txt", "swapped" },
        { "spanish-web-storage", "spt/match/", "dangling-link" },

        // A script that the user tries survives the start in which it fails, and once mended, runs; the other one stays.
        { "try", "spt/match/shots.lua", "garbage" },

        // Every screen that a round reaches answers: something to press, a picture that moves, a way home.
        { "folder", "spt/ui/screens/pause.lua", "garbage" },
        { "folder", "spt/ui/screens/settings.lua", "zero-bytes" },
        { "zip", "spt/ui/screens/report.lua", "cut-short" },

        // A module missing from the package is never looked for where the game was started, nor where the environment says.
        { "folder", "spt/core/league.lua", "removed" },

        // A fifo among the package's files is named, and no open waits for it.
        { "folder", "spt/digests.txt", "fifo" },
    };

    /// <summary>The file that the rows with the server down lose; the other rows of web storage start only online.</summary>
    private const string OfflineRow = "res/res_common_safeareaconfig.ab";

    /// <summary>The rows of web storage that start with the server down too: a lost file, paths of the wrong kind.</summary>
    private static readonly HashSet<(string Path, Damage Damage)> Offline =
    [
        (OfflineRow, Damage.Removed), ("res", Damage.Swapped), ("shipping.txt", Damage.Swapped),
        ("spt/match", Damage.DanglingLink),
    ];

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task A_damaged_file_ends_the_start_in_time_with_a_match_or_its_name_and_the_next_start_plays(
        string form, string path, string damage)
    {
        SweepOutcome outcome = await slice.Outcome(form, path, damage);
        Assert.True(outcome.First.Ended, $"The damaged start did not end within {Sweeper.Limit.TotalSeconds} s of the time it was given.");
        Assert.True(
            outcome.First.PlayedClean || outcome.NamesTheFile || outcome.PlayedOnNamingIt, $"The damaged start: {outcome.First}");
        Assert.True(outcome.Version is null or "", $"After the damaged start, storage held {outcome.Version}: {outcome}");
        Assert.True(outcome.Next?.PlayedClean ?? true, $"The damaged start: {outcome.First}; the next start: {outcome.Next}");
        Assert.True(outcome.Left is null or "", $"Once the starts were over, storage was not as installed: {outcome}");
        Assert.True(outcome.Outside == "", $"Something outside storage changed: {outcome}");
        Assert.True(outcome.First.Unanswered == "", $"A screen that the round reached did not answer: {outcome}");
        Assert.True(outcome.Offline is null or "", $"With the server down: {outcome.Offline}");
        Assert.True(outcome.Tried is null or "", $"The tried scripts: {outcome.Tried}");
        Assert.True(outcome.Planted == "", $"Planted code ran: {outcome.Planted}");
        Assert.True(outcome.IsGood, $"{outcome}");
    }

    /// <summary>
    /// The rows' tries, started together as the fixture is made and run a few at once, each in a slot of the suite's, so that
    /// the slice takes about as long as its slowest few tries.
    /// </summary>
    public sealed class Slice : IDisposable
    {
        private const int AtOnce = 6;

        private readonly TempFolder _folder = new();
        private readonly Sweeper _sweeper;
        private readonly Task<string[]> _installed;
        private readonly Dictionary<string, Task<SweepOutcome>> _outcomes = [];
        private readonly SemaphoreSlim _slots = new(AtOnce);

        public Slice()
        {
            string folder = AppContext.BaseDirectory;
            string bench = Path.Combine(
                folder, "..", "..", "Veltrane.Bench", new DirectoryInfo(folder).Name, "Veltrane.Bench.dll");
            _sweeper = new(
                Game.ProgramFile, bench, Path.Combine(folder, "veltrane.zip"), _folder["sweep"], port: 0,
                Installation.WithHost)
            {
                StartsOffline = sweepTry => Offline.Contains((sweepTry.Path, sweepTry.Damage)),
            };
            _installed = _sweeper.InstallAsync(Rows.Select(row => Damages.Parse<Form>((string)row[0])).Distinct());
            foreach (object[] row in Rows)
            {
                (string form, string path, string damage) = ((string)row[0], (string)row[1], (string)row[2]);
                _outcomes[Key(form, path, damage)] = Run(new(
                    Damages.Parse<Form>(form), path.TrimEnd('/'), path.EndsWith('/'), Damages.Parse<Damage>(damage)));
            }
        }

        public async Task<SweepOutcome> Outcome(string form, string path, string damage)
        {
            // A form whose sound install failed can say nothing; the others still can.
            Form installed = Sweeper.InstalledFor(Damages.Parse<Form>(form));
            Assert.DoesNotContain(
                await _installed, failure => failure.StartsWith(Damages.Name(installed) + ":", StringComparison.Ordinal));

            // A file that a build renamed would leave the row nothing to damage, and so nothing to find.
            Assert.Contains(
                (path.TrimEnd('/'), path.EndsWith('/')), _sweeper.Targets(Damages.Parse<Form>(form), Damages.Parse<Damage>(damage)));
            return await _outcomes[Key(form, path, damage)];
        }

        /// <summary>Every try ends within its limits, and its game with it, before their folders go.</summary>
        public void Dispose()
        {
            Task.WhenAll(_outcomes.Values).ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            _sweeper.Dispose();
            _slots.Dispose();
            _folder.Dispose();
        }

        private static string Key(string form, string path, string damage) => $"{form} {path} {damage}";

        private async Task<SweepOutcome> Run(SweepTry sweepTry)
        {
            string installed = Damages.Name(Sweeper.InstalledFor(sweepTry.Form)) + ":";
            if ((await _installed).Any(failure => failure.StartsWith(installed, StringComparison.Ordinal)))
                return new(sweepTry, new(Ended: false, -1, "", ""), null);
            await _slots.WaitAsync();
            try
            {
                // A slot of the suite's too, before any test, so that the machine is shared with the tests while the tries
                // last and is theirs alone once they end.
                await SideBySide.TakeSlotAsync(SideBySide.Precedence.FixtureTry);
                try
                {
                    return await _sweeper.RunAsync(sweepTry);
                }
                finally
                {
                    SideBySide.ReleaseSlot();
                }
            }
            finally
            {
                _slots.Release();
            }
        }
    }
}

/// <summary>
/// How the sweep reads a first line: a file is named by its exact path or module, not by a longer path or a bare word; a
/// folder by its own path, or by a file within where the damage reached its files.
/// </summary>
public sealed class SweepJudgeTests
{
    [Theory]
    [InlineData("The installed file spt/main.lua can't be used.", "spt/main.lua", false, "garbage", true)]
    [InlineData("/tmp/game/storage/version.txt cannot be read.", "version.txt", false, "garbage", true)]
    [InlineData("module 'main' not found:", "spt/main.lua", false, "removed", true)]
    [InlineData("Failed to init script by require ui.stage.", "spt/ui/stage.lua", false, "garbage", true)]
    [InlineData("spt/ui in the storage folder is a file where a folder belongs.", "spt/ui", true, "swapped", true)]
    [InlineData("The script spt/ui/stage.lua is damaged.", "spt/ui", true, "garbage", true)]
    [InlineData("pending in the storage folder is a link, and is removed.", "pending", true, "linked-folder", true)]
    [InlineData("/tmp/game/storage/pending can't be written.", "pending", true, "swapped", true)]
    [InlineData("The package's spt/ is missing or empty.", "spt", true, "removed", true)]
    [InlineData("The file spt/version.txt is damaged.", "version.txt", false, "garbage", false)]
    [InlineData("/tmp/game/other/version.txt cannot be read.", "version.txt", false, "garbage", false)]
    [InlineData("The main menu can't go on.", "spt/main.lua", false, "garbage", false)]
    [InlineData("res/res_common_fonts.ab is damaged.", "res/res", false, "garbage", false)]
    [InlineData("res/res.manifest is damaged.", "res/res", false, "garbage", false)]

    // A check that took a folder as named by any path beneath it, or a path of one word wherever the word stood, passed
    // these: a file within a folder that was swapped or linked as a whole is not what was damaged, and a word in a
    // sentence names nothing.
    [InlineData("The script spt/ui/stage.lua is damaged.", "spt/ui", true, "swapped", false)]
    [InlineData("The installed file res/res_game_config.ab can't be used.", "res", true, "linked-folder", false)]
    [InlineData("An update is pending.", "pending", true, "linked-folder", false)]
    [InlineData("The log can't be written.", "log", true, "swapped", false)]
    public void A_line_names_what_was_damaged_only_by_its_exact_path_or_module(
        string line, string path, bool isFolder, string damage, bool names) =>
        Assert.Equal(names, SweepOutcome.Names(line, path, isFolder, Damages.Parse<Damage>(damage), ["/tmp/game/storage"]));

    private const string LostWithTheLink =
        "The installed file res/index.txt can't be used, and can't be downloaded again: it is missing.";

    /// <summary>
    /// A start after one that removed a link in a folder's place finds the folder gone with all it held, and may name a file
    /// of it; before that, only the folder names the damage.
    /// </summary>
    [Theory]
    [InlineData(LostWithTheLink, false, false)]
    [InlineData(LostWithTheLink, true, true)]
    [InlineData("res in the storage folder is a link, and is removed.", false, true)]
    [InlineData("The installed file resdesc/index.txt can't be used.", true, false)]
    public void A_start_after_the_link_of_a_folder_was_removed_may_name_a_file_that_went_with_it(
        string line, bool folderRemoved, bool named)
    {
        var linked = new SweepTry(Form.WebStorage, "res", IsFolder: true, Damage.LinkedFolder);
        var outcome = new SweepOutcome(linked, new(true, 1, line, ""), null)
        {
            Roots = ["/tmp/game/storage"],
        };

        Assert.Equal(named, outcome.PlayedOrNamedIt(new(true, 1, line, ""), folderRemoved));
    }

    /// <summary>After a start that removed what stood in a folder's place, the files that it held are gone, and a line may name one.</summary>
    [Theory]
    [InlineData("swapped", true, true)]
    [InlineData("linked-folder", true, true)]
    [InlineData("swapped", false, false)]
    public void A_line_names_a_removed_folder_by_a_file_it_held_only_after_the_removal(string damage, bool folderRemoved, bool names)
    {
        const string line = "builtin/resources in the storage folder, the installed copy of the built-in resources, is missing or damaged.";
        var outcome = new SweepOutcome(new SweepTry(Form.WebStorage, "builtin", IsFolder: true, Damages.Parse<Damage>(damage)),
            new(true, 1, line, ""), null)
        {
            Roots = ["/tmp/game/storage"],
        };

        Assert.Equal(names, outcome.PlayedOrNamedIt(new(true, 1, line, ""), folderRemoved));
    }

    /// <summary>
    /// What a player wrote beneath the scripts is kept only where it must be: an edit at its place or beside it as .kept, a
    /// file of their own where they put it. A start that puts the shipped script in an edit's place without keeping it, or
    /// moves the player's own file, loses it.
    /// </summary>
    [Theory]
    [InlineData("edited", "left", true)]
    [InlineData("edited", "kept beside", true)]
    [InlineData("edited", "shipped in its place", false)]
    [InlineData("edited-gone-back", "kept beside", true)]
    [InlineData("edited-gone-back", "shipped in its place", false)]
    [InlineData("own-file", "left", true)]
    [InlineData("own-file", "kept beside", false)]
    [InlineData("own-file-gone-back", "removed", false)]
    public void A_players_file_is_kept_only_at_its_place_or_an_edit_beside_it_as_kept(string damage, string after, bool kept)
    {
        using var storage = new TempFolder();
        const string Shipped = "local shots = {}\nreturn shots\n";
        storage.Write("spt/match/shots.lua", Shipped);
        storage.Write("version.txt", "spt|5\r\nres|5\r\n");
        storage.Write("scripts.txt", "match/shots.lua|0123\n");
        Damage kind = Damages.Parse<Damage>(damage);
        string path = kind is Damage.OwnFile or Damage.OwnFileGoneBack ? "spt/notes.txt" : "spt/match/shots.lua";
        var theirs = new PlayersFiles(storage.Root, path, kind);
        Assert.Equal(Damages.GoesBack(kind), !File.Exists(storage["version.txt"]));

        string file = storage[path];
        if (after == "kept beside")
            File.Move(file, file + PlayersFiles.KeptSuffix);
        if (after is "kept beside" or "shipped in its place")
            File.WriteAllText(file, Shipped);
        if (after == "removed")
            File.Delete(file);

        Assert.Equal(kept, theirs.Lost() == "");
    }

    /// <summary>A byte changed in the middle keeps the length, so that only what reads the bytes can find it.</summary>
    [Fact]
    public void A_changed_byte_keeps_the_length_and_changes_one_byte_in_the_middle()
    {
        byte[] bytes = [.. Enumerable.Range(0, 101).Select(index => (byte)index)];
        byte[] changed = Damages.Of(bytes, Damage.ByteChanged)!;

        Assert.Equal(bytes.Length, changed.Length);
        Assert.Equal([50], Enumerable.Range(0, bytes.Length).Where(index => bytes[index] != changed[index]));
    }

    private const string Named = "The package's spt/ui/screens/pause.lua can't be loaded.";

    [Theory]
    [InlineData(1, Named, "round of every scene, 1 errors", null, true)]
    [InlineData(0, "", "round of every scene, 0 errors", true, true)]

    // A round that quit at the first error, or whose player was left on a screen that did not answer, judged nothing of
    // what a player meets; nor did a start that never looked for what was damaged.
    [InlineData(1, Named, "A screen did not answer: the picture of the match stood still for 300 frames", null, false)]
    [InlineData(1, Named, "A screen did not answer: no way home from the report\nround of every scene, 1 errors", null, false)]
    [InlineData(0, "", "A screen did not answer: home had nothing to press\nround of every scene, 0 errors", null, false)]
    [InlineData(0, "", "round of every scene, 0 errors", false, false)]
    public void A_round_is_good_only_where_every_screen_answered_and_its_start_looked_for_the_damage(
        int exitCode, string firstLine, string output, bool? reached, bool isGood)
    {
        var outcome = new SweepOutcome(
            new(Form.Folder, "spt/ui/screens/pause.lua", IsFolder: false, Damage.Garbage), new(true, exitCode, firstLine, output), null)
        {
            InRound = true,
            Reached = reached,
        };

        Assert.Equal(isGood, outcome.IsGood);
        Assert.Equal(output.EndsWith("errors", StringComparison.Ordinal), outcome.WentRound);
    }
}
