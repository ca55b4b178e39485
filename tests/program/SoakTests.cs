using System.Diagnostics;
using Veltrane.Sweep;

namespace Veltrane.Program.Tests;

/// <summary>The benchmark's soak run, shortened: rounds of every scene, with a watched match in each.</summary>
public sealed class SoakTests
{
    private const int Rounds = 6;

    /// <summary>By then every scene has been shown once and has filled its caches.</summary>
    private const int SettledRound = 2;

    /// <summary>Lua frees a handle's userdata when it next collects, so the count wanders by a hundred or so.</summary>
    private const double HandleWander = 1.01;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(6);

    [Fact]
    [Lengthy]
    public void Going_round_every_scene_again_and_again_leaves_nothing_that_keeps_growing()
    {
        Row[] rows = Soak();

        Assert.Equal(Rounds + 1, rows.Length);
        Assert.All(rows, row => Assert.Equal(0, row.Errors));
        Assert.All(rows[1..], row => Assert.Matches(@"^\d+-\d+$", row.Score));
        Row settled = rows[SettledRound];
        double managedBound = settled.ManagedKilobytes * 1.05;

        // Every round plays other content (another score, another club in the reveal, goals or none to replay), and each
        // scene lets go of all of it when it ends, so the open bundles are those of the first round in every round.
        Assert.All(rows[2..], row => Assert.Equal(rows[1].Bundles, row.Bundles));

        // What leaks is there in every round after; what a single round still holds as the reading is taken is gone by the
        // next. So the last two rounds may not both stand above the bound.
        Assert.True(rows[^2..].Any(row => row.ManagedKilobytes <= managedBound),
            $"The managed heap grew: {string.Join(", ", rows.Select(row => row.ManagedKilobytes))} KB");
        Assert.All(rows[(SettledRound + 1)..], row =>
        {
            Assert.InRange(row.LuaKilobytes, 0, settled.LuaKilobytes * 1.25);
            Assert.InRange(row.Handles, 0, settled.Handles * HandleWander);
            Assert.InRange(row.Objects, 0, settled.Objects);
            Assert.InRange(row.Threads, 0, settled.Threads + 2);
        });
    }

    private static Row[] Soak()
    {
        string folder = AppContext.BaseDirectory;
        string bench = Path.Combine(folder, "..", "..", "Veltrane.Bench", new DirectoryInfo(folder).Name, "Veltrane.Bench.dll");
        var start = new ProcessStartInfo("dotnet", [bench, "soak", $"{Rounds}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");

        using Process soak = Process.Start(start)!;
        Task<string> output = soak.StandardOutput.ReadToEndAsync(), errors = soak.StandardError.ReadToEndAsync();
        if (!new GivenTime(soak).Until(() => soak.WaitForExit(GivenTime.Poll), Patience))
        {
            soak.Kill();
            Assert.Fail($"The soak did not end within {Patience.TotalMinutes} min of the time it was given.");
        }

        Assert.Equal((0, ""), (soak.ExitCode, errors.Result));
        return [.. output.Result.Split('\n').Skip(1).Where(line => line.Trim() != "").Select(Row.Parse)];
    }

    /// <summary>The counts at one visit of the home screen, as the soak prints them.</summary>
    private sealed record Row(
        long ManagedKilobytes, double LuaKilobytes, int Handles, int Bundles, int Objects, int Threads, int Errors, string Score)
    {
        public static Row Parse(string line)
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return new(
                long.Parse(words[1]), double.Parse(words[2]), int.Parse(words[4]), int.Parse(words[5]), int.Parse(words[7]),
                int.Parse(words[8]), int.Parse(words[10]), words.ElementAtOrDefault(11) ?? "");
        }
    }
}
