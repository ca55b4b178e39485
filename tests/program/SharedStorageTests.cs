using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>One game at a time on a storage folder: a second one says so and ends, and the first plays on unharmed.</summary>
public sealed class SharedStorageTests : IDisposable
{
    private readonly Installation _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_second_game_on_the_same_storage_says_so_and_ends_and_a_dead_ones_lock_blocks_nothing()
    {
        string storage = _game["storage"];
        string refusal = $"Another game is using the storage folder \"{storage}\": close it first, or start this one with "
            + "another --storage folder.\n";

        // The first start of a fresh folder, which installs everything while the second one tries.
        using (var first = new Game(storage, $"--headless --watch --seed 1 --package {_game.Package}"))
        {
            WaitUntil(first, Path.Combine(storage, ".lock"));
            Assert.Equal((2, "", refusal), Watch(seed: 2));
            (int exitCode, string output, string errors) = first.WaitForExit(Game.WholeMatch);
            Assert.Equal((0, "", "full time"), (exitCode, errors, output[..Math.Min(9, output.Length)]));
        }

        (int ExitCode, string Output, string Errors) clean = Watch(seed: 3);
        Assert.Equal((0, ""), (clean.ExitCode, clean.Errors));

        // A game that is killed while it holds the lock leaves the lock file, but no lock on it.
        _game.LogEverything();
        if (Directory.Exists(Path.Combine(storage, "log")))
            Directory.Delete(Path.Combine(storage, "log"), recursive: true);
        using (var killed = new Game(storage, $"--headless --watch --seed 1 --package {_game.Package}"))
        {
            WaitUntil(killed, Path.Combine(storage, $"log/cs/log{DateTime.Now:MMdd}.txt"));
            killed.Kill();
        }

        clean = Watch(seed: 4);
        Assert.Equal((0, ""), (clean.ExitCode, clean.Errors));
        Assert.StartsWith("full time", clean.Output);
    }

    /// <summary>Until the game has made a file, which it does only once it holds the folder's lock.</summary>
    private static void WaitUntil(Game game, string file)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            game.Expect(!game.HasEnded && waited.Elapsed < Game.WholeMatch, $"The game made no {file}.");
            Thread.Sleep(10);
        }
    }

    private (int ExitCode, string Output, string Errors) Watch(int seed)
    {
        using var game = new Game(_game["storage"], $"--headless --watch --seed {seed} --package {_game.Package}");
        return game.WaitForExit(Game.WholeMatch);
    }
}
