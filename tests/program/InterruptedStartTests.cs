namespace Veltrane.Program.Tests;

/// <summary>The process may end at any moment of an installation, and the next start must still come up.</summary>
public sealed class InterruptedStartTests : IDisposable
{
    private static readonly TimeSpan InstallationPatience = TimeSpan.FromMinutes(1);

    // A start from a web server downloads every bundle and script, so it makes hundreds of changes.
    private static readonly int[] KillAtWebChange = [1, 3, 6, 10, 20, 40, 80, 150, 250, 350, 450, 550, 650];
    private const string Chant = "Assets/VeltraneRes/Extra/Chant.txt";

    // Kills at the n-th change to storage, denser early on, where a first start does most of its writing.
    private static readonly int[] KillAtChange = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 20, 28, 40, 60];

    // Each run is a process of its own: a few at once keep the test short without crowding the machine.
    private const int Parallelism = 4;

    private readonly Installation _game = new();

    // The package that greets quits at its home screen; the shipped one, served from the web, has to be stopped.
    private Func<string, bool> _isInstalled = _ => false;

    public InterruptedStartTests() => _game.Package = _game.PackageThatGreets();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_killed_at_any_moment_leaves_storage_from_which_the_next_start_boots()
    {
        // A killed start may leave its check that storage can be written, and the next start must take that away.
        int kills = KillAndRestart(prepare: _ => { }, expected: "home - -", restart: storage =>
        {
            string outcome = Start(storage);
            Assert.DoesNotContain(Directory.GetFiles(storage), file => new FileInfo(file).Length == 0);
            return outcome;
        });
        Assert.True(kills > 3, $"Only {kills} kills landed before the first start ended.");
    }

    [Fact]
    public void An_update_killed_at_any_moment_is_completed_by_the_next_start()
    {
        string installed = _game["installed"];
        Assert.Equal("home - -", Start(installed));
        byte[] bundle = Installation.TextBundle("extra.ab", "chant", "olé");

        int kills = KillAndRestart(
            prepare: storage =>
            {
                Installation.CopyFolder(installed, storage);
                Write("spt/extra/verse.lua", "return 'sung'"u8.ToArray());
                Write("res/extra.ab", bundle);
                Write("res/index.txt.resindex.diff.txt", System.Text.Encoding.UTF8.GetBytes($"{Chant}|chant|extra"));

                void Write(string file, byte[] bytes)
                {
                    string path = Path.Combine(storage, "pending", file);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, bytes);
                }
            },
            expected: "home sung olé");
        Assert.True(kills > 3, $"Only {kills} kills landed before the update was done.");
    }

    [Fact]
    public void A_first_start_from_a_web_server_killed_at_any_moment_leaves_storage_from_which_the_next_start_boots()
    {
        string files = Installation.ShippedFolder;
        using LoopbackServer server = Installation.ServeShippedFiles();
        _game.Package = server.Url;
        _isInstalled = storage => File.Exists(Path.Combine(storage, "version.txt"))
            && File.ReadAllText(Path.Combine(storage, "version.txt")).Contains("res|", StringComparison.Ordinal);

        int kills = KillAndRestart(_ => { }, "installed", KillAtWebChange, storage =>
        {
            // With the log switched on, the installation's last step shows; the entry script is required right after it.
            File.WriteAllText(Path.Combine(storage, "LogCtrl.txt"), "");
            using var game = new Game(storage, $"--headless --package {_game.Package}");
            while (!game.Hear().Contains("decompress_end"))
                continue;
            game.Close();
            (int exitCode, string output, string errors) = game.WaitForExit();
            Assert.True((exitCode, errors) == (0, ""), $"Exit {exitCode}, {errors}");
            Assert.Contains("decompress_end ok", output);
            Assert.All(Directory.GetFiles(Path.Combine(storage, "res")), file =>
                Assert.Equal(File.ReadAllBytes(Path.Combine(files, "res", Path.GetFileName(file))), File.ReadAllBytes(file)));
            return "installed";
        });
        Assert.True(kills > 3, $"Only {kills} kills landed before the first start ended.");
    }

    /// <summary>
    /// Kills a start at each chosen change that it makes to storage, each in storage of its own, and then starts once more.
    /// </summary>
    private int KillAndRestart(
        Action<string> prepare, string expected, int[]? killAtChange = null, Func<string, string>? restart = null)
    {
        killAtChange ??= KillAtChange;
        string?[] outcomes = new string?[killAtChange.Length];
        Parallel.For(0, killAtChange.Length, new ParallelOptions { MaxDegreeOfParallelism = Parallelism }, run =>
        {
            string storage = _game[$"storage-{killAtChange[run]}"];
            Directory.CreateDirectory(storage);
            prepare(storage);
            if (KilledAtChange(storage, killAtChange[run]))
                outcomes[run] = (restart ?? Start)(storage);
        });

        string[] landed = [.. outcomes.OfType<string>()];
        Assert.All(landed, outcome => Assert.Equal(expected, outcome));
        return landed.Length;
    }

    /// <summary>Runs the game to its home screen, and answers what that said; an error fails the test.</summary>
    private string Start(string storage)
    {
        (int exitCode, string output, string errors) = _game.StartGreeting(storage);
        Assert.True((exitCode, errors) == (0, ""), $"Exit {exitCode}, {errors}");
        return output;
    }

    /// <summary>False when the start ended by itself before it made so many changes.</summary>
    private bool KilledAtChange(string storage, int change) => Game.KilledAtChange(
        storage, $"--headless --package {_game.Package}", change, () => _isInstalled(storage), InstallationPatience).Killed;
}
