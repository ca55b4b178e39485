using static Veltrane.PlatExt.PlatDependant;

namespace Veltrane.PlatExt.Tests;

public sealed class FileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        LogInfoEnabled = false;
        _folder.Dispose();
    }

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
        using (StreamWriter writer = OpenAppendText(path)!)
            writer.Write("a long first text");
        using (StreamWriter writer = OpenWriteText(path)!)
            writer.Write("é");
        using (StreamWriter writer = OpenAppendText(path)!)
            writer.Write("!");

        Assert.Equal("é!"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Null(OpenWrite(_folder["new"]));
    }

    [Fact]
    public void A_copy_or_move_replaces_the_destination_unless_the_source_is_missing()
    {
        string target = _folder.Write("target", "old");
        CopyFile(_folder["missing"], target);
        Assert.Throws<FileNotFoundException>(() => MoveFile(_folder["missing"], target));
        CopyFile(_folder["./target"], target);
        Assert.Equal("old", File.ReadAllText(target));

        CopyFile(_folder.Write("source", "new"), _folder["deep/copy"]);
        MoveFile(_folder["source"], target);
        Assert.Equal([target, _folder["deep/copy"]], GetAllFiles(_folder.Root));
        Assert.All(GetAllFiles(_folder.Root), path => Assert.Equal("new", File.ReadAllText(path)));
    }
}
