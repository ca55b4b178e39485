/*
 * Starts the game on a test desktop and follows what it reports, in the order offered, held,
 * covered, chosen, with one click before the last.
 */
namespace Veltrane.Program.Tests;

public sealed class ChoiceTests : IDisposable
{
    private readonly Installation _installation = new();

    public void Dispose() => _installation.Dispose();

    [Fact]
    public void A_choices_buttons_stay_where_they_appeared_cover_nothing_and_take_a_click_three_seconds_later()
    {
        using var desktop = new Desktop();
        string arguments = $"--size {Desktop.Size} --package {_installation.PackageWithHome("chooser")}";
        using var game = new Game(_installation["storage"], arguments, display: desktop.Display);

        string[] offered = Until("offered");
        Assert.True(offered.Length >= 4, "Fewer than two buttons were offered.");
        Assert.Equal(offered, Until("held"));
        Assert.Equal(["0"], Until("covered"));

        // Two values stand for each button, so four are the least for two buttons, and the first
        // pair places this click.
        desktop.Click(int.Parse(offered[0]), int.Parse(offered[1]));
        Assert.NotEqual(["0"], Until("chosen"));

        // Drops lines heard before the wanted moment, so calls must follow the game's order.
        string[] Until(string moment)
        {
            for (string[] line = game.Hear(); ; line = game.Hear())
            {
                if (line[0] == moment)
                    return line[1..];
            }
        }
    }
}
