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

        // Two started together, on a fresh folder: the first to come installs and plays, the other is refused.
        using (var first = new Game(storage, $"--headless --watch --seed 1 --package {_game.Package}"))
        using (var second = new Game(storage, $"--headless --watch --seed 2 --package {_game.Package}"))
        {
            (int ExitCode, string Output, string Errors)[] ends =
                [first.WaitForExit(Game.WholeMatch), second.WaitForExit(Game.WholeMatch)];
            Assert.Contains((2, "", refusal), ends);
            Assert.All(ends.Where(end => end.ExitCode != 2), end => Assert.Equal((0, ""), (end.ExitCode, end.Errors)));
        }

        _game.AssertPlaysCleanly();

        // A game that runs until it is closed holds the lock for all its life; killed, it leaves the file but no lock.
        _game.LogEverything();
        if (Directory.Exists(Path.Combine(storage, "log")))
            Directory.Delete(Path.Combine(storage, "log"), recursive: true);
        using (var running = new Game(storage, $"--headless --package {_game.Package}"))
        {
            WaitUntil(running, Path.Combine(storage, $"log/cs/log{DateTime.Now:MMdd}.txt"));
            Assert.Equal((2, refusal, ""), _game.Watch(seed: 2));
            running.Expect(!running.HasEnded, "The running game ended.");
            running.Kill();
        }

        (int exitCode, string errors, string output) = _game.Watch(seed: 3);
        Assert.Equal((0, "", "full time"), (exitCode, errors, output[..Math.Min(9, output.Length)]));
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
}
