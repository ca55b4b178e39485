/*
 * Exercises the file helpers on real files, some in a temporary folder and some under the
 * application's storage folder. The tests fix when a helper returns null, when it throws and how
 * much it logs, and they check the disk afterwards with the plain File and Directory calls so that
 * a helper does not vouch for itself. Log counters are shared by the whole process, so they are
 * compared as differences.
 */
using static Veltrane.PlatExt.PlatDependant;

namespace Veltrane.PlatExt.Tests;

public sealed class FileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The switch is static and would stay on for tests that run later.
        LogInfoEnabled = false;
        _folder.Dispose();
    }

    /// <summary>
    /// A missing file or folder is accepted at once and silently. A path that names a folder fails
    /// in a way that might pass, and its repeated tries leave 4 messages.
    /// </summary>
    [Theory]
    [InlineData("missing.txt", 0)]
    [InlineData("missing/file.txt", 0)]
    [InlineData(".", 4)]
    public void Only_failures_that_may_pass_are_tried_again(string name, int logged)
    {
        LogInfoEnabled = true;
        int before = LogMessageIndex;
        Assert.Null(OpenRead(_folder[name]));
        Assert.Equal(logged, LogMessageIndex - before);
    }

    [Fact]
    public void Writing_starts_empty_and_appending_makes_its_folder()
    {
        string path = _folder["new/file.txt"];
        // The three writers run in order on one path: the first has to create the folder, the
        // second has to discard the long text, and the third has to keep what the second wrote.
        using (StreamWriter writer = OpenAppendText(path)!)
            writer.Write("a long first text");
        using (StreamWriter writer = OpenWriteText(path)!)
            writer.Write("é");
        using (StreamWriter writer = OpenAppendText(path)!)
            writer.Write("!");

        // Comparing bytes also shows that no byte order mark is written: the file is just the two
        // bytes of é and one for the exclamation mark.
        Assert.Equal("é!"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Null(OpenWrite(_folder["new"]));
    }

    [Fact]
    public void A_copy_or_move_replaces_the_destination_unless_the_source_is_missing()
    {
        string target = _folder.Write("target", "old");
        // Copying from a missing source does not throw and leaves the target alone, which the
        // later read of "old" confirms. The counters are taken after it, so they cover the failed
        // move only.
        CopyFile(_folder["missing"], target);
        (int errors, int logged) = (ErrorCount, LogMessageIndex);
        Assert.Throws<FileNotFoundException>(() => MoveFile(_folder["missing"], target));

        // A failed move is an error of one line, which names both files, and no stack.
        Assert.Equal((1, 1), (ErrorCount - errors, LogMessageIndex - logged));
        // The messages form a ring, and the index before the move, reduced by the ring's length,
        // is the slot that the move's message went into.
        LogMessage failure = LogMessages[logged % LogMessages.Length];
        Assert.True(failure.IsError);
        Assert.StartsWith($"{_folder["missing"]} can't be moved to {target}: ", failure.Message);
        Assert.DoesNotContain('\n', failure.Message);
        // Source and target are the same file spelled in two ways. Emptying the target before
        // reading the source would lose the text, so "old" has to survive.
        CopyFile(_folder["./target"], target);
        Assert.Equal("old", File.ReadAllText(target));

        CopyFile(_folder.Write("source", "new"), _folder["deep/copy"]);
        MoveFile(_folder["source"], target);
        // The source has gone after the move, and no temporary file is left beside the two
        // results. The order matters as well: a folder's own files come before those of its
        // subfolders.
        Assert.Equal([target, _folder["deep/copy"]], GetAllFiles(_folder.Root));
        Assert.All(GetAllFiles(_folder.Root), path => Assert.Equal("new", File.ReadAllText(path)));
    }

    [Fact]
    public void A_link_in_storage_is_removed_and_never_followed_by_a_walk_a_write_a_move_or_a_removal()
    {
        string storage = Path.Combine(Application.PersistentDataPath, "linked-" + Guid.NewGuid().ToString("N"));
        string outside = _folder.Write("outside/kept.txt", "kept");
        string walked = Path.Combine(storage, "walked");
        Directory.CreateDirectory(Path.Combine(walked, "real/deep"));
        File.WriteAllText(Path.Combine(walked, "real/deep/file.txt"), "");
        // The links cover different dangers for a walk: one leads out of storage, one leads back
        // to a parent and would make an endless round, one points at a file, one at nothing, and
        // one at itself.
        Directory.CreateSymbolicLink(Path.Combine(walked, "folder"), _folder["outside"]);
        Directory.CreateSymbolicLink(Path.Combine(walked, "real/up"), walked);
        File.CreateSymbolicLink(Path.Combine(walked, "file"), outside);
        File.CreateSymbolicLink(Path.Combine(walked, "dangling"), _folder["outside/made.txt"]);
        File.CreateSymbolicLink(Path.Combine(walked, "real/loop"), "loop");

        Assert.Equal([Path.Combine(walked, "real/deep/file.txt")], GetAllFiles(walked));
        // The walk has deleted the links and not merely passed over them, so the disk holds just
        // the real folders and the file.
        Assert.Equal(
            [Path.Combine(walked, "real"), Path.Combine(walked, "real/deep"), Path.Combine(walked, "real/deep/file.txt")],
            Directory.GetFileSystemEntries(walked, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));

        // Each helper, with a link on its way: a folder that leads out, a file outside, a dangling one.
        Directory.CreateSymbolicLink(Path.Combine(storage, "out"), _folder["outside"]);
        // The link named out has to give way to a real folder before the write. The final checks
        // tell the two apart: the file outside still says "kept", and the one in storage says
        // "written".
        using (Stream stream = OpenWrite(Path.Combine(storage, "out/kept.txt"))!)
            stream.Write("written"u8);
        File.CreateSymbolicLink(Path.Combine(storage, "removed.txt"), outside);
        DeleteFile(Path.Combine(storage, "removed.txt"));
        File.CreateSymbolicLink(Path.Combine(storage, "moved.txt"), outside);
        // The source is itself a link, so it is removed and the move then finds nothing to move.
        // The destination must keep its text.
        Assert.Throws<FileNotFoundException>(
            () => MoveFile(Path.Combine(storage, "moved.txt"), Path.Combine(storage, "out/kept.txt")));
        // Opening through a dangling link would create its target. The listing of the outside
        // folder below shows that made.txt never came into being.
        File.CreateSymbolicLink(Path.Combine(storage, "appended.txt"), _folder["outside/made.txt"]);
        using (Stream stream = OpenAppend(Path.Combine(storage, "appended.txt"))!)
            stream.Write("appended"u8);
        Directory.CreateSymbolicLink(Path.Combine(storage, "cleared"), _folder["outside"]);
        // The folder to clear is itself a link here, while in the next case a link lies inside the
        // folder to delete. Neither may cost the outside folder its file.
        ClearFolderAt(Path.Combine(storage, "cleared"));
        Directory.CreateDirectory(Path.Combine(storage, "deleted"));
        Directory.CreateSymbolicLink(Path.Combine(storage, "deleted/out"), _folder["outside"]);
        StorageTree.DeleteFolder(Path.Combine(storage, "deleted"));

        Assert.Equal([outside], Directory.GetFileSystemEntries(_folder["outside"]));
        Assert.Equal("kept", File.ReadAllText(outside));
        Assert.Equal("written", File.ReadAllText(Path.Combine(storage, "out/kept.txt")));
        Assert.Equal("appended", File.ReadAllText(Path.Combine(storage, "appended.txt")));
        Assert.DoesNotContain(
            Directory.GetFileSystemEntries(storage, "*", SearchOption.AllDirectories), StorageTree.IsLink);
    }

    [Fact]
    public void A_relative_path_names_a_file_in_storage_and_never_one_outside_it()
    {
        string storage = Application.PersistentDataPath;
        using (Stream stream = OpenWrite("notes/relative.txt")!)
            stream.Write("kept"u8);
        // Relative paths are resolved against storage and not against the process's current
        // directory.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "notes/relative.txt")));
        Assert.True(IsFileExist("notes/relative.txt"));

        MoveFile("notes/relative.txt", "notes/moved.txt");
        CopyFile("notes/moved.txt", "notes/copy.txt");
        Assert.Equal("kept", File.ReadAllText(Path.Combine(storage, "notes/copy.txt")));
        Assert.Equal(2, GetAllFiles("notes").Length);
        DeleteFile("notes/moved.txt");
        Assert.False(File.Exists(Path.Combine(storage, "notes/moved.txt")));

        // The first path climbs out directly and the second only after entering a folder, so a
        // check of the first characters would not be enough.
        foreach (string outside in (string[])["../outside.txt", "notes/../../outside.txt"])
        {
            // An open reports the refusal by returning null, a move by throwing.
            Assert.Null(OpenWrite(outside));
            Assert.Throws<ArgumentException>(() => MoveFile("notes/copy.txt", outside));
            Assert.False(File.Exists(Path.GetFullPath(Path.Combine(storage, outside))));
        }

        // An absolute path is taken as it stands, even outside storage.
        string absolute = _folder["absolute.txt"];
        using (Stream stream = OpenWrite(absolute)!)
            stream.WriteByte(1);
        Assert.True(File.Exists(absolute));
    }
}
