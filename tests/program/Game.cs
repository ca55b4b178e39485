using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Veltrane.Program.Tests;

/// <summary>The real game in a child process.</summary>
public sealed class Game : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = [];
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    public Game(string storage, string arguments, bool withDisplay = true, string? display = null)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "veltrane.dll");
        var start = new ProcessStartInfo(
            "dotnet", [program, "--storage", storage, .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (!withDisplay)
            start.Environment.Remove("DISPLAY");
        else if (display is not null)
            start.Environment["DISPLAY"] = display;

        _process = Process.Start(start)!;
        _output = Task.Factory.StartNew(ReadOutput, TaskCreationOptions.LongRunning);
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>The words of the next line of output.</summary>
    public string[] Hear()
    {
        Assert.True(_lines.TryTake(out string? line, Patience), "The game has nothing more to say.");
        return line.Split(' ');
    }

    /// <summary>The words of the next line of output, or null if the game says nothing for a while.</summary>
    public string[]? HearWithin(TimeSpan patience) => _lines.TryTake(out string? line, patience) ? line.Split(' ') : null;

    /// <summary>Asks the game to quit, as closing its window does.</summary>
    public void Close() => Process.Start("sh", ["-c", $"kill {_process.Id}"]).WaitForExit();

    public bool HasEnded => _process.HasExited;

    /// <summary>Ends the game at once, as a crash or a power cut would, with no chance to tidy up.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public (int ExitCode, string Output, string Errors) WaitForExit()
    {
        Assert.True(_process.WaitForExit(Patience), "The game did not end.");
        return (_process.ExitCode, _output.Result, _errors.Result);
    }

    public void Dispose()
    {
        _process.Kill();
        _process.Dispose();
    }

    private string ReadOutput()
    {
        var (output, reader, lineStart) = (new StringBuilder(), _process.StandardOutput, 0);
        for (int character; (character = reader.Read()) >= 0; output.Append((char)character))
        {
            if (character != '\n')
                continue;
            _lines.Add(output.ToString(lineStart, output.Length - lineStart));
            lineStart = output.Length + 1;
        }

        _lines.CompleteAdding();
        return output.ToString();
    }
}
