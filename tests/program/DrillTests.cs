namespace Veltrane.Program.Tests;

public class DrillTests
{
    [Fact]
    public void A_player_shatters_a_target_misses_the_pane_reveals_a_footballer_and_trains_again()
    {
        using var installation = new Installation();
        using var desktop = new Desktop();
        string arguments = $"--size {Desktop.Size} --package {installation.PackageWithHome("trainee")}";
        using var game = new Game(installation["storage"], arguments, display: desktop.Display);

        Shoot();
        Assert.Equal(["standing", "4"], game.Hear());
        desktop.Press("Escape");

        Shoot();
        Shoot();
        Assert.Equal(["revealed"], game.Hear());
        desktop.Press("Escape");

        Shoot();
        Assert.Equal(["standing", "4"], game.Hear());
        game.Close();
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));

        void Shoot()
        {
            int[] stroke = Array.ConvertAll(game.Hear(), int.Parse);
            desktop.Stroke(stroke[0], stroke[1], stroke[2], stroke[3]);
        }
    }
}
