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
public sealed record StartOutcome(bool Ended, int ExitCode, string FirstLine, string Output)
{
    public bool PlayedClean => Ended && ExitCode == 0;

    /// <summary>Ended with the exit code of a failed start, or of a launch that could not go on.</summary>
    public bool Failed => Ended && ExitCode is 1 or 2;

    public override string ToString() => !Ended ? "hung" : PlayedClean ? "full match"
        : $"exit {ExitCode}: {(FirstLine == "" ? "(no line)" : FirstLine)}";
}

/// <summary>How a try went: its damaged start and, where storage can put itself right, the start after it.</summary>
public sealed record SweepOutcome(SweepTry Try, StartOutcome First, StartOutcome? Next)
{
    /// <summary>
    /// Whether the damaged start failed, with exit 1 or, where the launch itself could not go on, 2, and named the file or
    /// folder in its first line.
    /// </summary>
    public bool NamesTheFile => First.Failed && Names(First.FirstLine, Try.Path, Try.IsFolder);

    public bool IsGood => First.Ended && (First.ExitCode == 0 || NamesTheFile) && (Next is null || Next.PlayedClean);

    public override string ToString() => Next is null ? $"{First}" : $"{First}; next start: {Next}";

    /// <summary>
    /// A line names a file by its path beneath storage or the package, or a script also by its module; as a whole name, so
    /// that "res/res" is not named by "res/res_common_fonts.ab". A folder is named by a path beneath it too, and a folder of
    /// scripts by a module that it holds.
    /// </summary>
    private static bool Names(string line, string path, bool isFolder) =>
        Regex.IsMatch(line, $@"(?<![\w.-]){Regex.Escape(path)}(?![\w-])")
        || path.StartsWith(Scripts, StringComparison.Ordinal) && path.EndsWith(".lua", StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"(?<![\w.]){Regex.Escape(ModuleOf(path[..^".lua".Length]))}(?![\w.])")
        || isFolder && (path + "/").StartsWith(Scripts, StringComparison.Ordinal)
            && Regex.IsMatch(line, $@"module '{Regex.Escape(ModuleOf(path + "/"))}[\w.]+'");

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
    /// A damaged start must end within this much of the time that it was given, and so must the start after it; the wall
    /// clock ends it only at a far backstop.
    /// </summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private const string Seed = "1";

    /// <summary>
    /// A sound install is no try, and is only asked to play clean: on a machine that is busy with much else it is given the
    /// time that a whole match may take.
    /// </summary>
    private static readonly TimeSpan InstallLimit = TimeSpan.FromMinutes(3);
    private const string Templates = "templates";

    private readonly string _game, _zip, _work, _unpacked;
    private readonly DamagingServer _server;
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
        StartOutcome[] installs =
            await Task.WhenAll(forms.Select(form => StartAsync(Template(form.Form), form.Package, InstallLimit)));
        return [.. installs.Zip(forms).Where(pair => !pair.First.PlayedClean).Select(pair => $"{pair.Second.Form}: {pair.First}")];
    }

    /// <summary>
    /// Every file and folder that a form can damage, with whether it is a folder. A server can damage only what a start asks
    /// of it: the files that the web install asked for. The order is the same in every sweep: the top of the tree first,
    /// then each depth scattered, so that a sweep cut short has tried the scripts as well as the bundles.
    /// </summary>
    public IEnumerable<(string Path, bool IsFolder)> Targets(Form form)
    {
        string root = form is Form.Storage or Form.WebStorage ? Template(form) : _unpacked;
        IEnumerable<(string Path, bool IsFolder)> files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => (Relative(root, file), false))
            .Where(file => form != Form.Served || _server.Asked.Contains(file.Item1));
        IEnumerable<(string Path, bool IsFolder)> folders = form == Form.Served ? []
            : Directory.GetDirectories(root, "*", SearchOption.AllDirectories).Select(folder => (Relative(root, folder), true));
        return files.Concat(folders).OrderBy(target => target.Path.Count(letter => letter == '/'))
            .ThenBy(target => Scattered(target.Path)).ThenBy(target => target.Path, StringComparer.Ordinal);
    }

    /// <summary>The damages that a form takes: those of a server only where a server serves the package.</summary>
    public static IEnumerable<Damage> DamagesOf(Form form) => form == Form.Served ? Damages.All : Damages.OnDisk;

    public async Task<SweepOutcome> RunAsync(SweepTry sweepTry)
    {
        string folder = Path.Combine(_work, "tries", Interlocked.Increment(ref _lastTry).ToString("D5"));
        string storage = Path.Combine(folder, "storage");
        try
        {
            Directory.CreateDirectory(storage);
            if (sweepTry.Form is Form.Storage or Form.WebStorage)
            {
                Copy(Template(sweepTry.Form), storage);
                Damages.ApplyOnDisk(storage, sweepTry.Path, sweepTry.Damage);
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
            return new(sweepTry, first, next);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    public void Dispose() => _server.Dispose();

    private string Template(Form form) => Path.Combine(_work, Templates, Damages.Name(form));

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
