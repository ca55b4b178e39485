namespace Veltrane.Program.Tests;

/// <summary>
/// A screen or dialog whose script in a folder package can't be loaded, reached by the buttons and keys that a user presses:
/// the log has one line that names it, a notice says so over the screen that was there, or home, and once it is closed
/// that screen still answers. The fixture says what it found; the match's end has a class of its own, to run beside.
/// </summary>
public abstract class UnloadableScreenTest : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose()
    {
        _game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void AssertToldOver(string way, string script, Damage damage, string beneath, string after)
    {
        string package = _game.PackageWithHome("stumbler");
        string path = Path.Combine(package, script);
        byte[] shipped = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            Damage.Garbage => [.. Enumerable.Range(0, 3000).Select(index => (byte)(index * 7 + 3))],
            Damage.CutShort => shipped[..(shipped.Length / 2)],
            _ => [],
        });
        _game.Store("way.txt", way);

        using var game = new Game(_game["storage"], $"--headless --package {package}");
        Assert.Equal((way, "told true " + beneath), (way, string.Join(' ', game.Hear())));
        Assert.Equal((way, "after " + after), (way, string.Join(' ', game.Hear())));
        Assert.Equal(["done"], game.Hear());
        (int exitCode, _, string errors) = game.WaitForExit(Game.WholeMatch);

        string module = Path.ChangeExtension(script, null)[4..].Replace('/', '.');
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(exitCode == 0 && lines.Length == 1, $"Exit {exitCode}:\n{errors}");
        Assert.StartsWith($"{module} can't be shown: ", lines[0]);
        Assert.Contains($"'{module}'", lines[0]);
        Assert.Contains(script, lines[0]);
    }

    public enum Damage
    {
        Garbage,
        ZeroBytes,
        CutShort,
    }
}

public sealed class UnloadableScreenTests : UnloadableScreenTest
{
    [Theory]
    [InlineData("settings", "spt/ui/screens/settings.lua", Damage.ZeroBytes, "home", "home")]
    [InlineData("squad", "spt/ui/screens/squad.lua", Damage.Garbage, "home", "home")]
    [InlineData("kitColour", "spt/ui/screens/squad/kitColour.lua", Damage.Garbage, "squad", "squad")]
    [InlineData("kickOff", "spt/match.lua", Damage.CutShort, "home", "home")]
    [InlineData("pause", "spt/ui/screens/pause.lua", Damage.Garbage, "held", "match")]
    [InlineData("pauseSettings", "spt/ui/screens/settings.lua", Damage.CutShort, "pause", "pause")]
    public void A_screen_that_cannot_be_loaded_is_told_over_the_one_that_was_there_which_still_answers(
        string way, string script, Damage damage, string beneath, string after) =>
        AssertToldOver(way, script, damage, beneath, after);
}

public sealed class UnloadableReportTests : UnloadableScreenTest
{
    [Fact]
    public void A_report_that_cannot_be_loaded_at_the_end_of_a_match_is_told_over_home() =>
        AssertToldOver("report", "spt/ui/screens/report.lua", Damage.CutShort, "home", "home");
}

/// <summary>What Escape runs can fail, as a screen's script may, and the key still answers at the next press.</summary>
public sealed class FailingEscapeTests : IDisposable
{
    private readonly Installation _game = new();
    private readonly Desktop _desktop = new();

    public void Dispose()
    {
        _desktop.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void Escape_still_answers_after_what_it_ran_failed()
    {
        _game.Store("way.txt", "failingEscape");
        string arguments = $"--size {Desktop.Size} --package {_game.PackageWithHome("stumbler")}";
        using var game = new Game(_game["storage"], arguments, display: _desktop.Display);
        Assert.Equal(["bound"], game.Hear());
        for (int press = 1; press <= 3; press++)
        {
            _desktop.Press("Escape");
            Assert.Equal(["escaped", $"{press}"], game.Hear());
        }

        Assert.Equal(["told", "false", "home"], game.Hear());
    }
}
