using KilnEngine;
using Veltrane.PlatExt;

namespace Veltrane.App;

/// <summary>
/// Shows the log in the terminal: errors always, the rest while console output is switched on. Standard error takes errors up
/// to a size for the run, and counts an error that repeats the one before it.
/// </summary>
internal sealed class ConsoleLog
{
    private const long StandardErrorLimitBytes = 16L << 20;

    private readonly LogTally _standardError = new("standard error", StandardErrorLimitBytes, firstLineIsTime: false);
    private readonly Lock _gate = new();

    public ConsoleLog()
    {
        PlatDependant.MessageRecorded += Show;
        PlatDependant.ErrorPassedBy += Show;
    }

    /// <summary>Tells what standard error counted instead of showing.</summary>
    public void Conclude()
    {
        lock (_gate)
            _standardError.Conclude(Console.Error);
    }

    private void Show(PlatDependant.LogMessage message)
    {
        if (message.IsError)
        {
            string text = message.LogType == LogType.Exception ? $"{message.Message}\n{message.StackTrace}" : message.Message;
            lock (_gate)
                _standardError.Admit(text, Console.Error);
        }
        else if (PlatDependant.LogToConsoleEnabled)
        {
            Console.WriteLine(message.Message);
        }
    }
}
