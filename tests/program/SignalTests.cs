using System.Security.Cryptography;

namespace Veltrane.Program.Tests;

/// <summary>What a signal does to a start that waits on a server.</summary>
public sealed class SignalTests : IDisposable
{
    /// <summary>Far sooner than a server that keeps silent is given up, and than a trickle is.</summary>
    private static readonly TimeSpan Answered = TimeSpan.FromSeconds(KilnEngine.WebRequest.StallSeconds / 3.0);

    private readonly Installation _game = new();
    private readonly ManualResetEventSlim _asked = new();
    private volatile string _server = "sound";

    public void Dispose()
    {
        _game.Dispose();
        _asked.Dispose();
    }

    [Fact]
    public void A_signal_ends_a_start_that_a_server_keeps_waiting_and_leaves_storage_as_it_was()
    {
        using var server = new LoopbackServer(Serve);
        (string Server, string Signal, bool Installed)[] cases =
        [
            ("silent", "TERM", false), ("trickling", "INT", false),
            ("silent", "INT", true), ("trickling", "TERM", true),
        ];
        foreach ((string kind, string signal, bool installed) in cases)
        {
            if (installed && !File.Exists(_game["storage/version.txt"]))
            {
                _server = "sound";
                using var install = new Game(_game["storage"], $"--headless --watch --seed 1 --package {server.Url}");
                Assert.Equal(0, install.WaitForExit(Game.WholeMatch).ExitCode);
            }

            Dictionary<string, string> before = Tree();
            _server = kind;
            _asked.Reset();
            using var game = new Game(_game["storage"], $"--headless --package {server.Url}");
            Assert.True(_asked.Wait(Game.Patience), $"The game asked nothing of the server.\n{game.Account}");
            game.Signal(signal);

            (int exitCode, _, string errors) = game.WaitForExit(Answered);
            string why = $"SIG{signal} to a start with {(installed ? "the game installed" : "nothing installed")}, a {kind} server";
            Assert.True((0, "") == (exitCode, errors), $"{why}: exit {exitCode}, \"{errors}\".");
            Assert.True(before.SequenceEqual(Tree()), $"{why}: storage changed.");
        }
    }

    /// <summary>A sound server's files, or one that answers nothing, or one that sends its answer 20 bytes at a time.</summary>
    private void Serve(Stream connection)
    {
        string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
        byte[] shipped = File.ReadAllBytes(Installation.ShippedFolder + file);
        string kind = _server;
        if (kind == "sound")
        {
            LoopbackServer.Reply(connection, shipped);
            return;
        }

        _asked.Set();
        try
        {
            if (kind == "silent")
            {
                // Until the game hangs up.
                while (connection.ReadByte() >= 0)
                {
                }
                return;
            }

            using var answer = new MemoryStream();
            LoopbackServer.Reply(answer, shipped);
            foreach (byte[] piece in answer.ToArray().Chunk(20))
            {
                connection.Write(piece);
                Thread.Sleep(100);
            }
        }
        catch (IOException)
        {
            // The game has hung up.
        }
    }

    /// <summary>Each file of storage but the lock, which every start takes, with a hash of its content.</summary>
    private Dictionary<string, string> Tree() => Directory.Exists(_game["storage"])
        ? Directory.GetFiles(_game["storage"], "*", SearchOption.AllDirectories)
            .Where(file => Path.GetFileName(file) != ".lock")
            .Order(StringComparer.Ordinal)
            .ToDictionary(file => file, file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))))
        : [];
}
