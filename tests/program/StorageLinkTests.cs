using System.Diagnostics;
using System.Security.Cryptography;

namespace Veltrane.Program.Tests;

/// <summary>
/// A link anywhere in storage, to a folder or a file outside, dangling or a loop, is removed in one line, never followed: what
/// lies outside storage stays as it was, and the game plays. A file of storage that shares its content with a file outside,
/// as a hard link does, is written afresh or first made storage's own, and the file outside stays as it was.
/// </summary>
public abstract class StorageLinkTest : IDisposable
{
    protected const string ToFolder = "folder outside";
    protected const string ToFile = "file outside";
    protected const string Dangling = "dangling";
    protected const string Loop = "loop";
    protected const string Hard = "hard link";

    private readonly Installation _game = new();

    public void Dispose()
    {
        _game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void AssertLinkIsRemovedAndNothingOutsideChanges(string form, string path, string link)
    {
        path = Installation.OfToday(path);
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = form == "web" ? server.Url : _game.Package;
        _game.CopySoundInstall(form);

        string outside = _game["outside"];
        Directory.CreateDirectory(Path.Combine(outside, "inside"));
        File.WriteAllText(Path.Combine(outside, "kept.txt"), "kept");
        File.WriteAllText(Path.Combine(outside, "inside/main.lua"), "return 'kept'");
        string place = _game["storage/" + path];
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        if (Directory.Exists(place))
            Directory.Delete(place, recursive: true);
        File.Delete(place);
        if (link == Hard)
        {
            // As a backup made of storage with hard links leaves it; the log then has something to append.
            _game.LogEverything();
            File.WriteAllText(Path.Combine(outside, "kept.txt"), "1234\n");
            using Process made = Process.Start("ln", [Path.Combine(outside, "kept.txt"), place])!;
            made.WaitForExit();
            Assert.Equal(0, made.ExitCode);
            string shared = Snapshot(outside);

            _game.AssertPlaysCleanly();
            Assert.Equal(shared, Snapshot(outside));
            _game.AssertPlaysCleanly();
            Assert.Equal(shared, Snapshot(outside));
            return;
        }

        _ = link switch
        {
            ToFolder => Directory.CreateSymbolicLink(place, outside),
            ToFile => File.CreateSymbolicLink(place, Path.Combine(outside, "kept.txt")),
            Dangling => File.CreateSymbolicLink(place, Path.Combine(outside, "made.txt")),
            _ => File.CreateSymbolicLink(place, Path.GetFileName(place)),
        };
        string before = Snapshot(outside);

        (int exitCode, string errors, _) = _game.Watch();
        Assert.StartsWith($"{path} in the storage folder is a link, and is removed.\n", errors);
        Assert.Equal(1, exitCode);
        Assert.Equal(before, Snapshot(outside));
        Assert.Null(new FileInfo(place).LinkTarget);

        _game.AssertPlaysCleanly();
        Assert.Equal(before, Snapshot(outside));
    }

    /// <summary>Every path beneath the folder, with its content and when it was last written.</summary>
    private static string Snapshot(string folder) => string.Join('\n', Directory
        .GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(entry => File.Exists(entry)
            ? $"{entry} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry)))} {File.GetLastWriteTimeUtc(entry):O}"
            : entry));
}

/// <summary>Links among the installed scripts, versions and updates of a package.</summary>
public sealed class InstalledLinkTests : StorageLinkTest
{
    public static TheoryData<string, string> Links => new()
    {
        { "spt", ToFolder },
        { "spt/ui", ToFolder },
        { "spt/main.lua", ToFile },
        { "spt/coregame", Loop },
        { "version.txt", Dangling },
        { "scripts.txt", Loop },
        { "pending/res", ToFolder },
        { "pending/spt/main.lua", ToFile },
        { "res", ToFolder },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_is_removed_in_one_line_and_nothing_outside_changes(string path, string link) =>
        AssertLinkIsRemovedAndNothingOutsideChanges("zip", path, link);
}

/// <summary>Links where the log and the other files of storage's top level belong.</summary>
public sealed class TopLevelLinkTests : StorageLinkTest
{
    public static TheoryData<string, string> Links => new()
    {
        { "log/cs", ToFolder },
        { "log", Dangling },
        { Installation.DayLog, ToFile },
        { "LogCtrl.txt", ToFile },
        { "preferences.json", ToFile },
        { "shipping.txt", Dangling },
        { ".lock", Dangling },
        { ".write-check", ToFile },
        { ".lock", Hard },
        { ".write-check", Hard },
        { Installation.DayLog, Hard },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_is_removed_in_one_line_and_nothing_outside_changes(string path, string link) =>
        AssertLinkIsRemovedAndNothingOutsideChanges("zip", path, link);
}

/// <summary>Links among what a web package downloads.</summary>
public sealed class ServedLinkTests : StorageLinkTest
{
    public static TheoryData<string, string> Links => new()
    {
        { "res", ToFolder },
        { "res/index.txt", ToFile },
        { "incoming", ToFolder },
        { "builtin", ToFolder },
        { "builtin/resources", Dangling },
        { "spt", Loop },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_is_removed_in_one_line_and_nothing_outside_changes(string path, string link) =>
        AssertLinkIsRemovedAndNothingOutsideChanges("web", path, link);
}
