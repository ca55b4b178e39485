namespace KilnEngine;

/// <summary>The kinds of log message.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>Takes one message of the engine's log, on the thread that logged it.</summary>
public delegate void LogReceiver(string message, string stackTrace, LogType kind);

/// <summary>The engine's log. It stores nothing: each message goes to the receivers. Works on any thread.</summary>
public static class EngineLog
{
    [ThreadStatic] private static bool _delivering;

    public static event LogReceiver? MessageLogged;

    public static void Info(object? message) => Write(message, "", LogType.Log);

    public static void Warning(object? message) => Write(message, "", LogType.Warning);

    public static void Error(object? message) => Write(message, CallerTrace(), LogType.Error);

    /// <summary>An error whose message says all of it, where the caller's stack would only be noise.</summary>
    public static void PlainError(object? message) => Write(message, "", LogType.Error);

    public static void Assert(bool condition, object? message)
    {
        if (!condition)
            Write(message, CallerTrace(), LogType.Assert);
    }

    public static void Exception(Exception exception)
    {
        string causes = exception.InnerException is { } inner ? $"\n ---> {inner}" : "";
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace + causes, LogType.Exception);
    }

    /// <summary>Runs every handler of an event, logging those that fail.</summary>
    internal static void RaiseEach<T>(Action<T>? handlers, T value) => RaiseEach(handlers, handler => handler(value));

    internal static void RaiseEach(Action? handlers) => RaiseEach(handlers, static (Action handler) => handler());

    private static void RaiseEach<THandler>(THandler? handlers, Action<THandler> call) where THandler : Delegate
    {
        foreach (THandler handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler);
            }
            catch (Exception exception)
            {
                Exception(exception);
            }
        }
    }

    private static string CallerTrace() => new System.Diagnostics.StackTrace(skipFrames: 2).ToString().TrimEnd();

    /// <summary>What a receiver logs itself is dropped, or it would be handed its own message for ever.</summary>
    private static void Write(object? message, string stackTrace, LogType kind)
    {
        if (_delivering)
            return;

        string text = message?.ToString() ?? "nullptr";
        _delivering = true;
        foreach (LogReceiver receiver in Delegate.EnumerateInvocationList(MessageLogged))
        {
            try
            {
                receiver(text, stackTrace, kind);
            }
            catch (Exception exception)
            {
                Console.Error.WriteLine($"A log receiver failed: {exception}");
            }
        }

        _delivering = false;
    }
}
