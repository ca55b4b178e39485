using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>The real game in a child process.</summary>
public sealed class Game : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    public Game(string storage, string arguments, bool withDisplay = true)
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

        _process = Process.Start(start)!;
        _output = _process.StandardOutput.ReadToEndAsync();
        _errors = _process.StandardError.ReadToEndAsync();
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
}
