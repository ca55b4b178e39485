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

    /// <summary>A pressed tab looks lit, so the press itself must choose it.</summary>
    [Fact]
    public void A_tab_held_down_is_the_only_one_lit_and_its_page_shows()
    {
        using var desktop = new Desktop();
        _installation.Store("pager.txt", "press");
        string arguments = $"--size {Desktop.Size} --package {_installation.PackageWithHome("pager")}";
        using var game = new Game(_installation["storage"], arguments, display: desktop.Display);
        string[] tabs = game.Hear();
        game.Expect(tabs is ["tabs", _, _, _, _, _, _, _, _, _], $"The fixture said \"{string.Join(' ', tabs)}\".");

        foreach (string page in new[] { "timeline", "summary", "ratings", "ratings" })
        {
            int at = Array.IndexOf(tabs, page);
            desktop.PressAt(int.Parse(tabs[at + 1]), int.Parse(tabs[at + 2]));
            Assert.Equal(["held", page, "0"], game.Hear());
            desktop.Release();
        }
    }
}
