using System.Diagnostics;
using System.Net.Sockets;

namespace Veltrane.Program.Tests;

/// <summary>
/// Whatever stands in the wrong kind at a path of storage, a file where a folder belongs or a folder where a file belongs, at
/// any depth, or a fifo, a socket or a device, is reported in one line and put right, and the game plays: nothing that stands
/// in storage holds a start up or floods it. Nor does what stands in the wrong kind in the package.
/// </summary>
public sealed class StorageKindTests : IDisposable
{
    private const string FileForFolder = "file";
    private const string FolderForFile = "folder";
    private const string Fifo = "a fifo";
    private const string Socket = "a socket";
    private const string CharacterDevice = "a character device";
    private const string BlockDevice = "a block device";
    private const string LinkLoop = "a link loop";

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The form of the package, the path, what stands there, and whether the start that finds it already plays; one that
    /// doesn't must still end, and the next one must play.
    /// </summary>
    public static TheoryData<string, string, string, bool> WrongKinds => new()
    {
        { "zip", "spt", FileForFolder, true },
        { "zip", "spt/coregame/sim", FileForFolder, true },
        { "zip", "pending", FileForFolder, true },
        { "zip", "log/cs", FileForFolder, true },
        { "zip", "preferences.json", FolderForFile, true },
        { "zip", Installation.DayLog, FolderForFile, true },
        { "zip", ".write-check", FolderForFile, true },
        { "zip", ".lock", FolderForFile, true },
        { "zip", "spt/match/director.lua", FolderForFile, true },
        { "folder", "spt/coregame", FileForFolder, true },
        { "web", "spt", FileForFolder, true },
        { "web", "res", FileForFolder, true },
        { "web", "res/index.txt", FolderForFile, true },
        { "web", "spt/ui", FileForFolder, false }, // the scripts beneath it are gone until the next start installs them

        // What would hold up every start that opens it, or give it bytes without end.
        { "zip", "version.txt", Fifo, true },
        { "zip", "shipping.txt", Fifo, true },
        { "zip", "scripts.txt", Fifo, true },
        { "zip", "preferences.json", Fifo, true },
        { "zip", "spt/main.lua", Fifo, false }, // the script that it hid is then missing, and is put back in a line of its own
        { "zip", "LogCtrl.txt", Fifo, true },
        { "zip", ".write-check", Fifo, true },
        { "zip", ".lock", Fifo, true },
        { "zip", Installation.DayLog, Fifo, true },
        { "zip", "log", Fifo, true },
        { "web", "res/index.txt", Fifo, false }, // the index that it hid is then missing, and is downloaded again
        { "zip", ".lock", Socket, true },
        { "zip", ".write-check", Socket, true },
        { "zip", "shipping.txt", CharacterDevice, true },
        { "zip", "LogCtrl.txt", CharacterDevice, true },
        { "web", "res/index.txt", CharacterDevice, false },
        { "zip", "version.txt", BlockDevice, true },
    };

    [Theory]
    [Lengthy]
    [MemberData(nameof(WrongKinds))]
    public void A_path_of_the_wrong_kind_is_reported_in_one_line_and_put_right(
        string form, string path, string damage, bool playsAtOnce)
    {
        path = Installation.OfToday(path);
        using LoopbackServer server = Installation.ServeShippedFiles();
        if (form == "folder")
        {
            _game.Package = _game.Unzipped();
            AssertPlays();
        }
        else
        {
            _game.Package = form == "web" ? server.Url : _game.Package;
            _game.CopySoundInstall(form);
        }

        string place = _game["storage/" + path];
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        if (Directory.Exists(place))
            Directory.Delete(place, recursive: true);
        File.Delete(place);
        Make(place, damage);

        (int exitCode, string errors, string output) = Watch();
        string kinds = damage switch
        {
            FileForFolder => "a file where a folder belongs",
            FolderForFile => "a folder where a file belongs",
            _ => damage,
        };
        Assert.StartsWith($"{path} in the storage folder is {kinds}, and is removed.\n", errors);
        if (playsAtOnce)
        {
            // The report is the only error, which the watch counts.
            Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal((1, "full time"), (exitCode, output[..9]));
        }
        else
        {
            Assert.Equal(1, exitCode);
        }

        AssertPlays();
        Assert.False(damage switch
        {
            FileForFolder => File.Exists(place),
            FolderForFile => Directory.Exists(place),
            _ => File.Exists(place) && KindOf(place) != "regular file",
        });
    }

    /// <summary>The form of the package, the path of its file, and what stands there; an empty path is the zip itself.</summary>
    public static TheoryData<string, string, string> WrongKindsOfThePackage => new()
    {
        { "folder", "spt/digests.txt", Fifo }, // read at the first script, which waited for a writer
        { "folder", "spt/version.txt", Fifo },
        { "folder", "res/index.txt", Fifo },
        { "folder", "res/index.txt", Socket },
        { "folder", "spt/version.txt", CharacterDevice },
        { "folder", "res/index.txt", FolderForFile },
        { "folder", "spt/digests.txt", LinkLoop },
        { "zip", "", Fifo },
        { "zip", "", CharacterDevice },
    };

    /// <summary>
    /// The package is not the game's to put right, but what stands in the place of one of its files holds up no start and
    /// floods none: it is named with its kind in one line, without a stack, and the start goes on or ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKindsOfThePackage))]
    public void A_file_of_the_package_of_the_wrong_kind_is_named_in_one_line(string form, string path, string damage)
    {
        if (form == "folder")
            _game.Package = _game.Unzipped();
        string place = Path.Combine(_game.Package, path);
        if (Directory.Exists(place))
            Directory.Delete(place, recursive: true);
        File.Delete(place);
        Make(place, damage);

        (_, _, string errors) = _game.Start();

        string kind = damage switch { FolderForFile => "a folder", LinkLoop => "a link", _ => damage };
        Assert.EndsWith($"{place} is {kind}, not a file.", errors.Split('\n')[0], StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_zip_given_through_a_link_is_read_where_the_link_leads()
    {
        string link = _game["linked.zip"];
        File.CreateSymbolicLink(link, _game.Package);
        _game.Package = link;
        AssertPlays();
    }

    private static void Make(string place, string kind)
    {
        switch (kind)
        {
            case LinkLoop:
                File.CreateSymbolicLink(place, place);
                break;
            case FileForFolder:
                File.WriteAllText(place, "not a folder");
                break;
            case FolderForFile:
                Directory.CreateDirectory(Path.Combine(place, "inside"));
                break;
            case Socket:
                // Moved away from the name that it was bound at, which closing it removes.
                using (var socket = new System.Net.Sockets.Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
                {
                    socket.Bind(new UnixDomainSocketEndPoint(place + ".bound"));
                    File.Move(place + ".bound", place);
                }

                break;
            default:
                // The endless source of zeros, and the first loop device.
                Run(kind == Fifo ? "mkfifo" : "mknod", kind switch
                {
                    Fifo => [place],
                    CharacterDevice => [place, "c", "1", "5"],
                    _ => [place, "b", "7", "0"],
                });
                break;
        }
    }

    private static string Run(string command, string[] arguments)
    {
        using Process made = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardOutput = true })!;
        string output = made.StandardOutput.ReadToEnd();
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
        return output;
    }

    /// <summary>"regular file", "fifo" and so on, as the system tells it.</summary>
    private static string KindOf(string path) => Run("stat", ["--format=%F", path]).Trim();

    private void AssertPlays()
    {
        (int exitCode, string errors, string output) = Watch();
        Assert.Equal((0, "", "full time"), (exitCode, errors, output[..9]));
    }

    private (int ExitCode, string Errors, string Output) Watch()
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed 1 --package {_game.Package}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);
        return (exitCode, errors, output);
    }
}
