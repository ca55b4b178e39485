using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Veltrane.Sweep;

/// <summary>One damage to one file or folder of one form.</summary>
public sealed record SweepTry(Form Form, string Path, bool IsFolder, Damage Damage)
{
    public string Kind => $"{Damages.Name(Form)} {Damages.Name(Damage)}";

    /// <summary>
    /// Where storage is left for a next start to put right: after a damaged start from storage or from a server, unless it
    /// played clean.
    /// </summary>
    public bool HasNextStart => Form is Form.Storage or Form.WebStorage or Form.SpanishWebStorage or Form.Served
        or Form.SpanishServed or Form.Update;

    /// <summary>Whether its storage was installed from a server, which may be down at a later start.</summary>
    public bool IsWebStorage => Form is Form.WebStorage or Form.SpanishWebStorage;

    public override string ToString() => $"{Kind} {Path}{(IsFolder ? "/" : "")}";
}

/// <summary>How one start went: ended within the limit or killed, its exit code and the first line of its errors.</summary>
public sealed partial record StartOutcome(bool Ended, int ExitCode, string FirstLine, string Output, bool HasStack = false)
{
    /// <summary>The line that its errors said after the first; "" for none.</summary>
    public string SecondLine { get; init; } = "";

    /// <summary>
    /// Ended with exit 0, printed a full match with no error, or that it went round every scene with none, and said nothing
    /// on its errors.
    /// </summary>
    public bool PlayedClean => PlayedOn && FirstLine == "";

    /// <summary>Played clean, though it may have said a line on its errors: as a start does that an update failed.</summary>
    public bool PlayedOn => Ended && ExitCode == 0 && !HasStack && Unanswered == ""
        && (FullMatch().IsMatch(Output) || RoundPlayed().IsMatch(Output));

    /// <summary>
    /// Played a full match to the end, whatever lines it said on the way, as a start whose server is down does after the
    /// line that says so.
    /// </summary>
    public bool PlayedThrough => Ended && !HasStack && Unanswered == "" && MatchPlayed().IsMatch(Output);

    /// <summary>Whether it went round every scene to the end, whatever errors it logged on the way.</summary>
    public bool WentRound => RoundFinished().IsMatch(Output);

    /// <summary>What a round said of the screens that did not answer, as a user needs them to; "" for none.</summary>
    public string Unanswered => string.Join("; ", Output.Split('\n')
        .Where(line => line.StartsWith(Touring.Unanswered, StringComparison.Ordinal))
        .Select(line => line[Touring.Unanswered.Length..].Trim()));

    /// <summary>Ended with the exit code of a failed start, or of a launch that could not go on.</summary>
    public bool Failed => Ended && ExitCode is 1 or 2;

    public override string ToString() => (!Ended ? "hung" : PlayedClean ? "full match"
        : PlayedOn ? $"played on after: {FirstLine}"
        : ExitCode == 0 ? $"exit 0 without a clean full match: {Said()}"
        : $"exit {ExitCode}: {(FirstLine == "" ? "(no line)" : FirstLine)}")
        + (HasStack ? ", with a stack on standard error" : "")
        + (Unanswered == "" ? "" : $", and did not answer: {Unanswered}");

    /// <summary>Whether errors hold a line of a stack, which only a fault of the game itself prints.</summary>
    public static bool IsStack(string errors) => StackLine().IsMatch(errors);

    private string Said() => FirstLine != "" ? FirstLine : Output == "" ? "(no output)" : Output.Split('\n')[^1];

    /// <summary>What a watched match prints as its last line when it played to the end with no error.</summary>
    [GeneratedRegex(@"(^|\n)full time \d+-\d+, \d+ shots, \d+ passes, 0 errors$")]
    private static partial Regex FullMatch();

    [GeneratedRegex($@"(^|\n){Touring.Played}, 0 errors$")]
    private static partial Regex RoundPlayed();

    [GeneratedRegex(@"(^|\n)full time \d+-\d+, \d+ shots, \d+ passes, \d+ errors$")]
    private static partial Regex MatchPlayed();

    [GeneratedRegex($@"(^|\n){Touring.Played}, \d+ errors$")]
    private static partial Regex RoundFinished();

    [GeneratedRegex(@"(^|\n)\s+at [\w.`<>$\[\]+|]+\(", RegexOptions.Multiline)]
    private static partial Regex StackLine();
}

/// <summary>
/// How a try went: its damaged start and, where storage can put itself right, the start after it; what storage held
/// afterwards that a sound install doesn't, and what changed outside storage.
/// </summary>
public sealed record SweepOutcome(SweepTry Try, StartOutcome First, StartOutcome? Next)
{
    /// <summary>Where the try's files lay: storage, the package, the server's address; a path beneath one names the file.</summary>
    public IReadOnlyList<string> Roots { get; init; } = [];

    /// <summary>
    /// How storage differs from a sound install once the try's starts are over; "" where it doesn't; null where nothing is
    /// compared.
    /// </summary>
    public string? Left { get; init; }

    /// <summary>
    /// For an update, what of storage was of another version than the rest after the damaged start, "" for nothing; null
    /// for any other form.
    /// </summary>
    public string? Version { get; init; }

    /// <summary>Whether the try went round every scene, as its damage lay where a watched match never reads.</summary>
    public bool InRound { get; init; }

    /// <summary>Whether it went round every scene to the end: a try whose round was cut short did not.</summary>
    public bool WentRound => InRound && First.WentRound;

    /// <summary>
    /// For a try of web storage, how the two starts with the server down went where one did not play or end in a line that
    /// names the file, or forgot a version; "" where both did; null for any other form.
    /// </summary>
    public string? Offline { get; init; }

    /// <summary>
    /// For a try of a script that the user tried, what of theirs was lost, or that the mended script did not run; "" for
    /// neither; null for any other form.
    /// </summary>
    public string? Tried { get; init; }

    /// <summary>
    /// For a try of what the player wrote beneath the scripts, what of it storage no longer holds where it must: an edit at
    /// its place or kept beside it, a file of their own where they put it; "" for nothing; null for any other damage.
    /// </summary>
    public string? PlayersFiles { get; init; }

    /// <summary>
    /// For a try of one file of a web install, what its online starts fetched beyond that file and what a sound start
    /// fetches anyway; "" for nothing; null where it isn't judged.
    /// </summary>
    public string? Fetched { get; init; }

    /// <summary>Which of the modules planted in the folder that the game was started from ran; "" for none.</summary>
    public string Planted { get; init; } = "";

    /// <summary>Where the damaged file lay in the package that the try used, where it had moved; else null.</summary>
    public string? MovedTo { get; init; }

    /// <summary>Whether the damaged start was seen to look for what was damaged; null where it wasn't traced.</summary>
    public bool? Reached { get; init; }

    /// <summary>How long the try took on the wall clock, its starts and the making of its files.</summary>
    public TimeSpan Took { get; init; }

    /// <summary>What changed in the folder outside storage; "" for nothing.</summary>
    public string Outside { get; init; } = "";

    /// <summary>
    /// Whether the damaged start failed, with exit 1 or, where the launch itself could not go on, 2, and named the file or
    /// folder in its first line.
    /// </summary>
    public bool NamesTheFile => First.Failed && !First.HasStack && First.Unanswered == "" && NamesIt(First.FirstLine);

    /// <summary>An update that failed while the installed version played on, in a line that named what failed.</summary>
    public bool PlayedOnNamingIt => (Try.Form is Form.Update or Form.Try or Form.WebTry
            || Damages.OfThePlayer.Contains(Try.Damage)) && First.PlayedOn && NamesIt(First.FirstLine);

    /// <summary>
    /// Whether a start played through, or failed in a line that names the damaged file, with no stack. Once an earlier start
    /// has removed a damaged folder whole, as it removes a link or a file in its place, its files went with it, and the line
    /// may name one of those.
    /// </summary>
    public bool PlayedOrNamedIt(StartOutcome start, bool folderRemoved = false) =>
        start.Ended && (start.PlayedThrough || start.Failed && !start.HasStack && start.Unanswered == ""
            && (NamesIt(start.FirstLine) || folderRemoved && NamesIt(start.FirstLine, Damage.Removed)
                || IsFoundAsItLoads && IsServerDown(start.FirstLine) && NamesIt(start.SecondLine)));

    /// <summary>
    /// A changed byte inside a file keeps its length, and is found only as the file loads, after the start has said in its
    /// first line that the server is down: the line that names the file comes next.
    /// </summary>
    private bool IsFoundAsItLoads => Try.Damage == Damage.ByteChanged;

    private bool IsServerDown(string line) =>
        Roots.Any(root => root.Contains("/down", StringComparison.Ordinal) && line.Contains(root, StringComparison.Ordinal))
        && line.EndsWith("The installed copy stays in use, and the next start tries again.", StringComparison.Ordinal);

    public bool IsGood => First.Ended && (First.PlayedClean || NamesTheFile || PlayedOnNamingIt)
        && (Next is null || Next.PlayedClean) && (Left ?? "") == "" && (Version ?? "") == "" && Outside == ""
        && First.Unanswered == "" && Reached != false && (Offline ?? "") == "" && (Tried ?? "") == "" && Planted == ""
        && (PlayersFiles ?? "") == "";

    /// <summary>
    /// Whether the online starts fetched no more than the damaged file, where that is judged: a judgement of its own beside
    /// <see cref="IsGood"/>, since a try whose starts all played may still have fetched the whole install again.
    /// </summary>
    public bool FetchedAlone => (Fetched ?? "") == "";

    public override string ToString() => (Next is null ? $"{First}" : $"{First}; next start: {Next}")
        + (string.IsNullOrEmpty(Version) ? "" : $"; after the damaged start: {Version}")
        + (string.IsNullOrEmpty(Left) ? "" : $"; storage afterwards: {Left}")
        + (Outside == "" ? "" : $"; outside storage: {Outside}")
        + (string.IsNullOrEmpty(Offline) ? "" : $"; with the server down: {Offline}")
        + (string.IsNullOrEmpty(Tried) ? "" : $"; the tried scripts: {Tried}")
        + (string.IsNullOrEmpty(PlayersFiles) ? "" : $"; the player's files: {PlayersFiles}")
        + (string.IsNullOrEmpty(Fetched) ? "" : $"; the online starts fetched {Fetched}")
        + (Planted == "" ? "" : $"; planted code ran: {Planted}")
        + (Reached == false ? "; the damaged start never looked for it" : "");

    private bool NamesIt(string line) => NamesIt(line, Try.Damage);

    private bool NamesIt(string line, Damage damage) => Names(line, Try.Path, Try.IsFolder, damage, Roots)
        || MovedTo is { } moved && Names(line, moved, Try.IsFolder, damage, Roots);

    /// <summary>
    /// A line names a file by its exact path beneath storage or the package, alone or after the folder, zip entry or address
    /// that holds it, and not as the end of a longer path: "res/res" is named neither by "res/res_common_fonts.ab" nor by
    /// "x/res/res". A path of one word, such as "pending", is named so only where it stands as a path: first in the line,
    /// after what holds it, quoted, or with a "/" after it; in the middle of a sentence it is a word. A script is also named
    /// by its module, quoted or required, never as a bare word. A folder is named by its own path; where the damage reached
    /// the files that it holds, each removed or damaged with it, by one of those too, or by a module that it holds.
    /// </summary>
    public static bool Names(string line, string path, bool isFolder, Damage damage, IEnumerable<string> roots)
    {
        string before = string.Join("", roots.Select(root => $"|(?<={Regex.Escape(root.TrimEnd('/'))}/)"));
        string name = Regex.Escape(path);
        bool isWord = !path.Contains('/', StringComparison.Ordinal) && !path.Contains('.', StringComparison.Ordinal);
        string exact = isWord
            ? $@"(?:^|(?<=[""'`]){before}){name}(?![\w-]|\.\w|/\w)|(?<![\w.\-/]){name}/(?![\w.])"
            : $@"(?:(?<![\w.\-/]){before}){name}(?![\w-]|\.\w|/[\w.])";
        if (Regex.IsMatch(line, exact))
            return true;
        if (path.StartsWith(Scripts, StringComparison.Ordinal) && path.EndsWith(".lua", StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"(['""]|\brequire |\bmodule ){Regex.Escape(ModuleOf(path[..^".lua".Length]))}(?!\w|\.\w)"))
            return true;
        if (!isFolder || !Damages.IsDoneWithin(damage))
            return false;
        return Regex.IsMatch(line, $@"(?:(?<![\w.\-/]){before}){name}/[\w./-]*\w")
            || (path + "/").StartsWith(Scripts, StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"module '{Regex.Escape(ModuleOf(path + "/"))}[\w.]+'");
    }

    private const string Scripts = "spt/";

    private static string ModuleOf(string path) => path[Scripts.Length..].Replace('/', '.');
}

/// <summary>
/// Runs tries of the damage sweep, each a watched match in a game process of its own that is killed at the limit: from a
/// fresh install that is copied from a template for each try, or from empty storage with a damaged package. A try of the
/// package whose damage a sound watched match never reads goes round every scene instead, where it is read.
/// </summary>
public sealed class Sweeper : IDisposable
{
    /// <summary>
    /// A damaged start must end within this much of the time that it was given, and so must the start after it: a server's
    /// trickle is given up only once it has moved too little over a minute, and the start goes on from there. The wall clock
    /// ends it only at a far backstop.
    /// </summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private const string Seed = "1";

    /// <summary>Where storage's preferences keep the content packs that the user switched on, each after a "&lt;".</summary>
    private const string OptionalPacksKey = "___Pref__OptionalDistributeFlags";

    /// <summary>
    /// A sound install is no try, and is only asked to play clean: on a machine that is busy with much else it is given the
    /// time that a whole match may take.
    /// </summary>
    private static readonly TimeSpan InstallLimit = TimeSpan.FromMinutes(3);
    private const string Templates = "templates";

    /// <summary>What a start logs with, where a try of the day's log needs it written.</summary>
    private const string LogSettings = "LogCtrl.txt", LogToFileOnly = "LogToConsoleEnabled=0\n";

    /// <summary>The kinds of long damage that a server does, each to a few files only, as each runs up to the limit.</summary>
    private static readonly Damage[] LongServed = [Damage.Trickle, Damage.NoAnswer];

    /// <summary>What a start from a server fetches first: the built-in resources, the scripts, the index, the manifest.</summary>
    private static readonly string[] FetchedFirst =
        [KilnEngine.BuiltinResources.BundlePath, "spt/default.ab", "res/index.txt", "res/res"];

    /// <summary>The kinds of long damage that an update takes, each at a few files only, as each runs up to the limit.</summary>
    private static readonly Dictionary<Damage, string[]> LongUpdates = new()
    {
        [Damage.Trickle] = ["spt/default.ab", NextVersion.Bundle],
        [Damage.NoAnswer] = [KilnEngine.BuiltinResources.BundlePath, "res/index.txt"],
    };

    private readonly string _game, _bench, _zip, _work, _unpacked, _touring, _touringZip, _next, _down, _language;

    /// <summary>Where the system gives the servers their ports, the address of the one that is down, held until the sweep ends.</summary>
    private readonly RefusedAddress? _refused;

    private readonly DamagingServer _server, _nextServer, _spanishServer;
    private readonly Planted _planted;
    private readonly Dictionary<Form, Task<Sound>> _learnt = [];
    private readonly Dictionary<string, (string Earlier, string Later)> _changed = [];
    private readonly int _earlier, _later;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Process, bool> _running = new();
    private HashSet<string>? _readByMatch;

    /// <summary>
    /// What a round opens, and how often, with each opponent in turn and then in each language of the package's packs: the
    /// first round with the first opponent. A file that a round opens only once or twice may have been opened as the round
    /// ended, which another round of the same may not reach.
    /// </summary>
    private Dictionary<string, int>[] _readByRound = [];

    /// <summary>What each round has chosen in the settings, as the user chooses it: the opponent, and the language.</summary>
    private (int Opponent, string? Language)[] _rounds = [];
    private string[] _updated = [];
    private int _lastTry;

    /// <param name="game">The game's program, veltrane.dll.</param>
    /// <param name="bench">The benchmark's program, which goes round every scene.</param>
    /// <param name="zip">The package, veltrane.zip.</param>
    /// <param name="work">An empty folder that the sweep may fill.</param>
    /// <param name="port">The server's port, the next for the server of the next version; 0 for any free ones.</param>
    /// <param name="withHost">Makes the next version's bundles with an engine host, as <see cref="NextVersion.Make"/> asks.</param>
    public Sweeper(string game, string bench, string zip, string work, int port, Func<Func<int>, int>? withHost = null)
    {
        (_game, _bench, _zip, _work) = (game, bench, zip, Directory.CreateDirectory(work).FullName);
        ZipFile.ExtractToDirectory(zip, Path.Combine(_work, "unpacked"));
        _unpacked = Path.Combine(_work, "unpacked", "assets");
        (_touring, _touringZip) = Touring.Make(_unpacked, Path.Combine(_work, "touring"));
        _next = Path.Combine(_work, "next", "assets");
        _later = NextVersion.Make(_unpacked, _next, withHost);
        _earlier = _later - 1;
        foreach (string file in Directory.GetFiles(_next, "*", SearchOption.AllDirectories))
        {
            string name = Relative(_next, file);
            (string earlier, string later) = (Digest(Path.Combine(_unpacked, name)), Digest(file));
            if (earlier != later)
                _changed[name] = (earlier, later);
        }

        _server = new(_unpacked, port);
        _nextServer = new(_next, port == 0 ? 0 : port + 1);
        _spanishServer = new(_unpacked, port == 0 ? 0 : port + 2);
        _refused = port == 0 ? new() : null;
        _down = (_refused?.Url ?? $"http://127.0.0.1:{port + 3}") + "/down";
        _language = Path.GetFileNameWithoutExtension(
            Directory.GetFiles(Path.Combine(_unpacked, "res", "distribute"), "*.txt").Order(StringComparer.Ordinal).First());
        _planted = new(_unpacked, Path.Combine(_work, "planted"));
    }

    /// <summary>Whether each try's starts are traced, to tell whether the damaged start looked for what was damaged.</summary>
    public bool Traces { get; init; }

    /// <summary>Which tries of web storage also start twice with its server down: unless told, every one.</summary>
    public Func<SweepTry, bool> StartsOffline { get; init; } = _ => true;

    /// <summary>
    /// Whether a try of web storage starts with its server down too: not where the player goes back to the shipped scripts,
    /// which only the server can give.
    /// </summary>
    public bool RunsOffline(SweepTry sweepTry) =>
        sweepTry.IsWebStorage && !Damages.GoesBack(sweepTry.Damage) && StartsOffline(sweepTry);

    /// <summary>The form whose sound install a try of a form copies or is held to, whose failed install fails the try.</summary>
    public static Form InstalledFor(Form form) => form switch
    {
        Form.Try => Form.Storage,
        Form.Served or Form.WebTry => Form.WebStorage,
        Form.SpanishServed => Form.SpanishWebStorage,
        _ => form,
    };

    /// <summary>How many of the package's files a sound watched match reads; null where that could not be told.</summary>
    public int? ReadByMatch => _readByMatch?.Count;

    /// <summary>The package's files that neither a watched match nor a round with any opponent or language read.</summary>
    public string[] ReadByNone => _readByMatch is { } match
        ? [.. Targets(Form.Folder).Where(target => !target.IsFolder).Select(target => target.Path)
            .Where(file => !match.Contains(file) && !_readByRound.Any(round => round.ContainsKey(file)))]
        : [];

    /// <summary>
    /// Installs each storage form once, with a watched match that must play clean, for every try to copy, and updates a copy
    /// of the web install to the next version; learns which of the package's files a watched match reads. Gives the outcome
    /// of each that did not play clean.
    /// </summary>
    public async Task<string[]> InstallAsync(IEnumerable<Form>? forms = null)
    {
        Task<Dictionary<string, int>?> reading = ReadAsync(_unpacked, 0);
        _rounds = [.. Enumerable.Range(1, Opponents()).Select(opponent => (opponent, (string?)null)),
            .. Directory.GetFiles(Path.Combine(_unpacked, "res", "distribute"), "*.txt")
                .Select(pack => (1, (string?)Path.GetFileNameWithoutExtension(pack))).Order()];
        Task<Dictionary<string, int>?>[] rounds = [.. _rounds.Select((_, round) => ReadAsync(_touring, round + 1))];
        // Spanish is installed only where a try needs it, so that a fault of its own leaves the other forms to try.
        bool spanish = forms?.Any(form => form is Form.SpanishWebStorage or Form.SpanishServed) ?? true;
        (Form Form, string Package)[] installs = [(Form.Storage, _zip), (Form.WebStorage, _server.SoundUrl),
            .. spanish ? [(Form.SpanishWebStorage, _spanishServer.SoundUrl)] : Array.Empty<(Form, string)>()];
        string[][] failed = await Task.WhenAll(installs.Select(form => InstallAsync(form.Form, form.Package)));
        string[] update = failed[1] is [] ? await UpdateAsync() : [];
        _readByMatch = await reading is { } match ? [.. match.Keys] : null;
        Dictionary<string, int>?[] read = await Task.WhenAll(rounds);
        _readByRound = read.All(each => each is not null) ? [.. read.Select(each => each!)] : [];
        if (_readByRound.Length == 0)
            _readByMatch = null;
        return [.. failed.SelectMany(each => each), .. update];
    }

    /// <summary>
    /// Installs a form's template. Then, beside the tries, a second start on a copy of it learns what a sound start changes in
    /// storage anyway, which a try's storage may differ in.
    /// </summary>
    private async Task<string[]> InstallAsync(Form form, string package)
    {
        if (form == Form.SpanishWebStorage)
            Speak(Directory.CreateDirectory(Template(form)).FullName);
        StartOutcome install = await StartAsync(Template(form), package, InstallLimit);
        if (!install.PlayedClean)
            return [$"{Damages.Name(form)}: {install}"];
        string again = Path.Combine(_work, "again", Damages.Name(form));
        Damages.Copy(Template(form), again);
        DamagingServer? server = form switch
        {
            Form.WebStorage => _server,
            Form.SpanishWebStorage => _spanishServer,
            _ => null,
        };
        lock (_learnt)
            _learnt[form] = LearnAsync(again, package, Damages.Contents(Template(form), inAnyOrder: true), server);
        return [];
    }

    /// <summary>
    /// Updates a copy of the web install from the next version's server, which learns what an update asks of it; then,
    /// beside the tries, what a sound start changes after it.
    /// </summary>
    private async Task<string[]> UpdateAsync()
    {
        string updated = Path.Combine(_work, "again", Damages.Name(Form.Update));
        Damages.Copy(Template(Form.WebStorage), updated);
        StartOutcome update = await StartAsync(updated, _nextServer.SoundUrl, InstallLimit);
        string held = VersionHeld(updated, _later);
        if (!update.PlayedClean || held != "")
            return [$"{Damages.Name(Form.Update)}: {update}{(held == "" ? "" : "; " + held)}"];
        _updated = [.. _nextServer.Asked];
        lock (_learnt)
            _learnt[Form.Update] = LearnAsync(updated, _nextServer.SoundUrl, Damages.Contents(updated, inAnyOrder: true));
        return [];
    }

    /// <summary>
    /// What a sound install holds, which of its files a sound start changes anyway, and what it fetches from its server
    /// anyway; or why that is unknown.
    /// </summary>
    private async Task<Sound> LearnAsync(
        string again, string package, SortedDictionary<string, string> sound, DamagingServer? server = null)
    {
        using DamagingServer.Try? counted = server?.Counting();
        StartOutcome second = await StartAsync(again, counted?.Url ?? package, InstallLimit);
        SortedDictionary<string, string> played = Damages.Contents(again, inAnyOrder: true);
        Directory.Delete(again, recursive: true);
        HashSet<string> fetched = [.. counted?.Asked.Keys ?? []];
        return second.PlayedClean
            ? new(sound, [.. sound.Keys.Union(played.Keys).Where(name => sound.GetValueOrDefault(name) != played.GetValueOrDefault(name))], "")
            {
                Fetched = fetched,
            }
            : new(sound, [], $"a second start on the sound install did not play clean: {second}");
    }

    private sealed record Sound(SortedDictionary<string, string> Contents, HashSet<string> Volatile, string Unknown)
    {
        /// <summary>What a sound start of a web install fetches anyway, such as the built-in resources that tell the versions.</summary>
        public HashSet<string> Fetched { get; init; } = [];
    }

    /// <summary>
    /// Whether a try damages one file of a web install alone, whose next online start must fetch that file alone: not a
    /// folder, nor where the player goes back to the shipped scripts, which fetches them all.
    /// </summary>
    private static bool FetchesAlone(SweepTry sweepTry) =>
        sweepTry.IsWebStorage && !sweepTry.IsFolder && !Damages.GoesBack(sweepTry.Damage);

    /// <summary>
    /// What the online starts of a try fetched beyond what a sound start fetches anyway and what holds the damaged file: the
    /// file itself, the scripts' bundle for a script or their record, the index for a descriptor; "" for nothing more.
    /// </summary>
    private async Task<string> FetchedBeyondAsync(Form form, DamagingServer.Try counted, string damaged)
    {
        Task<Sound> learnt;
        lock (_learnt)
            learnt = _learnt[InstalledFor(form)];
        Sound sound = await learnt;
        if (sound.Unknown != "")
            return sound.Unknown;
        bool IsOfIt(string file) => file == damaged
            || (damaged.StartsWith(Scripts, StringComparison.Ordinal) || damaged == "scripts.txt")
            && file.StartsWith(Scripts, StringComparison.Ordinal)
            || damaged.StartsWith("resdesc/", StringComparison.Ordinal) && file.StartsWith("res/", StringComparison.Ordinal)
            && file.EndsWith(".txt", StringComparison.Ordinal);
        string[] beyond = [.. counted.Asked.Keys.Where(file => !sound.Fetched.Contains(file) && !IsOfIt(file))
            .Order(StringComparer.Ordinal)];
        return beyond.Length == 0 ? "" : $"{beyond.Length} files beside it, {Listed(beyond)}";
    }

    private const string Scripts = "spt/";

    /// <summary>
    /// The files of a package that a sound start opens, as a trace of its calls tells: a watched match of the unpacked package,
    /// or a round of the touring package (counting from 1), named as in the shipped package, with how often each was opened.
    /// Null where the system can't trace, and every try of the package then goes round every scene.
    /// </summary>
    private async Task<Dictionary<string, int>?> ReadAsync(string package, int round)
    {
        string storage = Path.Combine(_work, $"reading{round}"), trace = storage + ".trace";
        Choose(storage, round);
        StartOutcome sound = await StartAsync(storage, package, InstallLimit, round: round > 0, trace: trace);
        if (!sound.PlayedClean || !File.Exists(trace))
        {
            // Every try of the package then goes round, which is slower but judges as much: say why.
            Console.Error.WriteLine(
                $"The sound {(round == 0 ? "watched match" : $"round {round}")} could not tell what a start reads: {sound}");
            return null;
        }

        IEnumerable<string> opens = File.ReadLines(trace).Where(line => line.Contains("open", StringComparison.Ordinal));
        Dictionary<string, int> read = Looked(opens, package).Where(name => File.Exists(Path.Combine(package, name)))
            .Select(name => name == Touring.ShippedHome ? Touring.Home : name).CountBy(name => name)
            .ToDictionary(each => each.Key, each => each.Value);
        Directory.Delete(storage, recursive: true);
        File.Delete(trace);
        return read;
    }

    /// <summary>How many clubs the user's club can meet: every club of the package but the first, the user's own.</summary>
    private int Opponents() => File.ReadLines(Path.Combine(_unpacked, "spt", "coregame", "data", "clubs.lua"))
        .Count(line => line.StartsWith("    club(\"", StringComparison.Ordinal)) - 1;

    /// <summary>
    /// Makes storage for a start, with the settings of the round of that number (from 1) chosen as the user chooses them:
    /// the next match's opponent and the language. A watched match, 0, and the first round keep every setting as it ships.
    /// </summary>
    private void Choose(string storage, int round)
    {
        Directory.CreateDirectory(storage);
        if (round < 2 || round > _rounds.Length)
            return;
        (int opponent, string? language) = _rounds[round - 1];
        var settings = new System.Text.Json.Nodes.JsonObject { ["settings.opponent"] = $"{opponent}" };
        if (language is not null)
            Speak(storage, language, settings);
        else
            File.WriteAllText(Path.Combine(storage, "preferences.json"), settings.ToJsonString());
    }

    /// <summary>
    /// Preferences in storage that choose the language of the package's content pack, or the one given, with any other
    /// settings given. The choice of a language also switches on its content pack, which the resource manager remembers
    /// apart.
    /// </summary>
    private void Speak(string storage, string? language = null, System.Text.Json.Nodes.JsonObject? settings = null)
    {
        settings ??= [];
        settings["settings.language"] = language ?? _language;
        settings[OptionalPacksKey] = "<" + (language ?? _language);
        File.WriteAllText(Path.Combine(storage, "preferences.json"), settings.ToJsonString());
    }

    /// <summary>The paths beneath a folder that lines of a trace name.</summary>
    private static IEnumerable<string> Looked(IEnumerable<string> lines, string root)
    {
        string quoted = "\"" + root.TrimEnd('/') + "/";
        foreach (string line in lines)
        {
            for (int at = line.IndexOf(quoted, StringComparison.Ordinal); at >= 0;
                at = line.IndexOf(quoted, at + 1, StringComparison.Ordinal))
            {
                int from = at + quoted.Length, to = line.IndexOf('"', from);
                if (to > from)
                    yield return line[from..to];
            }
        }
    }

    /// <summary>
    /// Every file and folder that a form can damage, with whether it is a folder. A server can damage only what a start asks
    /// of it: the files that the web install asked for, or that the update asked for, each of the update's in one way. The
    /// order is the same in every sweep: the top of the tree first, then each depth scattered, so that a sweep cut short has
    /// tried the scripts as well as the bundles.
    /// </summary>
    public IEnumerable<(string Path, bool IsFolder)> Targets(Form form, Damage? damage = null)
    {
        if (damage is { } few && Damages.Few.Contains(few))
            return FewTargets(form, few);
        if (form == Form.Update)
            return UpdateTargets(damage);
        if (form == Form.Try)
            return TriedTargets(damage);
        bool isServed = form is Form.Served or Form.SpanishServed;
        DamagingServer server = form == Form.SpanishServed ? _spanishServer : _server;
        string root = form is Form.Storage or Form.WebStorage or Form.SpanishWebStorage ? Template(form) : _unpacked;
        IEnumerable<(string Path, bool IsFolder)> files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => (Relative(root, file), false))
            .Where(file => !isServed || server.Asked.Contains(file.Item1));
        IEnumerable<(string Path, bool IsFolder)> folders = isServed ? []
            : Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Select(folder => (Relative(root, folder), true));
        (string Path, bool IsFolder)[] found = [.. files.Concat(folders)];
        if (form == Form.Folder && damage is { } other && Damages.Kinds.Contains(other))
        {
            // Each file of the package alone: every one is opened as storage's are.
            found = [.. found.Where(target => !target.IsFolder)];
        }
        else if (damage is { } kind && Damages.Kinds.Contains(kind))
        {
            // A file at the top, each alone; beneath, a folder at a time, through the files directly within it.
            found = [.. found.Where(target => target.IsFolder
                    ? Directory.GetFiles(Path.Combine(root, target.Path)).Length > 0
                    : !target.Path.Contains('/', StringComparison.Ordinal))
                .Concat(LaterPlaces().Where(place => !place.IsFolder && !found.Contains(place)))
                .Append((LogSettings, false))];
        }

        IEnumerable<(string Path, bool IsFolder)> places = damage is { } link && Damages.Links.Contains(link)
            ? LaterPlaces().Where(place => !found.Any(target => target.Path == place.Path))
            : [];
        IEnumerable<(string Path, bool IsFolder)> all = Ordered(found.Concat(places));

        // A long damage runs up to the limit, and what it tries, that a stalled or a silent answer is given up in time, is
        // the same whichever file stalls: each takes the files that a start fetches first, and a few more spread over the
        // tree.
        int longTurn = damage is { } slow ? Array.IndexOf(LongServed, slow) : -1;
        if (isServed && longTurn >= 0)
        {
            all = all.Where((target, index) =>
                index % Damages.QuickOfTheServer.Length == longTurn || FetchedFirst.Contains(target.Path));
        }

        // In Spanish, what the Spanish pack alone brings takes every damage, and every other target one of them in turn.
        if (form is Form.SpanishWebStorage or Form.SpanishServed && damage is { } spoken)
        {
            HashSet<string> own = form == Form.SpanishServed
                ? [.. _spanishServer.Asked.Except(_server.Asked)]
                : [.. Damages.Contents(Template(form)).Keys.Except(Damages.Contents(Template(Form.WebStorage)).Keys)
                    .Select(name => name.TrimEnd('/'))];
            Damage[] inTurn = [.. DamagesOf(form).Except(Damages.Few)];
            int turn = Array.IndexOf(inTurn, spoken);
            int count = inTurn.Length;
            all = all.Where((target, index) => own.Contains(target.Path) || index % count == turn);
        }

        return all;
    }

    /// <summary>
    /// The scripts that a watched match runs, each tried by a user and given one damage of a file in turn; the entry script
    /// and the shot's script, which the scripting guide tries, take every one.
    /// </summary>
    private IEnumerable<(string Path, bool IsFolder)> TriedTargets(Damage? damage)
    {
        string root = Template(Form.Storage);
        (string Path, bool IsFolder)[] scripts = [.. Ordered(Directory.GetFiles(Path.Combine(root, "spt"), "*.lua",
                SearchOption.AllDirectories)
            .Select(file => (Relative(root, file), false))
            .Where(script => _readByMatch?.Contains(script.Item1) ?? true))];
        if (damage is not { } kind)
            return scripts;
        int turn = Array.IndexOf(Damages.OnDisk, kind);
        return scripts.Where((script, index) => AlwaysTried.Contains(script.Path) || index % Damages.OnDisk.Length == turn);
    }

    /// <summary>
    /// The few files that a damage of <see cref="Damages.Few"/> applies to: a byte changed in each bundle of web storage that
    /// a watched match loads, in Spanish those of its pack, and in the records of scripts and versions; the guide's try of
    /// the entry script; the scripts that a player edits and the files of their own; files of an update that wait to be
    /// installed.
    /// </summary>
    private IEnumerable<(string Path, bool IsFolder)> FewTargets(Form form, Damage damage)
    {
        string[] records = ["scripts.txt", "version.txt"];
        IEnumerable<string> files = damage switch
        {
            // A bundle is found so only when it loads: each that a watched match loads.
            Damage.ByteChanged when form is Form.WebStorage =>
                [.. Bundles(Template(form)).Where(bundle => _readByMatch?.Contains(bundle) ?? true), .. records],
            Damage.ByteChanged when form is Form.SpanishWebStorage => Bundles(Template(form))
                .Where(bundle => !File.Exists(Path.Combine(Template(Form.WebStorage), bundle))),
            Damage.ByteChanged => records,
            Damage.Mistake => ["spt/main.lua"],
            // The index, and every seventh other: each kill takes a start of its own.
            Damage.KilledInstalling => Ordered(_updated.Select(file => (file, false))).Select(target => target.Path)
                .Where((file, index) => file == "res/index.txt" || index % KilledEvery == 0).Select(file => IncomingFolder + file),
            // A script that storage holds only once a start has required it is no installed script to edit yet.
            _ => PlayersFiles.Targets(damage).Where(file => damage is Damage.OwnFile or Damage.OwnFileGoneBack
                || File.Exists(Path.Combine(Template(form), file))),
        };
        return Ordered(files.Select(file => (file, false)));
    }

    /// <summary>The bundles that storage holds beneath res/: the manifest and each file of assets.</summary>
    private static IEnumerable<string> Bundles(string storage) => Directory.GetFiles(Path.Combine(storage, "res"))
        .Select(file => Relative(storage, file))
        .Where(file => file.EndsWith(".ab", StringComparison.Ordinal) || file == "res/res");

    /// <summary>The scripts that the scripting guide's example tries, which each damage of a file is done to.</summary>
    private static readonly string[] AlwaysTried = ["spt/main.lua", "spt/match/shots.lua"];

    private static IEnumerable<(string Path, bool IsFolder)> Ordered(IEnumerable<(string Path, bool IsFolder)> targets) =>
        targets.OrderBy(target => target.Path.Count(letter => letter == '/'))
            .ThenBy(target => Scattered(target.Path)).ThenBy(target => target.Path, StringComparer.Ordinal);

    /// <summary>
    /// The files that an update asks for, each given one of the quick damages of a server in turn, and a few of them each long
    /// one: every file and every damage is tried, in few tries.
    /// </summary>
    private IEnumerable<(string Path, bool IsFolder)> UpdateTargets(Damage? damage)
    {
        (string Path, bool IsFolder)[] asked = [.. Ordered(_updated.Select(file => (file, false)))];
        if (damage is not { } kind)
            return asked;
        if (LongUpdates.TryGetValue(kind, out string[]? few))
            return asked.Where(target => few.Contains(target.Path));
        int turn = Array.IndexOf(Damages.QuickOfTheServer, kind);
        return asked.Where((_, index) => index % Damages.QuickOfTheServer.Length == turn);
    }

    /// <summary>
    /// The places of storage that a start makes only later, or only on some days, where a link may already stand: the
    /// preferences, the folders of updates that come and wait, the file that tries whether storage can be written, and the
    /// day's log.
    /// </summary>
    private static IEnumerable<(string Path, bool IsFolder)> LaterPlaces() =>
    [
        ("preferences.json", false), ("incoming", true), ("pending", true), ("log", true), ("log/cs", true),
        ($"log/cs/log{DateTime.Now:MMdd}.txt", false), (".write-check", false),
    ];

    /// <summary>
    /// The damages that a form takes: those of a server only where a server serves the package, links and other kinds of
    /// file only in storage.
    /// </summary>
    public static IEnumerable<Damage> DamagesOf(Form form) => form switch
    {
        Form.Served or Form.SpanishServed => Damages.All.Except(Damages.Links).Except(Damages.Kinds).Except(Damages.Few),
        Form.Update => [.. Damages.QuickOfTheServer, Damage.Trickle, Damage.NoAnswer, Damage.KilledInstalling],
        Form.Storage or Form.WebStorage => [.. Damages.OnDisk, .. Damages.Links, .. Damages.Kinds, Damage.ByteChanged,
            .. Damages.OfThePlayer],
        Form.SpanishWebStorage => [.. Damages.OnDisk, .. Damages.Links, .. Damages.Kinds, Damage.ByteChanged],
        Form.Folder => [.. Damages.OnDisk, Damage.Fifo],
        Form.WebTry => [Damage.Mistake],
        Form.Try => [.. Damages.OnDisk, Damage.Mistake],
        _ => Damages.OnDisk,
    };

    /// <summary>
    /// Where a try of the package is judged: 0 for a watched match, which reads one of the files that its damage reaches;
    /// else the number of the round (from 1) that opens them most often, the first where none does, or where what a start
    /// reads is unknown.
    /// </summary>
    public int RoundOf(SweepTry sweepTry)
    {
        if (sweepTry.Form is not (Form.Zip or Form.Folder))
            return 0;
        if (_readByMatch is not { } match)
            return 1;
        string[] reached = [sweepTry.Path];
        if (sweepTry.IsFolder)
        {
            string[] within = [.. Directory.GetFiles(Path.Combine(_unpacked, sweepTry.Path), "*", SearchOption.AllDirectories)
                .Select(file => Relative(_unpacked, file)).Order(StringComparer.Ordinal)];
            reached = sweepTry.Damage == Damage.CutShort ? within[(within.Length / 2)..] : within;
        }

        if (reached.Any(match.Contains))
            return 0;
        int[] opens = [.. _readByRound.Select(round => reached.Sum(file => round.GetValueOrDefault(file)))];
        return opens.Max() == 0 ? 1 : Array.IndexOf(opens, opens.Max()) + 1;
    }

    public async Task<SweepOutcome> RunAsync(SweepTry sweepTry)
    {
        string folder = Path.Combine(_work, "tries", Interlocked.Increment(ref _lastTry).ToString("D5"));
        string storage = Path.Combine(folder, "storage"), outside = Path.Combine(folder, Damages.Outside);
        string offline = Path.Combine(folder, "offline"), offlineOutside = Path.Combine(folder, "offline-" + Damages.Outside);
        string working = Path.Combine(folder, "working");
        int chosen = RoundOf(sweepTry);
        bool round = chosen > 0;
        string damaged = round ? Touring.PathOf(sweepTry.Path) : sweepTry.Path;
        string trace = Path.Combine(folder, "first.trace");
        var clock = Stopwatch.StartNew();
        try
        {
            Choose(storage, chosen);
            if (sweepTry.Form == Form.SpanishServed)
                Speak(storage);
            Damages.MakeOutside(outside);
            _planted.PlantIn(working);
            Form? template = sweepTry.Form switch
            {
                Form.Update or Form.WebTry => Form.WebStorage,
                Form.Try => Form.Storage,
                Form.Storage or Form.WebStorage or Form.SpanishWebStorage => sweepTry.Form,
                _ => null,
            };
            if (template is { } copied)
                Damages.Copy(Template(copied), storage);
            if (sweepTry.Damage == Damage.KilledInstalling)
                return await KilledInstallingAsync(sweepTry, storage, working, clock);
            Tried? tried = sweepTry.Form is Form.Try or Form.WebTry ? new(storage, sweepTry.Path, Path.Combine(folder, "ran")) : null;
            PlayersFiles? theirs = null, theirsOffline = null;
            if (sweepTry.Form is Form.Storage or Form.WebStorage or Form.SpanishWebStorage or Form.Try or Form.WebTry)
            {
                theirs = DamageStorage(storage, sweepTry, outside);
                tried?.Damaged();

                // The same damage, to a copy of the install that starts with its server down.
                if (RunsOffline(sweepTry))
                {
                    Damages.MakeOutside(offlineOutside);
                    Damages.Copy(Template(sweepTry.Form), offline);
                    theirsOffline = DamageStorage(offline, sweepTry, offlineOutside);
                }
            }

            // Each start of a web install asks of an address of its own, which counts what it fetched.
            using DamagingServer.Try? counted = sweepTry.IsWebStorage || sweepTry.Form == Form.WebTry
                ? (sweepTry.Form == Form.SpanishWebStorage ? _spanishServer : _server).Counting()
                : null;
            if (sweepTry.Form == Form.WebTry)
                return await WebTryAsync(sweepTry, storage, working, tried!, counted!, clock);

            SortedDictionary<string, string> outsideBefore = Damages.Contents(outside);
            SortedDictionary<string, string> offlineBefore = Damages.Contents(offlineOutside);
            DamagingServer? server = sweepTry.Form switch
            {
                Form.Served => _server,
                Form.SpanishServed => _spanishServer,
                Form.Update => _nextServer,
                _ => null,
            };
            using DamagingServer.Try? served = server?.Damaging(sweepTry.Path, sweepTry.Damage);
            string package = sweepTry.Form switch
            {
                Form.Storage or Form.Try => _zip,
                Form.WebStorage or Form.SpanishWebStorage => counted!.Url,
                Form.Zip => DamagedZip(folder, damaged, sweepTry.Damage, round),
                Form.Folder => DamagedFolder(folder, damaged, sweepTry.Damage, round),
                _ => served!.Url,
            };

            StartOutcome first = await StartAsync(storage, package, Limit, round, Traces ? trace : null, working);
            served?.Dispose();
            string? version = sweepTry.Form == Form.Update ? VersionHeld(storage) : null;

            // A start that played clean found nothing to put right, and the next, with the same seed, reads the same files;
            // but an update must install once its server is sound. A tried script is mended by its user, and must then run.
            string? lost = tried?.Lost(afterDamage: true);
            tried?.Mend();
            StartOutcome? next = sweepTry.HasNextStart && (!first.PlayedClean || sweepTry.Form == Form.Update)
                || sweepTry.Form == Form.Try
                ? await StartAsync(storage, sweepTry.Form switch
                {
                    Form.Storage or Form.Try => _zip,
                    Form.Update => _nextServer.SoundUrl,
                    Form.WebStorage or Form.SpanishWebStorage => counted!.Url,
                    Form.SpanishServed => _spanishServer.SoundUrl,
                    _ => _server.SoundUrl,
                }, Limit, working: working)
                : null;

            // Storage that a start can put right must hold a sound install once it has: a damaged record that plays on is
            // damage too.
            Form? sound = sweepTry.Form switch
            {
                Form.Storage => Form.Storage,
                Form.WebStorage or Form.Served => Form.WebStorage,
                Form.SpanishWebStorage or Form.SpanishServed => Form.SpanishWebStorage,
                Form.Update => Form.Update,
                _ => null,
            };
            // A file that the try put where storage had none, to share it with one outside, may stay; and so may the player's.
            string? own = sweepTry.Damage == Damage.HardLink && !sweepTry.IsFolder ? sweepTry.Path : null;
            string? left = sound is { } form && (next ?? first).PlayedClean
                ? await DifferencesAsync(form, storage, own, sweepTry.Path, theirs?.Theirs)
                : null;
            string packageRoot = package == _unpacked ? package : Path.Combine(folder, "package");
            string[] roots = [storage, offline, package, "assets", _down, .. served is null ? [] : (string[])[served.Url]];
            var outcome = new SweepOutcome(sweepTry, first, next)
            {
                Roots = roots,
                Left = left,
                Version = version,
                InRound = round,
                MovedTo = damaged == sweepTry.Path ? null : damaged,
                Reached = Traces ? Reached(trace, sweepTry, sweepTry.Form == Form.Folder ? packageRoot : storage, damaged) : null,
                Tried = tried is null ? null : Listed(new[] { lost, tried.Lost(afterDamage: false), tried.RanAfterMending(next!) }
                    .Where(each => !string.IsNullOrEmpty(each))!),
                Fetched = counted is null || !FetchesAlone(sweepTry) ? null
                    : await FetchedBeyondAsync(sweepTry.Form, counted, sweepTry.Path),
            };
            string? down = RunsOffline(sweepTry) ? await OfflineAsync(outcome, offline, working) : null;
            return outcome with
            {
                Offline = down,
                PlayersFiles = theirs is null ? null
                    : Listed(new[] { theirs.Lost(), down is null ? "" : theirsOffline?.Lost() ?? "" }.Where(each => each != "")),
                Planted = Planted.RanIn(working),
                Outside = Listed(new[]
                {
                    Describe(outsideBefore, Damages.Contents(outside)), Describe(offlineBefore, Damages.Contents(offlineOutside)),
                }.Where(each => each != "")),
                Took = clock.Elapsed,
            };
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The scripting guide's try on a web install, whose tried script fails: once mended, a start with the server down must
    /// play through after the line that says so and run it, and the online start after must play clean and run it too,
    /// fetching nothing that a sound start doesn't; no start may forget a version that storage recorded before the try.
    /// </summary>
    private async Task<SweepOutcome> WebTryAsync(
        SweepTry sweepTry, string storage, string working, Tried tried, DamagingServer.Try counted, Stopwatch clock)
    {
        string[] recorded = Records(storage);
        StartOutcome first = await StartAsync(storage, counted.Url, Limit, working: working);
        string lost = tried.Lost(afterDamage: true);
        tried.Mend();
        List<string> wrong = [];
        StartOutcome down = await StartAsync(storage, _down, Limit, working: working);
        if (tried.RanAfterMending(down, _down) is [_, ..] offlineRan)
            wrong.Add(offlineRan.Replace("the start after mending", "the start after mending with the server down"));
        if (recorded.Except(Records(storage)).ToArray() is [_, ..] forgotten)
            wrong.Add($"after the failed try and the start with the server down, version.txt has lost {string.Join(", ", forgotten)}");
        tried.ForgetRuns();
        StartOutcome next = await StartAsync(storage, counted.Url, Limit, working: working);
        if (recorded.Except(Records(storage)).ToArray() is [_, ..] later)
            wrong.Add($"after the online start, version.txt has lost {string.Join(", ", later)}");
        return new SweepOutcome(sweepTry, first, next)
        {
            Roots = [storage, _down, counted.Url],
            Offline = string.Join("; ", wrong),
            Tried = Listed(new[] { lost, tried.Lost(afterDamage: false), tried.RanAfterMending(next) }
                .Where(each => !string.IsNullOrEmpty(each))),
            Fetched = await FetchedBeyondAsync(sweepTry.Form, counted, sweepTry.Path),
            Planted = Planted.RanIn(working),
            Took = clock.Elapsed,
        };
    }

    /// <summary>
    /// A start of an update killed as it installs, once its list of what it installs is written, with one file that still
    /// waits beneath "incoming/" then cut to 100 bytes. The start after, with the server down, must play one whole version,
    /// or end in the line that names the file; the next, from the sound server, must install the next version.
    /// </summary>
    private async Task<SweepOutcome> KilledInstallingAsync(SweepTry sweepTry, string storage, string working, Stopwatch clock)
    {
        // Each move of a file beneath incoming/ is slowed, so that the kill comes while the update is being installed.
        string[] waiting = [.. _updated.Select(file => Path.Combine(storage, IncomingFolder + file))];
        string list = Path.Combine(storage, IncomingFolder + "installing.txt");
        string file = Path.Combine(storage, sweepTry.Path);
        StartOutcome killed = await StartAsync(storage, _nextServer.SoundUrl, Limit, working: working, slowed: waiting,
            killWhen: () => File.Exists(list));
        string caught = "";
        if (!File.Exists(list) || !File.Exists(file))
        {
            caught = $"the update's start was not killed while {sweepTry.Path} waited to be installed ({killed})";
        }
        else
        {
            using var cut = new FileStream(file, FileMode.Open, FileAccess.Write);
            cut.SetLength(CutTo);
        }

        StartOutcome first = await StartAsync(storage, _down, Limit, working: working);
        string version = VersionHeld(storage);
        StartOutcome next = await StartAsync(storage, _nextServer.SoundUrl, Limit, working: working);
        string installed = VersionHeld(storage, _later);
        return new SweepOutcome(sweepTry, first, next)
        {
            Roots = [storage, _down, _nextServer.SoundUrl],
            Version = Listed(new[] { caught, version, installed == "" ? "" : $"after the start from the sound server, {installed}" }
                .Where(each => each != "")),
            Left = next.PlayedClean ? await DifferencesAsync(Form.Update, storage, null, sweepTry.Path) : null,
            Planted = Planted.RanIn(working),
            Took = clock.Elapsed,
        };
    }

    private const string IncomingFolder = "incoming/";

    /// <summary>Of the files that an update fetches, every one of this many waits damaged after a kill.</summary>
    private const int KilledEvery = 7;

    /// <summary>How much of a waiting file a power cut leaves, as <c>truncate -s 100</c> does.</summary>
    private const int CutTo = 100;

    /// <summary>
    /// Damages a try's storage, where the day's log is written if the damage is to it; gives what the player wrote, where the
    /// damage is theirs.
    /// </summary>
    private static PlayersFiles? DamageStorage(string storage, SweepTry sweepTry, string outside)
    {
        if (Damages.OfThePlayer.Contains(sweepTry.Damage))
            return new(storage, sweepTry.Path, sweepTry.Damage);
        if (sweepTry.Damage == Damage.Mistake)
        {
            string script = Path.Combine(storage, sweepTry.Path);
            File.WriteAllBytes(script, [.. System.Text.Encoding.UTF8.GetBytes(Mistake), .. File.ReadAllBytes(script)]);
            return null;
        }

        // The day's log is written, beside errors, only where the settings of the log ask for more.
        if (Damages.Kinds.Contains(sweepTry.Damage)
            && (sweepTry.Path == LogSettings || sweepTry.Path.StartsWith("log/", StringComparison.Ordinal)))
        {
            File.WriteAllText(Path.Combine(storage, LogSettings), LogToFileOnly);
        }

        Damages.ApplyOnDisk(storage, sweepTry.Path, sweepTry.Damage, outside);
        return null;
    }

    /// <summary>The first line of the scripting guide's try that fails.</summary>
    private const string Mistake = "error(\"my mistake\")\n";

    /// <summary>
    /// Two starts, one after the other, of damaged web storage while its server is down: each must play, or end in a line
    /// that names the damaged file, and neither may forget a version that storage recorded. Gives what went wrong; "" for
    /// nothing.
    /// </summary>
    private async Task<string> OfflineAsync(SweepOutcome outcome, string offline, string working)
    {
        string[] recorded = Records(Template(outcome.Try.Form));
        List<string> wrong = [];
        bool folderRemoved = false;
        foreach (string which in (string[])["first", "second"])
        {
            StartOutcome start = await StartAsync(offline, _down, Limit, working: working);
            if (!outcome.PlayedOrNamedIt(start, folderRemoved))
                wrong.Add($"the {which} start: {start}");
            folderRemoved = outcome.Try.IsFolder && IsGone(Path.Combine(offline, outcome.Try.Path));

            // A damaged record of the versions may be put right only from the server.
            string[] now = Records(offline);
            if (outcome.Try.Path != "version.txt" && recorded.Except(now).ToArray() is [_, ..] forgotten)
                wrong.Add($"after the {which} start, version.txt has lost {string.Join(", ", forgotten)}");
            if (wrong.Count > 0)
                break;
        }

        return string.Join("; ", wrong);
    }

    /// <summary>Whether nothing stands at the path: no file, no folder, no link.</summary>
    private static bool IsGone(string path) =>
        !File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null;

    /// <summary>The records of versions that storage holds, such as "spt|62991773".</summary>
    private static string[] Records(string storage)
    {
        string file = Path.Combine(storage, "version.txt");
        try
        {
            return File.Exists(file) && Special.KindOf(file) is null
                ? [.. File.ReadAllLines(file).Where(line => line.Contains('|', StringComparison.Ordinal))]
                : [];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Whether the trace of a start shows it looking for the damaged file or folder, or a file within it: in a folder, a
    /// package unpacked or storage, where each open is seen; null for a package that is read as an archive or from a server.
    /// </summary>
    private static bool? Reached(string trace, SweepTry sweepTry, string root, string damaged)
    {
        if (sweepTry.Form is not (Form.Folder or Form.Storage or Form.WebStorage or Form.SpanishWebStorage or Form.Try)
            || !File.Exists(trace))
            return null;
        return Looked(File.ReadLines(trace), root)
            .Any(name => name == damaged || name.StartsWith(damaged + "/", StringComparison.Ordinal));
    }

    /// <summary>Ends every game that a try has started, and each that a try starts from now on.</summary>
    public void Stop()
    {
        _stopping = true;
        foreach (Process game in _running.Keys)
            Kill(game);
    }

    private volatile bool _stopping;

    private static void Kill(Process game)
    {
        try
        {
            game.Kill(entireProcessTree: true);
        }
        catch (Exception failure) when (failure is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It has ended.
        }
    }

    /// <summary>Once the second sound starts have ended, whose folders go with the sweep's.</summary>
    public void Dispose()
    {
        Task[] learning;
        lock (_learnt)
            learning = [.. _learnt.Values];
        Task.WhenAll(learning).ContinueWith(_ => { }, TaskScheduler.Default).Wait();
        _server.Dispose();
        _nextServer.Dispose();
        _spanishServer.Dispose();
        _refused?.Dispose();
    }

    private string Template(Form form) => Path.Combine(_work, Templates, Damages.Name(form));

    /// <summary>
    /// Which version storage holds, from the files that differ between the two and from its record of versions; "" where all
    /// of them are of one version, or of the one asked for.
    /// </summary>
    private string VersionHeld(string storage, int? only = null)
    {
        List<(string What, int? Version)> held = [];
        foreach ((string name, (string earlier, string later)) in _changed)
        {
            string file = Path.Combine(storage, name);
            if (!File.Exists(file))
                continue;
            string digest = Digest(file);
            held.Add((name, digest == earlier ? _earlier : digest == later ? _later : null));
        }

        string versions = Path.Combine(storage, "version.txt");
        foreach (string line in File.Exists(versions) ? File.ReadAllLines(versions) : [])
        {
            // Other records, such as that of an expansion file which no package here has, are no version of either.
            if (line.Split('|') is [var key, var number]
                && int.TryParse(number, System.Globalization.CultureInfo.InvariantCulture, out int version)
                && (version == _earlier || version == _later))
            {
                held.Add(($"the record {key}", version));
            }
        }

        int?[] found = [.. held.Select(each => each.Version).Distinct()];
        if (found is [{ } one] && (only is null || one == only))
            return "";
        return "of versions " + Listed(held.OrderBy(each => each.Version).Select(each =>
            $"{each.What} {(each.Version is { } version ? version == _later ? "next" : "earlier" : "neither")}"));
    }

    /// <summary>
    /// How storage differs from the sound install of a form, less what a sound start changes anyway and what the player
    /// wrote there; and any link in it, which no sound install holds.
    /// </summary>
    private async Task<string> DifferencesAsync(
        Form form, string storage, string? own, string damaged, IEnumerable<string>? theirs = null)
    {
        HashSet<string> players = [.. theirs ?? []];
        Task<Sound> learnt;
        lock (_learnt)
            learnt = _learnt[form];
        Sound sound = await learnt;
        if (sound.Unknown != "")
            return sound.Unknown;
        SortedDictionary<string, string> now = Damages.Contents(storage, inAnyOrder: true);
        // The preferences are the player's, not installed: where the damage took them, they start afresh, and what could be
        // read of them is kept aside. So is a script that differs from what was installed, which might be the player's.
        bool IsVolatile(string name) => name.StartsWith("log/", StringComparison.Ordinal) || name == LogSettings
            || sound.Volatile.Contains(name) || name == own && !sound.Contents.ContainsKey(name)
            || damaged == Preferences && name is Preferences or Preferences + ".damaged" || players.Contains(name)
            || IsKeptCopyOf(name, damaged) && !sound.Contents.ContainsKey(name);
        IEnumerable<string> changed = sound.Contents.Keys.Union(now.Keys)
            .Where(name => !IsVolatile(name) && sound.Contents.GetValueOrDefault(name) != now.GetValueOrDefault(name))
            .Concat(now.Where(entry => !IsHash(entry.Value) && entry.Value != Folder).Select(entry => entry.Key))
            .Distinct().Order(StringComparer.Ordinal);
        return Listed(changed.Select(name => !now.TryGetValue(name, out string? what) ? $"{name} missing"
            : !IsHash(what) && what != Folder ? $"{name} a {what}"
            : sound.Contents.ContainsKey(name) ? $"{name} changed" : $"{name} added"));
    }

    private const string Folder = "folder";

    private const string KeptCopy = ".kept";

    /// <summary>Whether a file is the kept copy of the damaged file, or of one within the damaged folder.</summary>
    private static bool IsKeptCopyOf(string name, string damaged) => name == damaged + KeptCopy
        || name.StartsWith(damaged + "/", StringComparison.Ordinal) && name.EndsWith(KeptCopy, StringComparison.Ordinal);

    private const string Preferences = "preferences.json";

    private static bool IsHash(string what) => what.Length == 64 && what.All(char.IsAsciiHexDigitUpper);

    /// <summary>The first few of a list of changes, and how many more there are.</summary>
    private static string Listed(IEnumerable<string> changes)
    {
        const int Shown = 5;
        string[] all = [.. changes];
        return string.Join(", ", all.Take(Shown)) + (all.Length > Shown ? $" and {all.Length - Shown} more" : "");
    }

    private static string Describe(SortedDictionary<string, string> before, SortedDictionary<string, string> after) =>
        Listed(before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(name => before.GetValueOrDefault(name) != after.GetValueOrDefault(name))
            .Select(name => !after.ContainsKey(name) ? $"{name} gone" : !before.ContainsKey(name) ? $"{name} added" : $"{name} changed"));

    private string DamagedZip(string folder, string path, Damage damage, bool round)
    {
        string zip = Path.Combine(folder, "veltrane.zip");
        File.Copy(round ? _touringZip : _zip, zip);
        Damages.ApplyInZip(zip, "assets/" + path, damage);
        return zip;
    }

    private string DamagedFolder(string folder, string path, Damage damage, bool round)
    {
        string package = Path.Combine(folder, "package");
        Damages.Copy(round ? _touring : _unpacked, package);
        Damages.ApplyOnDisk(package, path, damage);
        return package;
    }

    /// <summary>
    /// A watched match, headless, or a round of every scene, killed once it has been given the limit; niced, as several run
    /// beside the others' work. Traced where asked, each call that names a file.
    /// </summary>
    private async Task<StartOutcome> StartAsync(
        string storage, string package, TimeSpan patience, bool round = false, string? trace = null, string? working = null,
        string[]? slowed = null, Func<bool>? killWhen = null)
    {
        string[] game = round
            ? ["dotnet", _bench, "sweep", Touring.Command, "--headless", "--storage", storage, "--package", package]
            : ["dotnet", _game, "--headless", "--watch", "--seed", Seed, "--storage", storage, "--package", package];
        string[] traced = trace is null ? [] : ["strace", "-f", "--seccomp-bpf", "-qq", "-e", "trace=%file", "-o", trace];
        if (slowed is not null)
        {
            // Each rename or link that touches one of these paths waits first.
            traced = ["strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=" + Moves, "-e", $"inject={Moves}:delay_enter={SlowMove}",
                .. slowed.SelectMany(path => new[] { "-P", path })];
        }
        var start = new ProcessStartInfo("nice", ["-n", "10", .. traced, .. game])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");

        // A try's game starts in a folder of planted modules, with search paths in its environment that name them too.
        if (working is not null)
        {
            start.WorkingDirectory = working;
            (start.Environment["LUA_PATH"], start.Environment["LUA_CPATH"]) = _planted.SearchPaths;
        }

        using Process process = Process.Start(start)!;
        _running[process] = true;
        if (_stopping)
            Kill(process);
        Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
        var given = new GivenTime(process);
        Task exited = process.WaitForExitAsync();
        bool wanted = false;
        while (!exited.IsCompleted && !given.IsPast(patience) && !wanted)
        {
            await Task.WhenAny(exited, Task.Delay(killWhen is null ? GivenTime.Poll : KillPoll));
            wanted = killWhen?.Invoke() == true;
        }

        bool ended = exited.IsCompleted;
        if (!ended)
        {
            Kill(process);
            await exited;
        }

        _running.TryRemove(process, out _);

        string said = await errors;
        string[] lines = [.. said.Split('\n').Where(line => line.Trim() != "").Take(2).Select(line => line.TrimEnd('\r'))];
        return new(ended, ended ? process.ExitCode : -1, lines.FirstOrDefault() ?? "", (await output).Trim(), StartOutcome.IsStack(said))
        {
            SecondLine = lines.ElementAtOrDefault(1) ?? "",
        };
    }

    /// <summary>The calls that move a file into its place, which a start that is to be killed as it installs makes slowly.</summary>
    private const string Moves = "rename,renameat,renameat2,link,linkat";

    /// <summary>How long each such move waits, in microseconds, and how often the sweep looks for the moment to kill.</summary>
    private const int SlowMove = 500_000;

    private static readonly TimeSpan KillPoll = TimeSpan.FromMilliseconds(20);

    /// <summary>A hash of the path that is the same in every process, unlike a string's own.</summary>
    private static uint Scattered(string path) =>
        path.Aggregate(2166136261u, (hash, letter) => (hash ^ letter) * 16777619u);

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    private static string Digest(string file) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
}
