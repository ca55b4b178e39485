using KilnEngine;
using Veltrane.PlatExt;

namespace Veltrane.App;

/// <summary>Shows the log in the terminal: errors always, the rest while console output is switched on.</summary>
internal sealed class ConsoleLog
{
    private int _errorCount;

    public ConsoleLog() => PlatDependant.MessageRecorded += Show;

    public int ErrorCount => _errorCount;

    private void Show(PlatDependant.LogMessage message)
    {
        if (message.IsError)
        {
            Interlocked.Increment(ref _errorCount);
            Console.Error.WriteLine(
                message.LogType == LogType.Exception ? $"{message.Message}\n{message.StackTrace}" : message.Message);
        }
        else if (PlatDependant.LogToConsoleEnabled)
        {
            Console.WriteLine(message.Message);
        }
    }
}
