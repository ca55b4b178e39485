using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using KilnEngine;

namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private const int FlushPatienceMilliseconds = 1000;

    // What the system reports for a full disk, or for a quota that is used up.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;

    /// <summary>The most that the day's file grows to, so that a script which logs without end can't fill the disk.</summary>
    internal const long LogFileLimitBytes = 64L << 20;

    private static readonly LogTally LogFileTally = new("log file of the day", LogFileLimitBytes, firstLineIsTime: true);

    /// <summary>The file that the writer appends to: the start-up day's, for the whole run.</summary>
    public static string LogFilePath = "";

    private static readonly ConcurrentQueue<StringBuilder> LogQueue = new();
    private static readonly ConcurrentQueue<StringBuilder> LogPool = new();
    private static readonly AutoResetEvent LogNotify = new(false);

    /// <summary>Signalled while the log file is free. The writer holds it for a batch, a sender until it is done.</summary>
    private static readonly AutoResetEvent LogFileDoneNotify = new(true);

    private static int _sendingLog;
    private static volatile bool _logFileFails;
    private static string _logStorage = "";
    [ThreadStatic] private static bool _writingLog;

    /// <summary>The last message that the writer logged itself while it wrote, such as why the file can't be opened.</summary>
    [ThreadStatic] private static object? _writerTrouble;

    /// <summary>Stops file logging and hands over the file, until <see cref="SendLogEnd"/>.</summary>
    public static string SendLogBegin()
    {
        if (Interlocked.Exchange(ref _sendingLog, 1) == 0)
        {
            LogToFileEnabled = false;
            LogFileDoneNotify.WaitOne();
        }

        return LogFilePath;
    }

    public static void SendLogEnd()
    {
        if (Interlocked.Exchange(ref _sendingLog, 0) == 1)
            SetLogFileDone();
        LogToFileEnabled = true;
    }

    /// <summary>
    /// Waits until the writer is between batches, and leaves the file free. The main thread doesn't wait: a frame must never
    /// hang on the log, and while a sender holds the file the wait ends after a while.
    /// </summary>
    public static void WaitForLogFileDone()
    {
        if (!MainThread.IsCurrent && LogFileDoneNotify.WaitOne(FlushPatienceMilliseconds))
            SetLogFileDone();
    }

    public static void SetLogFileDone() => LogFileDoneNotify.Set();

    public static void EnqueueLog(StringBuilder? sb)
    {
        // The writer's own errors stay in the ring: queued, they would wake it for ever.
        if (sb is null || _writingLog)
            return;

        LogQueue.Enqueue(sb);
        LogNotify.Set();
    }

    public static StringBuilder GetStringBuilder() => LogPool.TryDequeue(out StringBuilder? spare) ? spare.Clear() : new();

    public static void ReturnStringBuilder(StringBuilder? sb)
    {
        if (sb is not null)
            LogPool.Enqueue(sb);
    }

    /// <summary>
    /// Writes what is queued on the calling thread, for moments when the process is about to end, and says how much a full file
    /// has turned away.
    /// </summary>
    public static void FlushLog()
    {
        if (LogFileDoneNotify.WaitOne(FlushPatienceMilliseconds))
            WriteBatchAndRelease(concluding: true);
    }

    /// <summary>The hook for a system log beside the file. No platform that we run on has one.</summary>
    public static void CallIosLogBack(string msg) { }

    /// <summary>Reads the switches and picks the day's file. The first start of a day clears the earlier logs away.</summary>
    [SuppressMessage("Usage", "RS0030", Justification = "The log file is named after the local date.")]
    internal static void OpenLog(string storage)
    {
        ReadControlFile(storage);
        string folder = storage + "/log/cs/";
        string path = $"{folder}log{DateTime.Now:MMdd}.txt";
        if (!IsFileExist(path))
            Array.ForEach(GetAllFiles(folder), DeleteFile);
        (LogFilePath, _logStorage) = (path, storage);
    }

    private static void WriteLogForever()
    {
        while (LogNotify.WaitOne())
        {
            LogFileDoneNotify.WaitOne();
            WriteBatchAndRelease(concluding: false);
        }
    }

    /// <summary>
    /// Entries that can't be written stay queued for the next batch. A file that can't be opened is reported once, in one
    /// line, until it can be written again: every batch would otherwise add the failure of each attempt.
    /// </summary>
    private static void WriteBatchAndRelease(bool concluding)
    {
        string? unwritable = null;
        _writingLog = true;
        _writerTrouble = null;
        try
        {
            if (!LogQueue.IsEmpty || concluding && LogFileTally.HasNews)
            {
                // Closed before it counts as written: a full disk may refuse only the last of the bytes.
                bool isOpen;
                using (StreamWriter? file = OpenAppendText(LogFilePath))
                {
                    isOpen = file is not null;
                    if (file is not null)
                        WriteBatch(file, concluding);
                }

                unwritable = Fails(!isOpen, _writerTrouble);
            }
        }
        catch (Exception exception)
        {
            unwritable = Fails(true, exception);
        }
        finally
        {
            _writingLog = false;
            SetLogFileDone();
        }

        if (unwritable is not null)
            LogError(unwritable);
    }

    /// <summary>The line to log when the file has just begun to fail, else null.</summary>
    private static string? Fails(bool fails, object? trouble)
    {
        bool wasFailing = _logFileFails;
        _logFileFails = fails;
        return fails && !wasFailing ? Unwritable(trouble) : null;
    }

    private static string Unwritable(object? trouble)
    {
        Exception? failure = trouble as Exception;
        while (failure?.InnerException is { } inner)
            failure = inner;
        if (failure is IOException { HResult: NoSpace or QuotaExceeded })
        {
            return $"The storage folder {_logStorage} is full: the log can't be written to {LogFilePath}. The game goes on "
                + "without its log file; make room to keep one.";
        }

        string reason = (failure?.Message ?? trouble?.ToString() ?? "it can't be opened").TrimEnd('.');
        return $"The log can't be written to {LogFilePath}: {reason}. The game goes on without its log file; make the file and "
            + "its folder writable to keep one.";
    }

    private static void WriteBatch(StreamWriter file, bool concluding)
    {
        LogFileTally.Follow(LogFilePath, file.BaseStream.Length);
        while (LogQueue.TryDequeue(out StringBuilder? entry))
        {
            string text = entry.ToString();
            LogFileTally.Admit(text, file);
            if (IsOpenIosNSLog)
                CallIosLogBack(text);
            ReturnStringBuilder(entry);
        }

        if (concluding)
            LogFileTally.Conclude(file);
    }
}
