namespace Veltrane.Program.Tests;

public class DrillTests
{
    [Fact]
    public void A_player_shatters_a_target_misses_the_pane_reveals_a_footballer_and_trains_again()
    {
        using var installation = new Installation();
        installation.LogEverything();
        using var desktop = new Desktop();
        string arguments = $"--size {Desktop.Size} --package {installation.PackageWithHome("trainee")}";
        using var game = new Game(installation["storage"], arguments, display: desktop.Display);

        Assert.Equal(["standing", "4"], Shoot(game.Hear()));
        desktop.Press("Escape");

        // The miss is followed by the offer of the next shot.
        Assert.Equal(["revealed"], Shoot(Shoot(game.Hear())));
        desktop.Press("Escape");

        Assert.Equal(["standing", "4"], Shoot(game.Hear()));
        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));

        string[] Shoot(string[] offer)
        {
            game.Expect(offer is ["shot", ..], $"The game said \"{string.Join(' ', offer)}\" where it should offer a shot.");
            return Strokes.Draw(game, desktop, offer[1..], places => (places[2], places[3]));
        }
    }
}
