namespace Veltrane.Program.Tests;

public sealed class ReportTests : IDisposable
{
    private readonly Installation _installation = new();

    public void Dispose() => _installation.Dispose();

    /// <summary>The checks are the fixture's, after each frame is drawn; it says how many frames it saw and which were wrong.</summary>
    [Fact]
    public void The_lit_tab_and_the_page_that_shows_agree_in_every_frame_and_no_page_is_drawn_over_another()
    {
        using var game = new Game(_installation["storage"], $"--headless --package {_installation.PackageWithHome("pager")}");
        string[] said = game.Hear();
        game.Expect(said is ["frames", _, _] && int.Parse(said[1]) > 100, $"The fixture said \"{string.Join(' ', said)}\".");
        var wrong = new List<string>();
        for (int count = int.Parse(said[2]); wrong.Count < Math.Min(count, 10);)
            wrong.Add(string.Join(' ', game.Hear()));
        game.Expect(wrong.Count == 0, $"Frames went wrong:\n{string.Join('\n', wrong)}");
        Assert.Equal(0, game.WaitForExit().ExitCode);
    }
}
