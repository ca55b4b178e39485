namespace Veltrane.Program.Tests;

/// <summary>The process may end at any moment of an installation, and the next start must still come up.</summary>
public sealed class InterruptedStartTests : IDisposable
{
    private const string Chant = "Assets/VeltraneRes/Extra/Chant.txt";

    // Kills at the n-th change to storage, denser early on, where a first start does most of its writing.
    private static readonly int[] KillAtChange = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 20, 28, 40, 60];

    // Each run is a process of its own: a few at once keep the test short without crowding the machine.
    private const int Parallelism = 4;

    private readonly Installation _game = new();

    public InterruptedStartTests() => _game.Package = _game.PackageThatGreets();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_killed_at_any_moment_leaves_storage_from_which_the_next_start_boots()
    {
        int kills = KillAndRestart(prepare: _ => { }, expected: "home - -");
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
                CopyFolder(installed, storage);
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

    /// <summary>
    /// Kills a start at each chosen change that it makes to storage, each in storage of its own, and then starts once more.
    /// </summary>
    private int KillAndRestart(Action<string> prepare, string expected)
    {
        string?[] outcomes = new string?[KillAtChange.Length];
        Parallel.For(0, KillAtChange.Length, new ParallelOptions { MaxDegreeOfParallelism = Parallelism }, run =>
        {
            string storage = _game[$"storage-{KillAtChange[run]}"];
            Directory.CreateDirectory(storage);
            prepare(storage);
            if (KilledAtChange(storage, KillAtChange[run]))
                outcomes[run] = Start(storage);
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
    private bool KilledAtChange(string storage, int change)
    {
        using var watcher = new FileSystemWatcher(storage) { IncludeSubdirectories = true };
        int changes = 0;
        using var game = new Game(storage, $"--headless --package {_game.Package}");
        void Count(object sender, EventArgs e)
        {
            if (Interlocked.Increment(ref changes) == change)
                game.Kill();
        }

        watcher.Created += Count;
        watcher.Changed += Count;
        watcher.Deleted += Count;
        watcher.Renamed += Count;
        watcher.EnableRaisingEvents = true;
        (_, string output, _) = game.WaitForExit();
        watcher.EnableRaisingEvents = false;
        return !output.StartsWith("home", StringComparison.Ordinal);
    }

    private static void CopyFolder(string source, string target)
    {
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
