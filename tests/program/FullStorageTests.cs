using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>
/// A start on a disk with no room says so in words, leaves no half-written file, and the next start with room comes up.
/// </summary>
public sealed class FullStorageTests : IDisposable
{
    // The starts run in a mount namespace of their own, so that the small disk goes with them however the test ends. An update
    // is offered to a game installed on a roomy disk, by making its resources look older, once all but the room left is
    // taken. With an empty LogCtrl.txt, everything is logged.
    private const string Starts = """
        disk=$1 kilobytes=$2 results=$3 form=$4
        shift 4
        storage=$disk/storage
        mount -t tmpfs -o size=200m tmpfs "$disk" || exit 99
        mkdir "$storage"
        if [ "$form" = update ]; then
            "$@" > /dev/null 2>&1 || exit 98
            sed -i 's/^res|.*/res|1/' "$storage/version.txt"
            fallocate -l $(($(df -k --output=avail "$disk" | tail -1) - kilobytes))k "$disk/taken" || exit 97
        else
            mount -o remount,size="$kilobytes"k "$disk" || exit 96
        fi
        : > "$storage/LogCtrl.txt"
        "$@" > /dev/null 2> "$results/errors"
        echo $? > "$results/exit"
        cat "$storage"/log/cs/* > "$results/log" 2> /dev/null
        find "$storage" -name '*.tmp' > "$results/left"
        rm -f "$disk/taken"
        mount -o remount,size=200m "$disk"
        "$@" > /dev/null 2> "$results/next errors"
        echo $? > "$results/next exit"
        """;

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("zip", 4)] // no room for the first version recorded, nor for the log
    [InlineData("zip", 40)] // no room for a script extracted as it is loaded
    [InlineData("zip", 256)] // no room for a script that a script deep in the match's modules requires
    [InlineData("zip", 700)] // no room once the match is under way, for the simulation's scripts or those that it brings in
    [InlineData("zip", 768)]
    [InlineData("folder", 8)] // no room for the versions recorded
    [InlineData("web", 20 << 10)] // no room for the whole update that installs the game
    [InlineData("update", 8 << 10)] // no room for an update of an installed game, which plays on
    public void A_full_disk_is_one_line_once_that_leaves_nothing_behind_and_the_next_start_with_room_is_clean(
        string form, int kilobytes)
    {
        using LoopbackServer server = Installation.ServeShippedFiles();
        string package = form switch
        {
            "zip" => _game.Package,
            "folder" => _game.Unzipped(),
            _ => server.Url,
        };
        string disk = Directory.CreateDirectory(_game["disk"]).FullName, storage = Path.Combine(disk, "storage");
        string results = Directory.CreateDirectory(_game["results"]).FullName;
        using Process starts = Process.Start(new ProcessStartInfo("unshare",
        [
            "--mount", "--propagation", "private", "sh", "-c", Starts, "sh", disk, $"{kilobytes}", results, form,
            "dotnet", Game.ProgramFile, "--storage", storage, "--headless", "--watch", "--seed", "1", "--package", package,
        ])
        { RedirectStandardError = true })!;
        string failure = starts.StandardError.ReadToEnd();
        Assert.True(starts.WaitForExit(Game.WholeMatch * 3) && starts.ExitCode == 0, $"unshare: exit {starts.ExitCode}, {failure}");
        string Result(string name) => File.ReadAllText(Path.Combine(results, name));

        // Where the log itself can't be kept, it says so in a line of its own.
        string[] lines = Result("errors").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines, said => !said.Contains("the log can't be written", StringComparison.Ordinal));
        Assert.All(lines, said => Assert.Contains($"The storage folder {storage} is full: ", said));
        Assert.Equal("1", Result("exit").Trim());
        string log = Result("log");
        Assert.Equal(log == "" ? 0 : 1, log.Split('\n').Count(logged => logged == line));
        Assert.DoesNotMatch("(?m)^\\s+at |stack traceback", log);
        Assert.Equal("", Result("left"));
        Assert.Equal(("0", ""), (Result("next exit").Trim(), Result("next errors")));
    }
}
