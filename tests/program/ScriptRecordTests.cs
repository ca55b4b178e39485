using System.IO.Compression;

namespace Veltrane.Program.Tests;

/// <summary>
/// Each start holds every installed script to its record, not only those that it loads; and a package whose scripts' version
/// is cut short installs nothing from it.
/// </summary>
public sealed class ScriptRecordTests : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("spt/drills/card.lua", "it has 3 bytes, and {0} were installed")]
    [InlineData("spt/stories/lesson", "it is missing")]
    public void A_damaged_script_that_the_match_never_loads_is_found_and_installed_afresh(string damaged, string failure)
    {
        // From a server every script is installed at once; from the package only those that are loaded.
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = server.Url;
        _game.AssertPlaysCleanly();

        string path = _game["storage/" + damaged];
        string script = damaged;
        if (Directory.Exists(path))
        {
            script = Path.GetRelativePath(_game["storage"], Directory.GetFiles(path)[0]).Replace('\\', '/');
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.WriteAllText(path, "))\n");
        }

        // {0} stands for the shipped script's length.
        failure = string.Format(null, failure, new FileInfo(Path.Combine(Installation.ShippedFolder, script)).Length);
        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal($"The installed script {script} can't be loaded, and is installed afresh: {failure}\n", errors);
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Installation.ShippedFolder, script)), File.ReadAllBytes(_game["storage/" + script]));
        _game.AssertPlaysCleanly();
    }

    [Fact]
    public void A_cut_short_version_of_the_shipped_scripts_installs_nothing()
    {
        string good = _game.Package;
        string cut = _game["cut.zip"];
        File.Copy(good, cut);
        using (ZipArchive package = ZipFile.Open(cut, ZipArchiveMode.Update))
        {
            package.GetEntry("assets/spt/version.txt")!.Delete();
            using var writer = new StreamWriter(package.CreateEntry("assets/spt/version.txt").Open());
            writer.Write("spt|62");
        }

        _game.Package = cut;
        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal(
            $"The shipped {cut}!assets/spt/version.txt is cut short, so no script is installed from it: reinstall the game.\n",
            errors);
        Assert.Equal((1, "unfinished"), (exitCode, output.Split(',')[0]));
        Assert.False(File.Exists(_game["storage/spt/main.lua"]));

        _game.Package = good;
        _game.AssertPlaysCleanly();
        _game.Package = cut;
        (exitCode, errors, output) = _game.Watch();
        Assert.Equal(
            $"The shipped {cut}!assets/spt/version.txt is cut short, so no script is installed from it; the installed scripts "
                + "stay in use.\n",
            errors);
        Assert.Equal((1, "full time"), (exitCode, output[..9]));
    }

    /// <summary>
    /// As the guide to scripting says: a script changed in storage, the scripts' version set to the highest there is, and their
    /// record deleted. The script runs as it is at every start; once the version goes, the shipped script takes its place, and
    /// a line names it. A server lists no digests of its scripts, and names it all the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_script_tried_in_storage_runs_as_it_is_and_is_never_replaced_unsaid(bool isServed)
    {
        byte[] shipped = _game.Shipped("spt/main.lua");
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = isServed ? server.Url : _game.Package;
        _game.AssertPlaysCleanly();
        string main = _game["storage/spt/main.lua"], versions = _game["storage/version.txt"];
        string tried = "io.stderr:write('the tried script ran\\n')\n" + File.ReadAllText(main);
        File.WriteAllText(main, tried);
        File.WriteAllLines(versions, File.ReadAllLines(versions).Select(line => line.StartsWith("spt|", StringComparison.Ordinal)
            ? $"spt|{int.MaxValue}" : line));
        File.Delete(_game["storage/scripts.txt"]);

        foreach (int start in (int[])[1, 2])
        {
            (int exitCode, string errors, string output) = _game.Watch();
            Assert.Equal((0, "the tried script ran\n", "full time"), (exitCode, errors, output[..9]));
            Assert.Equal(tried, File.ReadAllText(main));
        }

        File.Delete(versions);
        (int ExitCode, string Errors, string Output) back = _game.Watch();
        Assert.Equal(
            (1, "The shipped scripts replace these of the storage folder, which are not the shipped ones: spt/main.lua.\n"),
            (back.ExitCode, back.Errors));
        Assert.Equal(shipped, File.ReadAllBytes(main));
        _game.AssertPlaysCleanly();
    }
}
