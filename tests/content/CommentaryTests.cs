using System.Diagnostics;
using System.IO.Compression;

namespace Veltrane.Content.Tests;

/// <summary>The shipped commentator in a bare Lua, with the rest of the match stood in for. The checks are in "commentary.lua".</summary>
public sealed class CommentaryTests : IDisposable
{
    private const string Commentator = "assets/spt/match/show/commentator.lua";

    private readonly TempFolder _scripts = new();

    public CommentaryTests()
    {
        using ZipArchive zip = ZipFile.OpenRead(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"));
        using var source = new StreamReader(zip.GetEntry(Commentator)!.Open());
        _scripts.Write(Commentator, source.ReadToEnd());
    }

    public void Dispose() => _scripts.Dispose();

    [Theory]
    [InlineData("aLineGoesWhenTheBallGoesToSomebodyItIsNotAbout")]
    [InlineData("aLineKeepsToTheDisplayClockButStaysLongEnoughToRead")]
    [InlineData("onlyALineThatMattersMoreInterruptsAndAnyMayFollowOneTakenDown")]
    public async Task Each_check_of_the_commentator_holds(string check)
    {
        using Process process = Process.Start(new ProcessStartInfo("luajit", ["-e", $"require('commentary').{check}()"])
        {
            Environment = { ["LUA_PATH"] = $"{AppContext.BaseDirectory}/?.lua;{_scripts["assets/spt"]}/?.lua" },
            RedirectStandardError = true,
        })!;
        string errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, errors);
    }
}
