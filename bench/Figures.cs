using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Veltrane.Bench;

/// <summary>
/// Every figure that the game is held to, each beside its target, with the machine that measured it. The whole-program figures
/// run in child processes of this one, so that each starts as the game does; the benchmarks run here, in short jobs.
/// </summary>
internal static class Figures
{
    public const string Command = "figures";

    private const int WarmStarts = 5;
    private const int LuaRowRuns = 5;
    private const int HeadlessMatches = 5;
    private const double NanosecondsInAMillisecond = 1e6;

    /// <summary>What the game may hold resident, in megabytes.</summary>
    private const int MostMegabytes = 400;

    private const string Missed = "MISSED: ";

    private static readonly List<string> Summary = [];

    /// <summary>Figures that were measured but missed their targets.</summary>
    private static int _misses;

    /// <summary>Words of the figures' titles to run alone, such as "whole soak"; none runs every figure.</summary>
    private static string[] _only = [];

    /// <summary>The title of every figure, each of which a filter's words may pick.</summary>
    private static readonly string[] Titles =
    [
        "start to main", "Lua rows", "match, headless", "match, in a window", "match, in a window, high quality",
        "matches in a row, low quality", "matches in a row, high quality", "the whole soak, low quality",
        "the whole soak, high quality", "content build", "benchmarks",
    ];

    public static int Run(string[] only)
    {
        _only = only;
        if (only.Length > 0 && !Titles.Any(IsPicked))
        {
            // Nothing measured would say nothing missed, which a script would take for figures that met their targets.
            Console.Error.WriteLine($"No figure's title holds {string.Join(" or ", only.Select(words => $"\"{words}\""))}: " +
                $"the figures are {string.Join(", ", Titles.Select(title => $"\"{title}\""))}.");
            return 1;
        }

        string root = FindRoot();
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Say($"machine: {Machine()}");
        Say($"load average at the start: {LoadAverage()}");
        int failures = 0;
        if (!hasDisplay)
        {
            failures += Fail("no display: the figures drawn on OpenGL (stadium, match in a window) can't be measured. " +
                "Run under one, e.g. xvfb-run -s \"-screen 0 1600x1000x24\" for software GL.");
        }

        if (Shipped(root) is not { } shipped)
        {
            failures += Fail("the game as shipped: the bench could not be compiled ahead of time, so the start and both " +
                "matches can't be measured");
        }
        else
        {
            failures += Produce("start to main", () => StartFigures(shipped));
            failures += Produce("Lua rows", () => LuaRowFigures(shipped));
            failures += Produce("match, headless", () => HeadlessFigures(shipped));
            if (hasDisplay)
            {
                failures += Produce("match, in a window",
                    () => ChildFigures(shipped, "match, in a window", [MatchFrames.Command, MatchFrames.InAWindow]));
                failures += Produce("match, in a window, high quality", () => ChildFigures(
                    shipped, "match, in a window, high quality", [MatchFrames.Command, MatchFrames.InAWindow, "high"]));
                foreach (string quality in new[] { "low", "high" })
                    failures += Produce($"matches in a row, {quality} quality", () => MatchesInARowFigures(shipped, quality));
                foreach (string quality in new[] { "low", "high" })
                    failures += Produce($"the whole soak, {quality} quality", () => WholeSoakFigures(shipped, quality));
            }
        }

        failures += Produce("content build", () => ContentFigures(root));
        failures += Produce("benchmarks", () => BenchmarkFigures(hasDisplay));

        Console.WriteLine();
        Console.WriteLine("==== figures ====");
        Summary.ForEach(Console.WriteLine);
        Console.WriteLine($"load average at the end: {LoadAverage()}");
        string missed = _misses == 0 ? "every figure measured met its target"
            : $"{_misses} of the figures missed their targets; see the lines marked {Missed.TrimEnd(' ', ':')} above";
        // A figure that misses its target fails the run as one that couldn't be produced does, so that a script can tell.
        if (failures == 0)
        {
            Console.WriteLine(missed);
            return _misses == 0 ? 0 : 1;
        }

        Console.WriteLine($"FAILED: {failures} of the figures could not be produced; see the lines marked FAILED above. " +
            $"Of the others, {missed}.");
        return 1;
    }

    private static bool IsPicked(string title) => _only.Any(words => title.Contains(words, StringComparison.OrdinalIgnoreCase));

    /// <summary>A figure that throws counts as one that couldn't be produced, and the others still run.</summary>
    private static int Produce(string title, Func<int> figures)
    {
        if (_only.Length > 0 && !IsPicked(title))
            return 0;
        try
        {
            return figures();
        }
        catch (Exception failure)
        {
            return Fail($"{title}: {failure.GetType().Name}: {failure.Message}");
        }
    }

    /// <summary>
    /// This program, the game and the runtime that they carry, compiled ahead of time into one image as ./play ships the game,
    /// so that the start and the matches run as the player's do. Null when the compilation failed.
    /// </summary>
    private static string? Shipped(string root)
    {
        Console.WriteLine("compiling the game and this program ahead of time, as ./play does, for the start and both matches");
        return Execute("dotnet", ShippedBuild.Publish(root), root) == 0
            ? Path.Combine(root, ShippedBuild.Folder, Path.GetFileName(typeof(Figures).Assembly.Location))
            : null;
    }

    private static int StartFigures(string program)
    {
        string storage = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // The first start installs the scripts into the storage; the warm ones find them there.
            if (RunChild(program, [StartToMain.Command, storage], StartToMain.ReachedMain) is not { ExitCode: 0 } cold)
                return Fail("start to main: the game did not reach its entry script");

            List<double> seconds = [], hubs = [];
            for (int start = 0; start < WarmStarts; start++)
            {
                Child warm = RunChild(program, [StartToMain.Command, storage], StartToMain.ReachedMain);
                if (warm is not { ExitCode: 0, UntilMarker: { } untilMain })
                    return Fail("start to main: a warm start did not reach its entry script");

                seconds.Add(untilMain.TotalSeconds);
                hubs.Add(double.Parse(warm.Lines.First(line => line.StartsWith("hubs registered")).Split(' ')[3]));
            }

            Judge(Median(seconds) < 0.35, $"warm headless start to main: median {Median(seconds):0.00} s of {WarmStarts} " +
                $"(range {seconds.Min():0.00}-{seconds.Max():0.00}; first start {cold.UntilMarker!.Value.TotalSeconds:0.00}) " +
                "(target: under 0.35 s)");
            Say($"registering the engine's and framework's hubs: median {Median(hubs):0.0} ms of {WarmStarts}");
            return 0;
        }
        finally
        {
            Directory.Delete(storage, recursive: true);
        }
    }

    /// <summary>
    /// The Lua rows, each run in a child process of its own, which times each row in turns with the unit. A row's figures are
    /// the medians of the runs', beside the range of its ratio between the runs.
    /// </summary>
    private static int LuaRowFigures(string program)
    {
        List<List<LuaRows.Result>> runs = [];
        for (int run = 0; run < LuaRowRuns; run++)
        {
            Child child = RunChild(program, [LuaRows.Command], marker: null);
            if (child.ExitCode != 0)
                return Fail($"Lua rows: exit code {child.ExitCode}");

            runs.Add([.. child.Lines.Where(line => line.StartsWith(LuaRows.RecordPrefix)).Select(LuaRows.Result.Parse)]);
        }

        if (runs[0].Count == 0 || runs.Any(results => results.Count != runs[0].Count))
            return Fail("Lua rows: the runs printed no rows, or not the same rows");

        Say($"Lua rows, medians of {LuaRowRuns} runs in processes of their own:");
        for (int row = 0; row < runs[0].Count; row++)
        {
            List<LuaRows.Result> results = [.. runs.Select(results => results[row])];
            LuaRows.Result median = results[0] with
            {
                Nanoseconds = LuaRows.Median(results.Select(result => result.Nanoseconds)),
                Ratio = LuaRows.Median(results.Select(result => result.Ratio)),
                OwnRatio = LuaRows.Median(results.Select(result => result.OwnRatio)),
            };
            Judge(median.MeetsItsTarget, "  " + median.Describe(
                $"{results.Min(result => result.Ratio):0.00}-{results.Max(result => result.Ratio):0.00} between the runs"));
        }

        return 0;
    }

    /// <summary>
    /// The headless match in processes of its own, one after the other. The frames of one build play at one of two paces from
    /// process to process, even on a quiet machine, so the figure is the median of the matches' medians, each printed.
    /// </summary>
    private static int HeadlessFigures(string program)
    {
        const string Frames = "main thread milliseconds (";
        List<double> medians = [];
        for (int match = 1; match <= HeadlessMatches; match++)
        {
            int failed = ChildFigures(program, $"match, headless, {match} of {HeadlessMatches}", [MatchFrames.Command]);
            if (failed != 0)
                return failed;

            string frames = Summary.Last(line => line.Contains(Frames));
            medians.Add(double.Parse(frames.Split("): median ")[1].Split(',')[0]));
        }

        Judge(Median(medians) < 0.45,
            $"match headless, main thread frame: median {Median(medians):0.00} ms of the {HeadlessMatches} matches' medians " +
            $"({string.Join(", ", medians.Select(median => median.ToString("0.00")))}) " +
            "(target: under 0.45 ms)");
        return 0;
    }

    private static int ChildFigures(string program, string title, string[] arguments)
    {
        Child child = RunChild(program, arguments, marker: null);
        if (child.ExitCode != 0)
            return Fail($"{title}: exit code {child.ExitCode}");

        if (child.Lines.FirstOrDefault(line => line.StartsWith("full time")) is not { } result)
            return Fail($"{title}: the match printed no result");

        Say($"{title} ({result}):");
        foreach (string line in child.Lines.SkipWhile(line => !line.StartsWith("full time")).Skip(1))
            Judge(MeetsItsTarget(line), $"  {line}");
        return 0;
    }

    /// <summary>
    /// Watched matches in a window, each with its report, one after the other in one process, as the soak plays them: the
    /// resident memory at the home screen after each, which must not grow from match to match.
    /// </summary>
    private static int MatchesInARowFigures(string program, string quality)
    {
        const int Matches = 3;
        Child child = RunChild(program, [Soak.Command, $"{Matches}", "--window", "--matches", "--quality", quality], marker: null);
        if (child.ExitCode != 0)
            return Fail($"matches in a row, {quality} quality: exit code {child.ExitCode}");

        List<long> resident = [.. child.Lines.Select(Soak.ResidentMegabytesOf).OfType<long>()];
        if (resident.Count != Matches + 1)
            return Fail($"matches in a row, {quality} quality: the soak printed {resident.Count} rows of {Matches + 1}");

        Judge(resident[^1] < MostMegabytes,
            $"memory after {Matches} matches in a row in a window, {quality} quality: {resident[^1]} MB resident " +
            $"(before the first {resident[0]} MB, after each {string.Join(", ", resident.Skip(1))} MB) (target: under 400 MB)");
        return 0;
    }

    /// <summary>
    /// Rounds of the whole soak in a window, every scene in each, drills and stories among them: the resident memory at the
    /// home screen after the last, which must stay under the bound, with the open bundles and drawing resources climbing from
    /// no round to the next once the first is over.
    /// </summary>
    private static int WholeSoakFigures(string program, string quality)
    {
        const int Rounds = 3;
        Child child = RunChild(program, [Soak.Command, $"{Rounds}", "--window", "--quality", quality], marker: null);
        if (child.ExitCode != 0)
            return Fail($"the whole soak, {quality} quality: exit code {child.ExitCode}");

        List<(int Bundles, int GpuResources, long ResidentMegabytes)> rows =
            [.. child.Lines.Select(Soak.CountsOf).OfType<(int, int, long)>()];
        if (rows.Count != Rounds + 1)
            return Fail($"the whole soak, {quality} quality: the soak printed {rows.Count} rows of {Rounds + 1}");

        // Level means that nothing climbs once the first round is over. A round may end a little lower than the first: the
        // home screen reads its stadium's textures from the bundle's cache, and when the scene before it drew the night
        // ones (the reveal is played at night) they are still uploaded, though nothing of the ended scene is kept.
        bool isLevel = rows.Skip(1).Zip(rows.Skip(2)).All(pair =>
            pair.Second.Bundles <= pair.First.Bundles && pair.Second.GpuResources <= pair.First.GpuResources);
        Judge(rows[^1].ResidentMegabytes < MostMegabytes && isLevel,
            $"memory after {Rounds} rounds of the whole soak in a window, {quality} quality: {rows[^1].ResidentMegabytes} MB " +
            $"resident (before the first {rows[0].ResidentMegabytes} MB, after each " +
            $"{string.Join(", ", rows.Skip(1).Select(row => row.ResidentMegabytes))} MB); bundles " +
            $"{string.Join(", ", rows.Select(row => row.Bundles))}, drawing resources " +
            $"{string.Join(", ", rows.Select(row => row.GpuResources))} " +
            "(target: under 400 MB, with bundles and drawing resources level after the first round: none climbing from a " +
            "round to the next)");
        return 0;
    }

    /// <summary>Both stages from nothing into a fresh folder, then the real build with nothing changed.</summary>
    private static int ContentFigures(string root)
    {
        string maker = Path.Combine(root, "artifacts/bin/Veltrane.Content/release/Veltrane.Content.dll");
        string package = Path.Combine(root, "artifacts/package/release/veltrane.zip");
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            foreach (string stage in new[] { "assets", "package" })
            {
                if (Execute("dotnet", [maker, stage, ".", folder + "/."], Path.Combine(root, "content")) != 0)
                    return Fail($"content build: the {stage} stage failed");
            }

            Judge(clock.Elapsed.TotalSeconds < 15,
                $"whole content build from nothing: {clock.Elapsed.TotalSeconds:0.0} s (target: under 15 s)");

            // The first build brings the package up to date with the sources; the second has nothing to do.
            string[] build = ["build", Path.Combine(root, "content"), "-c", "Release", "--no-restore", "-nologo", "-v", "q"];
            if (Execute("dotnet", build, root) != 0)
                return Fail("content build: the build failed");

            DateTime before = File.GetLastWriteTimeUtc(package);
            clock.Restart();
            if (Execute("dotnet", build, root) != 0)
                return Fail("content build: the unchanged build failed");

            bool isUntouched = File.GetLastWriteTimeUtc(package) == before;
            Judge(isUntouched, $"content build with nothing changed: {(isUntouched ? "package untouched" : "PACKAGE REWRITTEN")}, " +
                $"{clock.Elapsed.TotalSeconds:0.0} s of build tool (target: no content made)");
            return isUntouched ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int BenchmarkFigures(bool hasDisplay)
    {
        IConfig config = ManualConfig.CreateEmpty()
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultConfig.Instance.GetColumnProviders().ToArray())
            .WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "results"));
        Type[] kinds =
            [typeof(AnimatorBenchmarks), typeof(UIBenchmarks), typeof(SimulationBenchmarks), typeof(EventBusBenchmarks)];
        if (hasDisplay)
            kinds = [.. kinds, typeof(StadiumBenchmarks)];

        int failures = 0;
        Dictionary<(string Method, object Rows), double> listFrames = [];
        Dictionary<int, double> raises = [];
        foreach (Summary summary in BenchmarkRunner.Run(kinds, config))
        {
            foreach (BenchmarkReport report in summary.Reports)
            {
                if (report.ResultStatistics is not { } statistics)
                {
                    failures += Fail($"{report.BenchmarkCase.DisplayInfo}: no result (its log above says why)");
                    continue;
                }

                long bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0;
                Judge(MeetsItsTarget(report.BenchmarkCase, statistics.Mean, bytes),
                    Describe(report.BenchmarkCase, statistics.Mean, statistics.StandardError, bytes));
                if (report.BenchmarkCase.Descriptor.Type == typeof(UIBenchmarks))
                {
                    listFrames[(report.BenchmarkCase.Descriptor.WorkloadMethod.Name, report.BenchmarkCase.Parameters["Rows"])] =
                        statistics.Mean;
                }
                else if (report.BenchmarkCase.Descriptor.Type == typeof(EventBusBenchmarks))
                {
                    raises[(int)report.BenchmarkCase.Parameters[nameof(EventBusBenchmarks.Handlers)]] = statistics.Mean;
                }
            }
        }

        // In step with the handlers: a hundred times the handlers may cost at most twice a hundred times the time.
        const int FewHandlers = 1_000, ManyHandlers = 100_000, MostTimesInStep = 2 * ManyHandlers / FewHandlers;
        if (raises.TryGetValue(FewHandlers, out double few) && raises.TryGetValue(ManyHandlers, out double many))
        {
            Judge(many / few <= MostTimesInStep,
                $"event bus: a raise to {ManyHandlers:N0} script handlers takes {many / few:0} times one to {FewHandlers:N0} " +
                $"(target: in step with the handlers, at most {MostTimesInStep})");
        }

        const int Rows = 1_000;
        if (listFrames.TryGetValue((nameof(UIBenchmarks.AtRest), Rows), out double atRest)
            && listFrames.TryGetValue((nameof(UIBenchmarks.Scrolling), Rows), out double scrolling))
        {
            Judge(atRest / scrolling <= 0.1,
                $"UI list of {Rows:N0} buttons at rest: {atRest / scrolling:0.00} of a frame scrolling (target: at most 0.1)");
        }

        return failures;
    }

    private static string Describe(BenchmarkCase benchmark, double nanoseconds, double error, long bytes)
    {
        string kind = benchmark.Descriptor.Type.Name, method = benchmark.Descriptor.WorkloadMethod.Name;
        string parameters = benchmark.Parameters.DisplayInfo;
        double milliseconds = nanoseconds / NanosecondsInAMillisecond;
        return kind switch
        {
            nameof(AnimatorBenchmarks) => $"animator, 25 figures x 22 joints: {milliseconds:0.000} ms a frame, {bytes} B " +
                "(target: at most 0.5 ms, 0 B)",
            nameof(UIBenchmarks) => $"UI list of {benchmark.Parameters["Rows"]:N0} buttons, {method}: {milliseconds:0.000} ms a frame, " +
                $"{bytes} B",
            nameof(SimulationBenchmarks) => $"simulation worker: {milliseconds:0.00} ms a second of play = " +
                $"{1000 / milliseconds:0} times real time (target: at least 100)",
            nameof(StadiumBenchmarks) => $"stadium, 25 figures, 1280x720 {parameters}: {milliseconds:0.0} ms " +
                $"(+-{error / NanosecondsInAMillisecond:0.0}) = {1000 / milliseconds:0} fps (target: 30 low, 20 high)",
            _ => $"{kind}.{method} {parameters}: {nanoseconds:0.0} ns, {bytes} B",
        };
    }

    /// <summary>Whether a benchmark meets the target that its line gives; true for one that has none.</summary>
    private static bool MeetsItsTarget(BenchmarkCase benchmark, double nanoseconds, long bytes)
    {
        double milliseconds = nanoseconds / NanosecondsInAMillisecond;
        return benchmark.Descriptor.Type.Name switch
        {
            nameof(AnimatorBenchmarks) => milliseconds <= 0.5 && bytes == 0,
            nameof(SimulationBenchmarks) => 1000 / milliseconds >= 100,
            nameof(StadiumBenchmarks) => 1000 / milliseconds >= (Equals(benchmark.Parameters["Quality"], "low") ? 30 : 20),
            _ => true,
        };
    }

    /// <summary>Whether a line of a match's figures meets the target that it gives; true for a line that has none.</summary>
    private static bool MeetsItsTarget(string line)
    {
        double Number(string after, string before) =>
            double.Parse(line.Split(after, 2)[1].Split(before, 2)[0].Replace(",", ""), CultureInfo.InvariantCulture);
        return line switch
        {
            _ when line.StartsWith("frames a second:") => Number("mean ", ";") >= 29.5 && Number("; ", "%") < 1,
            _ when line.StartsWith("peak resident memory:") => Number(": ", " MB") <= MostMegabytes,
            _ when line.StartsWith("main thread milliseconds (") => Number("): median ", ",") < 0.45,
            _ when line.StartsWith("main thread managed bytes (") => Number("): median ", ",") <= 4_096,
            _ => true,
        };
    }

    /// <summary>Says a measured figure, marked when it missed its target.</summary>
    private static void Judge(bool isMet, string line)
    {
        if (isMet)
        {
            Say(line);
            return;
        }

        _misses++;
        Say(Missed + line.TrimStart());
    }

    private sealed record Child(int ExitCode, List<string> Lines, TimeSpan? UntilMarker);

    /// <summary>A build of this program, with other arguments; its output is echoed as it comes.</summary>
    private static Child RunChild(string program, string[] arguments, string? marker)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        start.ArgumentList.Add(program);
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);

        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start)!;
        List<string> lines = [];
        TimeSpan? untilMarker = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == marker)
                untilMarker ??= clock.Elapsed;
            lines.Add(line);
            Console.WriteLine($"    | {line}");
        }

        process.WaitForExit();
        return new(process.ExitCode, lines, untilMarker);
    }

    private static int Execute(string program, string[] arguments, string folder)
    {
        var start = new ProcessStartInfo(program, arguments) { WorkingDirectory = folder };
        using Process process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veltrane.slnx")))
                return folder.FullName;
        }

        throw new InvalidOperationException("The benchmark must run from its build output inside the repository.");
    }

    private static string Machine()
    {
        string model = File.ReadLines("/proc/cpuinfo").FirstOrDefault(line => line.StartsWith("model name"))?
            .Split(':', 2)[1].Trim() ?? "unknown processor";
        string memory = File.ReadLines("/proc/meminfo").First(line => line.StartsWith("MemTotal:"))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        return $"{Environment.ProcessorCount} cores, {long.Parse(memory) / 1024 / 1024.0:0.0} GB, {model}";
    }

    private static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    private static double Median(List<double> samples) => samples.Order().ElementAt(samples.Count / 2);

    private static void Say(string line)
    {
        Console.WriteLine(line);
        Summary.Add(line);
    }

    private static int Fail(string reason)
    {
        Say($"FAILED: {reason}");
        return 1;
    }
}
