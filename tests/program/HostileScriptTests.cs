namespace Veltrane.Program.Tests;

/// <summary>A script that attacks the real game from inside: the game must live through each attack and stay bounded.</summary>
public sealed class HostileScriptTests : IDisposable
{
    private const int StandardErrorAllowance = (16 << 20) + (1 << 20);

    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void No_attack_ends_or_wedges_the_game_and_the_errors_stay_bounded()
    {
        _game.StoreMain(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures/attacker.lua")));
        _game.Store("version.txt", $"spt|{int.MaxValue}\n");

        (int exitCode, string output, string errors) = _game.Start(frames: int.MaxValue, Game.WholeMatch);

        Assert.Equal((0, "finalisers frame raw deep pool events re-entry log"), (exitCode, output));
        Assert.InRange(errors.Length, 1, StandardErrorAllowance);
    }
}
