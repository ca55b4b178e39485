using System.Diagnostics;
using System.IO.Compression;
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
    public bool HasNextStart => Form is Form.Storage or Form.WebStorage or Form.Served;

    public override string ToString() => $"{Kind} {Path}{(IsFolder ? "/" : "")}";
}

/// <summary>How one start went: ended within the limit or killed, its exit code and the first line of its errors.</summary>
public sealed partial record StartOutcome(bool Ended, int ExitCode, string FirstLine, string Output)
{
    /// <summary>Ended with exit 0, printed a full match with no error, and said nothing on its errors.</summary>
    public bool PlayedClean => Ended && ExitCode == 0 && FirstLine == "" && FullMatch().IsMatch(Output);

    /// <summary>Ended with the exit code of a failed start, or of a launch that could not go on.</summary>
    public bool Failed => Ended && ExitCode is 1 or 2;

    public override string ToString() => !Ended ? "hung" : PlayedClean ? "full match"
        : ExitCode == 0 ? $"exit 0 without a clean full match: {Said()}"
        : $"exit {ExitCode}: {(FirstLine == "" ? "(no line)" : FirstLine)}";

    private string Said() => FirstLine != "" ? FirstLine : Output == "" ? "(no output)" : Output.Split('\n')[^1];

    /// <summary>What a watched match prints as its last line when it played to the end with no error.</summary>
    [GeneratedRegex(@"(^|\n)full time \d+-\d+, \d+ shots, \d+ passes, 0 errors$")]
    private static partial Regex FullMatch();
}

/// <summary>
/// How a try went: its damaged start and, where storage can put itself right, the start after it; what storage held
/// afterwards that a sound install doesn't, and what changed outside storage.
/// </summary>
public sealed record SweepOutcome(SweepTry Try, StartOutcome First, StartOutcome? Next)
{
    /// <summary>Where the try's files lay: storage, the package, the server's address; a path beneath one names the file.</summary>
    public IReadOnlyList<string> Roots { get; init; } = [];

    /// <summary>How storage differs from a sound install once the try's starts are over; "" where it doesn't, or isn't judged.</summary>
    public string Left { get; init; } = "";

    /// <summary>What changed in the folder outside storage; "" for nothing.</summary>
    public string Outside { get; init; } = "";

    /// <summary>
    /// Whether the damaged start failed, with exit 1 or, where the launch itself could not go on, 2, and named the file or
    /// folder in its first line.
    /// </summary>
    public bool NamesTheFile => First.Failed && Names(First.FirstLine, Try.Path, Try.IsFolder, Roots);

    public bool IsGood => First.Ended && (First.PlayedClean || NamesTheFile) && (Next is null || Next.PlayedClean)
        && Left == "" && Outside == "";

    public override string ToString() => (Next is null ? $"{First}" : $"{First}; next start: {Next}")
        + (Left == "" ? "" : $"; storage afterwards: {Left}") + (Outside == "" ? "" : $"; outside storage: {Outside}");

    /// <summary>
    /// A line names a file by its exact path beneath storage or the package, alone or after the folder, zip entry or address
    /// that holds it, and not as the end of a longer path: "res/res" is named neither by "res/res_common_fonts.ab" nor by
    /// "x/res/res". A path beneath it names it too. A script is also named by its module, quoted or required, never as a
    /// bare word; a folder of scripts by a module that it holds.
    /// </summary>
    public static bool Names(string line, string path, bool isFolder, IEnumerable<string> roots)
    {
        string after = $@"{Regex.Escape(path)}(?![\w-]|\.\w)";
        string before = string.Join("", roots.Select(root => $"|(?<={Regex.Escape(root.TrimEnd('/'))}/)"));
        if (Regex.IsMatch(line, $@"(?:(?<![\w.\-/]){before}){after}"))
            return true;
        if (path.StartsWith(Scripts, StringComparison.Ordinal) && path.EndsWith(".lua", StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"(['""]|\brequire |\bmodule ){Regex.Escape(ModuleOf(path[..^".lua".Length]))}(?!\w|\.\w)"))
            return true;
        return isFolder && (path + "/").StartsWith(Scripts, StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"module '{Regex.Escape(ModuleOf(path + "/"))}[\w.]+'");
    }

    private const string Scripts = "spt/";

    private static string ModuleOf(string path) => path[Scripts.Length..].Replace('/', '.');
}

/// <summary>
/// Runs tries of the damage sweep, each a watched match in a game process of its own that is killed at the limit: from a
/// fresh install that is copied from a template for each try, or from empty storage with a damaged package.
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

    /// <summary>
    /// A sound install is no try, and is only asked to play clean: on a machine that is busy with much else it is given the
    /// time that a whole match may take.
    /// </summary>
    private static readonly TimeSpan InstallLimit = TimeSpan.FromMinutes(3);
    private const string Templates = "templates";

    private readonly string _game, _zip, _work, _unpacked;
    private readonly DamagingServer _server;
    private readonly Dictionary<Form, Task<Sound>> _learnt = [];
    private int _lastTry;

    /// <param name="game">The game's program, veltrane.dll.</param>
    /// <param name="zip">The package, veltrane.zip.</param>
    /// <param name="work">An empty folder that the sweep may fill.</param>
    /// <param name="port">The server's port, 0 for any free one.</param>
    public Sweeper(string game, string zip, string work, int port)
    {
        (_game, _zip, _work) = (game, zip, Directory.CreateDirectory(work).FullName);
        ZipFile.ExtractToDirectory(zip, Path.Combine(_work, "unpacked"));
        _unpacked = Path.Combine(_work, "unpacked", "assets");
        _server = new(_unpacked, port);
    }

    /// <summary>
    /// Installs each storage form once, with a watched match that must play clean, for every try to copy. Gives the
    /// outcome of each that did not.
    /// </summary>
    public async Task<string[]> InstallAsync()
    {
        (Form Form, string Package)[] forms = [(Form.Storage, _zip), (Form.WebStorage, _server.SoundUrl)];
        string[][] failed = await Task.WhenAll(forms.Select(form => InstallAsync(form.Form, form.Package)));
        return [.. failed.SelectMany(each => each)];
    }

    /// <summary>
    /// Installs a form's template. Then, beside the tries, a second start on a copy of it learns what a sound start changes in
    /// storage anyway, which a try's storage may differ in.
    /// </summary>
    private async Task<string[]> InstallAsync(Form form, string package)
    {
        StartOutcome install = await StartAsync(Template(form), package, InstallLimit);
        if (!install.PlayedClean)
            return [$"{form}: {install}"];
        string again = Path.Combine(_work, "again", Damages.Name(form));
        Copy(Template(form), again);
        lock (_learnt)
            _learnt[form] = LearnAsync(form, package, again);
        return [];
    }

    /// <summary>What a sound install holds, and which of its files a sound start changes anyway; or why that is unknown.</summary>
    private async Task<Sound> LearnAsync(Form form, string package, string again)
    {
        SortedDictionary<string, string> sound = Damages.Contents(Template(form), inAnyOrder: true);
        StartOutcome second = await StartAsync(again, package, InstallLimit);
        SortedDictionary<string, string> played = Damages.Contents(again, inAnyOrder: true);
        Directory.Delete(again, recursive: true);
        return second.PlayedClean
            ? new(sound, [.. sound.Keys.Union(played.Keys).Where(name => sound.GetValueOrDefault(name) != played.GetValueOrDefault(name))], "")
            : new(sound, [], $"a second start on the sound install did not play clean: {second}");
    }

    private sealed record Sound(SortedDictionary<string, string> Contents, HashSet<string> Volatile, string Unknown);

    /// <summary>
    /// Every file and folder that a form can damage, with whether it is a folder. A server can damage only what a start asks
    /// of it: the files that the web install asked for. The order is the same in every sweep: the top of the tree first,
    /// then each depth scattered, so that a sweep cut short has tried the scripts as well as the bundles.
    /// </summary>
    public IEnumerable<(string Path, bool IsFolder)> Targets(Form form, Damage? damage = null)
    {
        string root = form is Form.Storage or Form.WebStorage ? Template(form) : _unpacked;
        IEnumerable<(string Path, bool IsFolder)> files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => (Relative(root, file), false))
            .Where(file => form != Form.Served || _server.Asked.Contains(file.Item1));
        IEnumerable<(string Path, bool IsFolder)> folders = form == Form.Served ? []
            : Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Select(folder => (Relative(root, folder), true));
        (string Path, bool IsFolder)[] found = [.. files.Concat(folders)];
        IEnumerable<(string Path, bool IsFolder)> places = damage is { } link && Damages.Links.Contains(link)
            ? LaterPlaces().Where(place => !found.Any(target => target.Path == place.Path))
            : [];
        return found.Concat(places).OrderBy(target => target.Path.Count(letter => letter == '/'))
            .ThenBy(target => Scattered(target.Path)).ThenBy(target => target.Path, StringComparer.Ordinal);
    }

    /// <summary>
    /// The places of storage that a start makes only later, or only on some days, where a link may already stand: the
    /// preferences, the folders of updates that come and wait, and the day's log.
    /// </summary>
    private static IEnumerable<(string Path, bool IsFolder)> LaterPlaces() =>
    [
        ("preferences.json", false), ("incoming", true), ("pending", true), ("log", true), ("log/cs", true),
        ($"log/cs/log{DateTime.Now:MMdd}.txt", false),
    ];

    /// <summary>
    /// The damages that a form takes: those of a server only where a server serves the package, links only in storage.
    /// </summary>
    public static IEnumerable<Damage> DamagesOf(Form form) => form switch
    {
        Form.Served => Damages.All.Except(Damages.Links),
        Form.Storage or Form.WebStorage => [.. Damages.OnDisk, .. Damages.Links],
        _ => Damages.OnDisk,
    };

    public async Task<SweepOutcome> RunAsync(SweepTry sweepTry)
    {
        string folder = Path.Combine(_work, "tries", Interlocked.Increment(ref _lastTry).ToString("D5"));
        string storage = Path.Combine(folder, "storage"), outside = Path.Combine(folder, Damages.Outside);
        try
        {
            Directory.CreateDirectory(storage);
            Damages.MakeOutside(outside);
            SortedDictionary<string, string> outsideBefore = Damages.Contents(outside);
            if (sweepTry.Form is Form.Storage or Form.WebStorage)
            {
                Copy(Template(sweepTry.Form), storage);
                Damages.ApplyOnDisk(storage, sweepTry.Path, sweepTry.Damage, outside);
            }

            using DamagingServer.Try? served = sweepTry.Form == Form.Served
                ? _server.Damaging(sweepTry.Path, sweepTry.Damage)
                : null;
            string package = sweepTry.Form switch
            {
                Form.Storage => _zip,
                Form.WebStorage => _server.SoundUrl,
                Form.Zip => DamagedZip(folder, sweepTry),
                Form.Folder => DamagedFolder(folder, sweepTry),
                _ => served!.Url,
            };

            StartOutcome first = await StartAsync(storage, package, Limit);
            served?.Dispose();

            // A start that played clean found nothing to put right, and the next, with the same seed, reads the same files.
            StartOutcome? next = sweepTry.HasNextStart && !first.PlayedClean
                ? await StartAsync(storage, sweepTry.Form == Form.Storage ? _zip : _server.SoundUrl, Limit)
                : null;

            // Storage that a start can put right must hold a sound install once it has: a damaged record that plays on is
            // damage too.
            Form? sound = sweepTry.Form switch
            {
                Form.Storage => Form.Storage,
                Form.WebStorage or Form.Served => Form.WebStorage,
                _ => null,
            };
            string left = sound is { } form && (next ?? first).PlayedClean ? await DifferencesAsync(form, storage) : "";
            string[] roots = [storage, package, "assets", .. served is null ? [] : (string[])[served.Url]];
            return new(sweepTry, first, next)
            {
                Roots = roots,
                Left = left,
                Outside = Describe(outsideBefore, Damages.Contents(outside)),
            };
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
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
    }

    private string Template(Form form) => Path.Combine(_work, Templates, Damages.Name(form));

    /// <summary>
    /// How storage differs from the sound install of a form, less what a sound start changes anyway; and any link in it,
    /// which no sound install holds.
    /// </summary>
    private async Task<string> DifferencesAsync(Form form, string storage)
    {
        Task<Sound> learnt;
        lock (_learnt)
            learnt = _learnt[form];
        Sound sound = await learnt;
        if (sound.Unknown != "")
            return sound.Unknown;
        SortedDictionary<string, string> now = Damages.Contents(storage, inAnyOrder: true);
        bool IsVolatile(string name) => name.StartsWith("log/", StringComparison.Ordinal) || sound.Volatile.Contains(name);
        IEnumerable<string> changed = sound.Contents.Keys.Union(now.Keys)
            .Where(name => !IsVolatile(name) && sound.Contents.GetValueOrDefault(name) != now.GetValueOrDefault(name))
            .Concat(now.Where(entry => entry.Value.StartsWith(LinkTo, StringComparison.Ordinal)).Select(entry => entry.Key))
            .Distinct().Order(StringComparer.Ordinal);
        return Listed(changed.Select(name => !now.TryGetValue(name, out string? what) ? $"{name} missing"
            : what.StartsWith(LinkTo, StringComparison.Ordinal) ? $"{name} a {what}"
            : sound.Contents.ContainsKey(name) ? $"{name} changed" : $"{name} added"));
    }

    /// <summary>The first few of a list of changes, and how many more there are.</summary>
    private static string Listed(IEnumerable<string> changes)
    {
        const int Shown = 5;
        string[] all = [.. changes];
        return string.Join(", ", all.Take(Shown)) + (all.Length > Shown ? $" and {all.Length - Shown} more" : "");
    }

    private const string LinkTo = "link to ";

    private static string Describe(SortedDictionary<string, string> before, SortedDictionary<string, string> after) =>
        Listed(before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(name => before.GetValueOrDefault(name) != after.GetValueOrDefault(name))
            .Select(name => !after.ContainsKey(name) ? $"{name} gone" : !before.ContainsKey(name) ? $"{name} added" : $"{name} changed"));

    private string DamagedZip(string folder, SweepTry sweepTry)
    {
        string zip = Path.Combine(folder, "veltrane.zip");
        File.Copy(_zip, zip);
        Damages.ApplyInZip(zip, "assets/" + sweepTry.Path, sweepTry.Damage);
        return zip;
    }

    private string DamagedFolder(string folder, SweepTry sweepTry)
    {
        string package = Path.Combine(folder, "package");
        Copy(_unpacked, package);
        Damages.ApplyOnDisk(package, sweepTry.Path, sweepTry.Damage);
        return package;
    }

    /// <summary>
    /// A watched match, headless, killed once it has been given the limit; niced, as several run beside the others' work.
    /// </summary>
    private async Task<StartOutcome> StartAsync(string storage, string package, TimeSpan patience)
    {
        var start = new ProcessStartInfo(
            "nice", ["-n", "10", "dotnet", _game, "--headless", "--watch", "--seed", Seed, "--storage", storage, "--package", package])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        using Process game = Process.Start(start)!;
        Task<string> output = game.StandardOutput.ReadToEndAsync(), errors = game.StandardError.ReadToEndAsync();
        var given = new GivenTime(game);
        Task exited = game.WaitForExitAsync();
        while (!exited.IsCompleted && !given.IsPast(patience))
            await Task.WhenAny(exited, Task.Delay(GivenTime.Poll));
        bool ended = exited.IsCompleted;
        if (!ended)
        {
            game.Kill(entireProcessTree: true);
            await exited;
        }

        string firstLine = (await errors).Split('\n').FirstOrDefault(line => line.Trim() != "") ?? "";
        return new(ended, ended ? game.ExitCode : -1, firstLine.TrimEnd('\r'), (await output).Trim());
    }

    /// <summary>A hash of the path that is the same in every process, unlike a string's own.</summary>
    private static uint Scattered(string path) =>
        path.Aggregate(2166136261u, (hash, letter) => (hash ^ letter) * 16777619u);

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
