namespace Veltrane.Program.Tests;

/// <summary>
/// Damage that the game can't remove, in a file or folder made immutable, ends each start with one line that names it and
/// says what to do. A damaged script is never run because it could not be replaced.
/// </summary>
public sealed class UnrepairableStorageTests : IDisposable
{
    private const string WhatToDo = "remove it by hand, or start the game with another storage folder.";

    private readonly Installation _game = new();
    private readonly List<string> _immutable = [];

    public void Dispose()
    {
        _immutable.ForEach(path => SetImmutable(path, false));
        _game.Dispose();
    }

    [Fact]
    public void A_damaged_script_that_cant_be_replaced_ends_every_start_and_never_runs()
    {
        _game.AssertPlaysCleanly();
        string main = _game["storage/spt/main.lua"];
        File.WriteAllText(main, "io.write('the damaged script ran\\n') return {}");
        SetImmutable(main, true);

        foreach (int start in (int[])[1, 2])
        {
            (int exitCode, string errors, string output) = _game.Watch();
            Assert.Equal(
                $"spt/main.lua in the storage folder is to be replaced and can't be removed "
                    + $"(Access to the path '{main}' is denied): {WhatToDo}\n",
                errors);
            Assert.Equal(1, exitCode);
            Assert.DoesNotContain("the damaged script ran", output);
        }

        SetImmutable(main, false);
        (int ExitCode, string Errors, string Output) repaired = _game.Watch();
        Assert.Equal((1, "full time"), (repaired.ExitCode, repaired.Output[..9]));
        Assert.StartsWith("The installed script spt/main.lua can't be loaded", repaired.Errors);
        _game.AssertPlaysCleanly();
    }

    [Fact]
    [Lengthy]
    public void A_link_in_a_folder_that_cant_be_changed_ends_the_start_in_one_line()
    {
        _game.AssertPlaysCleanly();
        string folder = _game["storage/spt"];
        File.CreateSymbolicLink(Path.Combine(folder, "gone.lua"), _game["nowhere.lua"]);
        SetImmutable(folder, true);

        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal(
            (2, "", $"spt/gone.lua in the storage folder is a link and can't be removed "
                + $"(Access to the path '{folder}/gone.lua' is denied): {WhatToDo}\n"),
            (exitCode, output, errors));
        Assert.False(File.Exists(_game["nowhere.lua"]));

        SetImmutable(folder, false);
        Assert.StartsWith("spt/gone.lua in the storage folder is a link, and is removed.\n", _game.Watch().Errors);
        _game.AssertPlaysCleanly();
    }

    [Fact]
    public void A_pending_update_into_a_folder_that_cant_be_changed_ends_the_start_in_one_line_until_it_can()
    {
        _game.AssertPlaysCleanly();
        string main = _game["storage/spt/main.lua"];
        string update = File.ReadAllText(main) + "\n-- updated\n";
        _game.Store("pending/spt/main.lua", update);
        SetImmutable(_game["storage/spt"], true);

        // The failed move is an error of its own, in one line, before the line that says what to do.
        foreach (int start in (int[])[1, 2])
        {
            (int exitCode, string errors, _) = _game.Watch();
            string denied = $"Access to the path '{main}' is denied";
            Assert.Equal(
                (1, $"{_game["storage/pending/spt/main.lua"]} can't be moved to {main}: {denied}.\n"
                    + $"spt/main.lua in the storage folder can't be written ({denied}): make it and "
                    + "the folder that holds it writable, or start the game with another storage folder.\n"),
                (exitCode, errors));
        }

        SetImmutable(_game["storage/spt"], false);
        _game.AssertPlaysCleanly();
        Assert.Equal(update, File.ReadAllText(main));
        Assert.False(File.Exists(_game["storage/pending/spt/main.lua"]));
    }

    /// <summary>
    /// The day's log that can't be made in its folder, or can't be appended to. Everything is logged, to the output as well,
    /// where each failed attempt to open the file used to go.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_that_cant_be_written_is_named_once_and_the_match_plays_on(bool isTheFile)
    {
        _game.Store("LogCtrl.txt", "");
        _game.AssertPlaysCleanly(withEverythingLogged: true);
        string log = Directory.GetFiles(_game["storage/log/cs"]).Single();
        if (!isTheFile)
            File.Delete(log);
        SetImmutable(isTheFile ? log : _game["storage/log/cs"], true);

        (int exitCode, string errors, string output) = _game.Watch();
        Assert.Equal(
            (1, $"The log can't be written to {log}: Access to the path '{log}' is denied. The game goes on without its log "
                + "file; make the file and its folder writable to keep one.\n"),
            (exitCode, errors));
        Assert.Contains("\nfull time ", output);
        Assert.DoesNotContain("   at ", output);
    }

    /// <summary>As <see cref="Installation.SetImmutable"/>; each path made immutable is made changeable again at the end.</summary>
    private void SetImmutable(string path, bool immutable)
    {
        Installation.SetImmutable(path, immutable);
        if (immutable)
            _immutable.Add(path);
    }
}
