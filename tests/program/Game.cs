using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

/// <summary>The real game in a child process.</summary>
public sealed class Game : IDisposable
{
    /// <summary>
    /// How long the game may keep silent, or take to end once asked to. Every wait of the game counts the time that the game
    /// was given, not what a busy machine took from it, with the wall clock only as a far backstop.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long a run may take that says nothing until it ends: one that plays whole matches headless, or a script's long
    /// work.
    /// </summary>
    public static readonly TimeSpan WholeMatch = TimeSpan.FromMinutes(3);

    /// <summary>The game's program, compiled ahead of time as it ships, with the package beside it.</summary>
    public static string ProgramFile => Path.Combine(AppContext.BaseDirectory, "game", "veltrane.dll");

    private readonly string _storage;
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly StringBuilder _output = new(), _errors = new();
    private readonly Task _outputRead, _errorsRead;

    /// <param name="setting">An environment variable for the game, as "NAME=value"; empty for none.</param>
    /// <param name="settings">More of them.</param>
    /// <param name="workingFolder">The folder that the game is started from; null for the test's own.</param>
    public Game(string storage, string arguments, bool withDisplay = true, string? display = null, string setting = "",
        IReadOnlyDictionary<string, string>? settings = null, string? workingFolder = null)
    {
        var start = new ProcessStartInfo(
            "dotnet", [ProgramFile, "--storage", storage, .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder ?? "",
        };
        if (!withDisplay)
            start.Environment.Remove("DISPLAY");
        else if (display is not null)
            start.Environment["DISPLAY"] = display;
        if (setting.Split('=', 2) is [var name, var value])
            start.Environment[name] = value;
        foreach ((string other, string otherValue) in settings ?? new Dictionary<string, string>())
            start.Environment[other] = otherValue;

        _storage = storage;
        _process = Process.Start(start)!;
        _outputRead = Task.Factory.StartNew(ReadOutput, TaskCreationOptions.LongRunning);
        _errorsRead = Task.Factory.StartNew(ReadErrors, TaskCreationOptions.LongRunning);
    }

    public bool HasEnded => _process.HasExited;

    /// <summary>
    /// What the game has said and logged so far, for a failure message: its output, its standard error and the log in its
    /// storage folder.
    /// </summary>
    public string Account
    {
        get
        {
            string state = _process.HasExited
                ? $"The game ended with exit code {_process.ExitCode}."
                : $"The game still runs, as this process sees it; the system says: {SystemState()}.";
            string log = Path.Combine(_storage, "log");
            string[] files = Directory.Exists(log) ? [.. Directory.GetFiles(log, "*", SearchOption.AllDirectories).Order()] : [];
            IEnumerable<string> logs = files.Length > 0 ? files.Select(file => $"-- {file}\n{ReadShared(file)}") : ["(none)"];
            return $"{state}\n== Output:\n{Snapshot(_output)}\n== Standard error:\n{Snapshot(_errors)}\n"
                + $"== The storage folder's log:\n{string.Join('\n', logs)}";
        }
    }

    /// <summary>The words of the next line of output.</summary>
    public string[] Hear()
    {
        string[]? line = HearWithin(Patience);
        Expect(line is not null, $"The game has said nothing more for {Patience.TotalSeconds} s of the time it was given.");
        return line!;
    }

    /// <summary>The words of the next line of output, or null if the game says nothing for a while.</summary>
    public string[]? HearWithin(TimeSpan patience)
    {
        var given = new GivenTime(_process);
        string? line = null;
        return given.Until(() => _lines.IsCompleted || _lines.TryTake(out line, GivenTime.Poll), patience) && line is not null
            ? line.Split(' ')
            : null;
    }

    /// <summary>Fails with the account of the game unless the condition holds.</summary>
    public void Expect(bool condition, string why)
    {
        if (!condition)
            Assert.Fail($"{why}\n{Account}");
    }

    /// <summary>Asks the game to quit, as closing its window does.</summary>
    public void Close() => Signal("TERM");

    /// <summary>Sends the game a signal by its name, such as INT for Ctrl+C in a terminal.</summary>
    public void Signal(string name) => Process.Start("kill", ["-s", name, $"{_process.Id}"]).WaitForExit();

    /// <summary>Ends the game at once, as a crash or a power cut would, with no chance to tidy up.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>
    /// Starts the game and kills it at the given change that it makes to storage, unless it ends or is done first; gives how
    /// many changes it made, and whether it was killed.
    /// </summary>
    public static (int Changes, bool Killed) KilledAtChange(
        string storage, string arguments, int change, Func<bool> isDone, TimeSpan patience)
    {
        using var watcher = new FileSystemWatcher(storage) { IncludeSubdirectories = true };
        int changes = 0;
        bool killed = false;
        using var game = new Game(storage, arguments);
        void Count(object sender, EventArgs e)
        {
            if (Interlocked.Increment(ref changes) != change)
                return;
            killed = true;
            game.Kill();
        }

        watcher.Created += Count;
        watcher.Changed += Count;
        watcher.Deleted += Count;
        watcher.Renamed += Count;
        watcher.EnableRaisingEvents = true;
        game.Until(() => game.HasEnded || isDone(), patience);
        watcher.EnableRaisingEvents = false;
        return (changes, killed);
    }

    /// <summary>Waits until the condition holds or the game has been given the patience; gives whether it held.</summary>
    public bool Until(Func<bool> condition, TimeSpan patience) => new GivenTime(_process).Until(condition, patience);

    public (int ExitCode, string Output, string Errors) WaitForExit() => WaitForExit(Patience);

    public (int ExitCode, string Output, string Errors) WaitForExit(TimeSpan patience)
    {
        Expect(Until(() => _process.WaitForExit(GivenTime.Poll), patience),
            $"The game did not end within {patience.TotalSeconds} s of the time it was given.");
        Task.WaitAll(_outputRead, _errorsRead);
        return (_process.ExitCode, Snapshot(_output), Snapshot(_errors));
    }

    public void Dispose()
    {
        _process.Kill();
        _process.Dispose();
    }

    /// <summary>
    /// The game's state and signals as the system tells them, beside what the test process has heard of its end: a game
    /// that ended, and that the test process has not yet reaped, is a zombie here.
    /// </summary>
    private string SystemState()
    {
        try
        {
            string[] status = File.ReadAllLines($"/proc/{_process.Id}/status");
            return string.Join(", ", status.Where(line => line.StartsWith("State:", StringComparison.Ordinal)
                || line.StartsWith("Sig", StringComparison.Ordinal) || line.StartsWith("ShdPnd:", StringComparison.Ordinal))
                .Select(line => string.Join(' ', line.Split((char[])['\t', ' '], StringSplitOptions.RemoveEmptyEntries))));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return $"nothing ({failure.Message})";
        }
    }

    private static string Snapshot(StringBuilder text)
    {
        lock (text)
            return text.ToString();
    }

    /// <summary>The log's writer may have the file open.</summary>
    private static string ReadShared(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException exception)
        {
            return $"(unreadable: {exception.Message})";
        }
    }

    private void ReadOutput()
    {
        var (line, reader) = (new StringBuilder(), _process.StandardOutput);
        for (int character; (character = reader.Read()) >= 0;)
        {
            lock (_output)
                _output.Append((char)character);
            if (character != '\n')
            {
                line.Append((char)character);
                continue;
            }

            _lines.Add(line.ToString());
            line.Clear();
        }

        _lines.CompleteAdding();
    }

    private void ReadErrors()
    {
        var (buffer, reader) = (new char[1024], _process.StandardError);
        for (int count; (count = reader.Read(buffer)) > 0;)
        {
            lock (_errors)
                _errors.Append(buffer, 0, count);
        }
    }
}
