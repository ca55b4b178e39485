using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>A start on a disk with no room says so in words, leaves no half-written file, and the next start with room comes up.</summary>
public sealed class FullStorageTests : IDisposable
{
    private readonly Installation _game = new();
    private bool _isMounted;

    public void Dispose()
    {
        if (_isMounted)
            Run("umount", "--lazy", _game["storage"]);
        _game.Dispose();
    }

    [Theory]
    [InlineData(4)] // no room for the first version recorded
    [InlineData(40)] // no room for a script extracted as it is loaded
    public void A_full_disk_is_a_clear_complaint_that_leaves_nothing_behind(int kilobytes)
    {
        string storage = Directory.CreateDirectory(_game["storage"]).FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", storage);
        _isMounted = true;

        (int exitCode, _, string errors) = _game.Start();

        Assert.Equal(1, exitCode);
        string[] complaints = [.. errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(line => !IsScriptTrace(line))];
        Assert.NotEmpty(complaints);
        Assert.All(complaints, line => Assert.Contains($"The storage folder {storage} is full: ", line));
        Assert.Empty(Directory.GetFiles(storage, "*.tmp", SearchOption.AllDirectories));

        Run("mount", "-o", "remount,size=200m", storage);
        _game.StartCleanly();
    }

    private static bool IsScriptTrace(string line) => line is ['\t', ..] or "stack traceback:";

    private static void Run(string command, params string[] arguments)
    {
        using Process process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{command} {string.Join(' ', arguments)}: {errors}");
    }
}
