using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>
/// A start on a disk with no room says so in words, leaves no half-written file, and the next start with room comes up.
/// </summary>
public sealed class FullStorageTests : IDisposable
{
    // Both starts run in a mount namespace of their own, so that the small disk goes with them however the test ends.
    private const string TwoStarts = """
        storage=$1 kilobytes=$2 results=$3
        shift 3
        mount -t tmpfs -o size="$kilobytes"k tmpfs "$storage" || exit 99
        "$@" > /dev/null 2> "$results/errors"
        echo $? > "$results/exit"
        find "$storage" -name '*.tmp' > "$results/left"
        mount -o remount,size=200m "$storage"
        "$@" > /dev/null 2> "$results/next errors"
        echo $? > "$results/next exit"
        """;

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(4)] // no room for the first version recorded
    [InlineData(40)] // no room for a script extracted as it is loaded
    public void A_full_disk_is_a_clear_complaint_that_leaves_nothing_behind(int kilobytes)
    {
        string storage = Directory.CreateDirectory(_game["storage"]).FullName;
        string results = Directory.CreateDirectory(_game["results"]).FullName;
        string game = Path.Combine(AppContext.BaseDirectory, "veltrane.dll");
        using Process starts = Process.Start(new ProcessStartInfo("unshare",
        [
            "--mount", "--propagation", "private", "sh", "-c", TwoStarts, "sh", storage, $"{kilobytes}", results,
            "dotnet", game, "--storage", storage, "--headless", "--frames", "120", "--package", _game.Package,
        ])
        { RedirectStandardError = true })!;
        string failure = starts.StandardError.ReadToEnd();
        Assert.True(starts.WaitForExit(Game.WholeMatch) && starts.ExitCode == 0, $"unshare: {failure}");
        string Result(string name) => File.ReadAllText(Path.Combine(results, name));

        Assert.Equal("1", Result("exit").Trim());
        string[] complaints =
            [.. Result("errors").Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(line => !IsScriptTrace(line))];
        Assert.NotEmpty(complaints);
        Assert.All(complaints, line => Assert.Contains($"The storage folder {storage} is full: ", line));
        Assert.Equal("", Result("left"));
        Assert.Equal(("0", ""), (Result("next exit").Trim(), Result("next errors")));
    }

    private static bool IsScriptTrace(string line) => line is ['\t', ..] or "stack traceback:";
}
