using KilnEngine;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private const string ControlFileName = "LogCtrl.txt";

    public static bool LogEnabled;
    public static bool LogInfoEnabled;
    public static bool LogWarningEnabled;
    public static bool LogErrorEnabled;

    /// <summary>Our own messages go to the engine's log, and reach the ring and the file from there.</summary>
    public static bool LogToConsoleEnabled;

    public static volatile bool LogToFileEnabled;
    public static volatile bool IsOpenIosNSLog;

    /// <summary>The ring records stack traces for this thread's messages.</summary>
    [ThreadStatic] public static bool LogOstrelStackTraceEnabled;

    /// <summary>Sets the switch of that exact name: on for "1", off for any other value.</summary>
    public static void SetGLogProperty(string? key, string? v)
    {
        if (string.IsNullOrEmpty(v))
            return;

        bool on = v == "1";
        switch (key)
        {
            case nameof(LogEnabled): LogEnabled = on; break;
            case nameof(LogOstrelStackTraceEnabled): LogOstrelStackTraceEnabled = on; break;
            case nameof(LogInfoEnabled): LogInfoEnabled = on; break;
            case nameof(LogWarningEnabled): LogWarningEnabled = on; break;
            case nameof(LogErrorEnabled): LogErrorEnabled = on; break;
            case nameof(LogToConsoleEnabled): LogToConsoleEnabled = on; break;
            case nameof(LogToFileEnabled): LogToFileEnabled = on; break;
        }
    }

    /// <summary>With a control file every switch that it doesn't name is on; without one, only errors are kept.</summary>
    private static void ReadControlFile(string storage)
    {
        string path = Path.Combine(storage, ControlFileName);
        SetDefaultSwitches(verbose: true);
        try
        {
            if (IsFileExist(path))
            {
                using StreamReader reader = OpenReadText(path) ?? throw new IOException($"{path} cannot be read.");
                while (reader.ReadLine() is { } line)
                {
                    if (line.Split('=') is [var key, var value, ..])
                        SetGLogProperty(key, value);
                }

                return;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        SetDefaultSwitches(verbose: false);
    }

    private static void SetDefaultSwitches(bool verbose)
    {
        LogEnabled = LogErrorEnabled = LogToFileEnabled = true;
        LogInfoEnabled = LogWarningEnabled = LogToConsoleEnabled = LogOstrelStackTraceEnabled = IsOpenIosNSLog = verbose;
    }
}
