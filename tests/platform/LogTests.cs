/*
 * Checks the logging functions of PlatDependant against real files in a temporary folder. The log
 * is static state that the tests share, so the constructor flushes what is left over, and Dispose
 * flushes again and points the log back at the persistent data path before the folder is deleted.
 * The tests of the file open the log on their own folder, log entries and then read the file
 * through Written or WrittenTail. Both flush first, because an entry reaches the file some time
 * after the call that logs it.
 */
using System.Text.RegularExpressions;
using static Veltrane.PlatExt.PlatDependant;

namespace Veltrane.PlatExt.Tests;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _storage = new();

    public LogTests() => FlushLog();

    /// <summary>
    /// LogMessageIndex runs one ahead of the newest entry and the array is used as a ring: at index
    /// 1 this reads slot 0. At index 0 it would read slot -1 and throw, so something must have been
    /// logged before.
    /// </summary>
    private static LogMessage Newest => LogMessages[(LogMessageIndex - 1) % LogMessages.Length];

    public void Dispose()
    {
        FlushLog();
        OpenLog(Application.PersistentDataPath);
        _storage.Dispose();
    }

    [Fact]
    public void Without_a_control_file_only_errors_are_kept()
    {
        OpenLog(_storage.Root);
        LogInfo("info");
        LogWarning("warning");
        LogError(null);

        Assert.Equal("(omitted)", Newest.StackTrace);
        // Waits without flushing, which shows that the entry reaches the file on its own.
        Threads.WaitUntil(() => File.Exists(LogFilePath));
        // The pattern spans the whole file, so a kept info or warning would fail it.
        Assert.Matches(@"^\d\d-\d\d-\d\d\.\d\d E\nnullptr\n\n$", Written());
    }

    /// <summary>
    /// An empty control file already keeps info entries, unlike a missing one. The value "true"
    /// switches them off, a later line overrides the 0 before it, and "1=0" counts as on.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("LogInfoEnabled=true", false)]
    [InlineData("LogInfoEnabled=0\nLogInfoEnabled=1=0", true)]
    [InlineData("loginfoenabled=0\nLogInfoEnabled =0\nLogInfoEnabled=\nremark", true)]
    public void A_control_file_leaves_on_what_it_does_not_switch_off(string control, bool infoKept)
    {
        _storage.Write("LogCtrl.txt", control);
        OpenLog(_storage.Root);
        LogInfo("kick-off");
        LogWarning("rain");

        Assert.Equal(infoKept, Written().Contains(" I\nkick-off\n"));
        Assert.Contains(" W\nrain\n", Written());
    }

    [Fact]
    public void Only_the_first_start_of_a_day_deletes_earlier_logs()
    {
        string old = _storage.Write("log/cs/deep/old.txt", "");
        OpenLog(_storage.Root);
        Assert.False(File.Exists(old));

        // This gives the day a log file, so the next opening is no longer its first and must spare
        // the old one.
        LogError("today");
        FlushLog();
        _storage.Write("log/cs/deep/old.txt", "");
        OpenLog(_storage.Root);
        Assert.True(File.Exists(old));
    }

    [Fact]
    public void A_sender_holds_the_file_however_often_it_asks()
    {
        OpenLog(_storage.Root);
        LogError("before");
        // Two calls are matched by the one SendLogEnd below, so the hold must not be counted.
        Assert.Equal(SendLogBegin(), SendLogBegin());
        TextWriter terminal = Console.Error;
        var shown = new StringWriter();
        Console.SetError(shown);
        List<string> passedBy = [];
        void Keep(LogMessage message) => passedBy.Add(message.Message);
        try
        {
            LogError("between");
            // With a handler attached, the error goes to it instead of the console.
            ErrorPassedBy += Keep;
            LogError("handled");
        }
        finally
        {
            ErrorPassedBy -= Keep;
            Console.SetError(terminal);
        }

        SendLogEnd();
        LogError("after");

        Assert.Matches("(?s)before.*after", Written());
        Assert.DoesNotContain("between", Written());
        Assert.Equal(("between", "handled"), (shown.ToString().Trim(), Assert.Single(passedBy)));
    }

    [Fact]
    public void Waiting_for_the_writer_leaves_the_file_to_it()
    {
        OpenLog(_storage.Root);
        LogError("before");
        // Unlike SendLogBegin, this wait needs no closing call before entries are written again.
        Threads.RunOnAnother(WaitForLogFileDone);
        LogError("after");

        Assert.Matches("(?s)before.*after", Written());
    }

    [Fact]
    public void A_repeated_entry_is_counted_and_a_full_file_says_how_much_it_turned_away()
    {
        OpenLog(_storage.Root);
        Directory.CreateDirectory(Path.GetDirectoryName(LogFilePath)!);
        // Leaves room for 200 bytes: the short entries fit, the one of 300 characters does not,
        // and "late" is turned away after it.
        using (FileStream file = File.Create(LogFilePath))
            file.SetLength(LogFileLimitBytes - 200);
        Array.ForEach(["again", "again", "again", "other", new string('x', 300), "late"], LogError);

        Assert.Equal(
            [
                "again", "(and 2 more times)", "other",
                "The log file of the day has reached its limit of 64 MB: what follows is counted, not written.",
                "2 entries (0 KB) were not written to the full log file of the day.",
            ],
            WrittenTail().Where(line => line.Length > 0 && !Regex.IsMatch(line, @"^\d\d-\d\d-\d\d\.\d\d [EWI]$")));
    }

    [Fact]
    public void Entries_wait_while_the_file_cannot_be_opened()
    {
        OpenLog(_storage.Root);
        // A folder in the file's place makes every attempt to open it fail.
        Directory.CreateDirectory(LogFilePath);
        LogError("patient");
        FlushLog();

        SendLogBegin();
        Directory.Delete(LogFilePath);
        SendLogEnd();
        Assert.Contains("patient", Written());
        Assert.DoesNotContain("UnauthorizedAccess", Written());
    }

    [Fact]
    public void Crash_extras_keep_the_ends_of_the_latest_texts()
    {
        InitCrashLogExtrasHandler(3, 2);
        // The empty text gets no number, so "tee" is the fifth; slot (5 - 1) % 3 = 1 keeps its
        // last two characters.
        Array.ForEach(["a", "b", "", "c", "d", "tee"], AddCrashLogExtras);
        Assert.Equal(new() { ["0"] = "[4] => d", ["1"] = "[5] => ee", ["2"] = "[3] => c" }, MyLogCallbackExtrasHandler());
    }

    private static string[] WrittenTail()
    {
        FlushLog();
        using var file = new StreamReader(LogFilePath);
        file.BaseStream.Seek(LogFileLimitBytes - 200, SeekOrigin.Begin);
        return file.ReadToEnd().Split('\n');
    }

    private static string Written()
    {
        FlushLog();
        return File.ReadAllText(LogFilePath);
    }
}
