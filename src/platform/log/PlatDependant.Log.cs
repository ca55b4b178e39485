using System.Diagnostics.CodeAnalysis;
using KilnEngine;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private const int RingSize = 32;

    /// <summary>How many whole errors are remembered, the newest; far more than one start says.</summary>
    private const int WholeErrorsKept = 64;

    /// <summary>The latest messages; the newest is at (<see cref="LogMessageIndex"/> - 1) mod 32.</summary>
    public static readonly LogMessage[] LogMessages = new LogMessage[RingSize];

    private static readonly Queue<string> WholeErrors = new();
    private static readonly Lock WholeErrorsGuard = new();

    private static int _logMessageIndex;
    private static int _errorCount;
    [ThreadStatic] private static bool _isForwarding;

    /// <summary>Raised on the logging thread for each message that enters the ring. Handlers must not log.</summary>
    public static event Action<LogMessage>? MessageRecorded;

    /// <summary>
    /// Raised for an own error that enters neither the ring nor the file, such as one logged while the file is being sent.
    /// Without a handler it goes straight to standard error. Handlers must not log.
    /// </summary>
    public static event Action<LogMessage>? ErrorPassedBy;

    /// <summary>
    /// How many errors have been logged in this run, the engine's included, whether or not the switches let them through: a
    /// switch decides what is shown, not whether something went wrong.
    /// </summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>How many messages have ever entered the ring.</summary>
    public static int LogMessageIndex => Volatile.Read(ref _logMessageIndex);

    public static void LogInfo(object? obj) => Log(obj, LogType.Log);

    public static void LogWarning(object? obj) => Log(obj, LogType.Warning);

    /// <summary>An error that was said whole already is not said again.</summary>
    public static void LogError(object? obj)
    {
        if (!IsSaidWhole(obj?.ToString()))
            Log(obj, LogType.Error);
    }

    /// <summary>
    /// Logs an error whose one line says all of it, such as a full disk: no stack goes with it, even into the engine's log, and
    /// where the failure travels on, as the error of a script that it stops, it is not said again.
    /// </summary>
    public static void LogWholeError(string line)
    {
        lock (WholeErrorsGuard)
        {
            if (WholeErrors.Contains(line))
                return;
            if (WholeErrors.Count == WholeErrorsKept)
                WholeErrors.Dequeue();
            WholeErrors.Enqueue(line);
        }

        Log(line, LogType.Error, withStack: false);
    }

    /// <summary>Whether the text is the line of an error that <see cref="LogWholeError"/> has said.</summary>
    public static bool IsSaidWhole(string? text)
    {
        lock (WholeErrorsGuard)
            return text is not null && WholeErrors.Contains(text);
    }

    private static void Log(object? obj, LogType kind, bool withStack = true)
    {
        // Such as each failed attempt to open the file: the writer says once, in one line, what keeps it from the file.
        if (_writingLog && kind != LogType.Error)
        {
            _writerTrouble = obj;
            return;
        }

        if (kind == LogType.Error)
            Interlocked.Increment(ref _errorCount);
        if (!IsLogged(kind))
            return;

        if (LogToConsoleEnabled)
        {
            Action<object?> write = kind == LogType.Log
                ? EngineLog.Info
                : kind == LogType.Warning ? EngineLog.Warning : withStack ? EngineLog.Error : EngineLog.PlainError;

            // Counted already.
            _isForwarding = true;
            try
            {
                write(obj);
            }
            finally
            {
                _isForwarding = false;
            }
        }
        else if (LogToFileEnabled)
        {
            string stackTrace = LogOstrelStackTraceEnabled && withStack ? Environment.StackTrace : "(omitted)";
            EnqueueLog(Format(Record(obj?.ToString() ?? "nullptr", stackTrace, kind)));
        }
        else if (kind == LogType.Error)
        {
            // Neither the ring nor the file takes it, as while the file is being sent, but an error is never lost.
            LogMessage message = Stamped(obj?.ToString() ?? "nullptr", "(omitted)", kind);
            if (ErrorPassedBy is { } show)
                show(message);
            else
                Console.Error.WriteLine(message.Message);
        }
    }

    private static void OnEngineLog(string condition, string stackTrace, LogType kind)
    {
        if (kind is not (LogType.Log or LogType.Warning) && !_isForwarding)
            Interlocked.Increment(ref _errorCount);
        if (!IsLogged(kind))
            return;

        LogMessage message = Record(condition, stackTrace, kind);
        if (LogToFileEnabled)
            EnqueueLog(Format(message).AppendLine(stackTrace));
    }

    private static bool IsLogged(LogType kind) => LogEnabled && kind switch
    {
        LogType.Log => LogInfoEnabled,
        LogType.Warning => LogWarningEnabled,
        _ => LogErrorEnabled,
    };

    private static LogMessage Record(string text, string stackTrace, LogType kind)
    {
        LogMessage message = Stamped(text, stackTrace, kind);
        LogMessages[(uint)(Interlocked.Increment(ref _logMessageIndex) - 1) % RingSize] = message;
        MessageRecorded?.Invoke(message);
        return message;
    }

    [SuppressMessage("Usage", "RS0030", Justification = "A message is stamped with the local time of day.")]
    private static LogMessage Stamped(string text, string stackTrace, LogType kind) =>
        new() { Time = DateTime.Now, Message = text, StackTrace = stackTrace, LogType = kind };

    private static System.Text.StringBuilder Format(LogMessage message) => GetStringBuilder()
        .Append($"{message.Time:HH-mm-ss.ff}")
        .AppendLine(message.IsError ? " E" : message.LogType == LogType.Warning ? " W" : " I")
        .AppendLine(message.Message);

    /// <summary>One entry of the ring of recent messages.</summary>
    public struct LogMessage
    {
        public DateTime Time;
        public string Message;
        public string StackTrace;
        public LogType LogType;

        public readonly bool IsError => LogType is not (LogType.Log or LogType.Warning);
    }
}
