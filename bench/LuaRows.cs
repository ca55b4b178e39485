using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Veltrane.LuaLib;

namespace Veltrane.Bench;

/// <summary>
/// The Lua rows of the figures, measured so that two runs of one build give the same answer. Every crossing of
/// <see cref="LuaBenchmarks"/> is first warmed up with all the others, until the runtime has recompiled what they call and
/// LuaJIT has compiled their loops. Then each row is timed in rounds: a batch of the unit (the bare callback through plain
/// imports), one of the bare callback through the binding's imports and one of the row, in an order that turns round each
/// round. A row's ratio is the median over the rounds of the row's time over the unit's of the same round, so that a drift of
/// the machine's speed moves both alike; its nanoseconds are the median of its batches.
/// </summary>
internal static class LuaRows
{
    public const string Command = "lua-rows";

    /// <summary>Begins every row that the command prints.</summary>
    public const string Prefix = "Lua crossing, ";

    /// <summary>Begins the line of each row's figures that a parent process reads, fields parted by tabs.</summary>
    public const string RecordPrefix = "lua-row\t";

    private const int Rounds = 21;
    private const double BatchSeconds = 0.01;
    private const double WarmUpSeconds = 0.2;
    private const int WarmUpPasses = 3;

    /// <summary>
    /// One row's figures: medians of its nanoseconds a crossing and of its ratios to the two bare callbacks, the first and
    /// third quartiles of the ratio to the unit, and its bytes a crossing.
    /// </summary>
    public sealed record Result(string Name, double Nanoseconds, double Ratio, double LowRatio, double HighRatio,
        double OwnRatio, double ManagedBytes, double? HeapBytes, bool OnJit)
    {
        public string Record() => RecordPrefix + string.Join('\t', Name, Nanoseconds, Ratio, LowRatio, HighRatio, OwnRatio,
            ManagedBytes, HeapBytes?.ToString() ?? "", OnJit);

        public static Result Parse(string record)
        {
            string[] fields = record[RecordPrefix.Length..].Split('\t');
            double Field(int index) => double.Parse(fields[index]);
            return new(fields[0], Field(1), Field(2), Field(3), Field(4), Field(5), Field(6),
                fields[7] is "" ? null : Field(7), bool.Parse(fields[8]));
        }

        /// <summary>Whether the row meets its target: its ratio where it has one, and no managed allocation.</summary>
        public bool MeetsItsTarget => Name switch
        {
            nameof(LuaBenchmarks.WrappedLeaf) => (!OnJit || Ratio <= 0.4) && IsWithoutAllocation,
            nameof(LuaBenchmarks.WrappedGetter) => Ratio <= 1.2 && IsWithoutAllocation,
            nameof(LuaBenchmarks.WrappedMethod) => Ratio <= 1.5 && IsWithoutAllocation,
            nameof(LuaBenchmarks.ReflectedMethod) or nameof(LuaBenchmarks.ReflectedProperty) => true,
            _ => IsWithoutAllocation,
        };

        /// <summary>Less than half a byte a crossing, which the row prints as 0 B.</summary>
        private bool IsWithoutAllocation => ManagedBytes < 0.5;

        /// <summary>The row as the figures print it; the range, when given, is that of the ratio between runs.</summary>
        public string Describe(string range) =>
            $"{Prefix}{Name}: {Nanoseconds:0.0} ns, {Ratio:0.00} bare callbacks with plain imports ({range}), " +
            $"{OwnRatio:0.00} with the binding's; {ManagedBytes:0} B managed, " +
            $"{(HeapBytes is { } heap ? $"{heap:0} B" : "uncounted")} of Lua heap (target: {Target(Name)})";
    }

    private sealed record Row(string Name, Action Invoke, int Crossings)
    {
        /// <summary>Invocations in a batch: as many as take <see cref="BatchSeconds"/>, known after the warm-up.</summary>
        public int Batch { get; set; } = 1;
    }

    public static int Run()
    {
        var benchmarks = new LuaBenchmarks();
        benchmarks.Start();
        try
        {
            List<Row> rows = Rows(benchmarks);
            Row unit = rows.Single(row => row.Name == nameof(LuaBenchmarks.BareCallback));
            Row own = rows.Single(row => row.Name == nameof(LuaBenchmarks.BareCallbackOwnImports));
            WarmUp(rows);
            Console.WriteLine($"Lua rows: {rows.Count} crossings, {Rounds} rounds of {BatchSeconds * 1000:0} ms batches " +
                $"each, alternating with the unit; load average {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))}");
            foreach (Row row in rows)
            {
                Result result = Measure(row, unit, own);
                Console.WriteLine(result.Describe($"middle half of the rounds {result.LowRatio:0.00}-{result.HighRatio:0.00}"));
                Console.WriteLine(result.Record());
            }

            return 0;
        }
        finally
        {
            benchmarks.Stop();
        }
    }

    /// <summary>Every benchmark of the class, in its order of declaration, with the crossings that one invocation makes.</summary>
    private static List<Row> Rows(LuaBenchmarks benchmarks) =>
    [
        .. typeof(LuaBenchmarks).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(method => method.GetCustomAttribute<BenchmarkAttribute>() is not null)
            .OrderBy(method => method.MetadataToken)
            .Select(method => new Row(method.Name, Invoker(benchmarks, method),
                method.GetCustomAttribute<BenchmarkAttribute>()!.OperationsPerInvoke)),
    ];

    private static Action Invoker(LuaBenchmarks benchmarks, MethodInfo method) =>
        method.ReturnType == typeof(void)
            ? method.CreateDelegate<Action>(benchmarks)
            : Discarding(method.CreateDelegate<Func<int>>(benchmarks));

    private static Action Discarding(Func<int> call) => () => call();

    /// <summary>
    /// Runs all the rows in turn, several times over, so that what any of them calls has been recompiled before the first
    /// is timed; then sizes each row's batch from its last pass.
    /// </summary>
    private static void WarmUp(List<Row> rows)
    {
        for (int pass = 0; pass < WarmUpPasses; pass++)
        {
            foreach (Row row in rows)
            {
                long invocations = 0;
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < WarmUpSeconds)
                {
                    row.Invoke();
                    invocations++;
                }

                row.Batch = (int)Math.Max(1, invocations * BatchSeconds / clock.Elapsed.TotalSeconds);
            }
        }
    }

    private static Result Measure(Row row, Row unit, Row own)
    {
        double[] times = new double[Rounds], ratios = new double[Rounds], ownRatios = new double[Rounds];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long crossings = 0;
        for (int round = 0; round < Rounds; round++)
        {
            double unitTime, ownTime, rowTime;
            if (round % 2 == 0)
            {
                unitTime = Time(unit);
                ownTime = Time(own);
                rowTime = Time(row);
            }
            else
            {
                rowTime = Time(row);
                ownTime = Time(own);
                unitTime = Time(unit);
            }

            crossings += (long)row.Batch * row.Crossings;
            times[round] = rowTime;
            ratios[round] = rowTime / unitTime;
            ownRatios[round] = rowTime / ownTime;
        }

        // Only the row's own batches allocate among the three, as the bare callbacks make nothing.
        double managed = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / crossings;
        return new(row.Name, Median(times), Median(ratios), Quartile(ratios, 1), Quartile(ratios, 3), Median(ownRatios),
            managed, LuaBenchmarks.LuaHeapBytes(row.Name), IsJit);
    }

    /// <summary>Whether the library that the rows run on is LuaJIT, on which alone the leaf has a ratio to meet.</summary>
    private static bool IsJit => NativeLibrary.TryGetExport(LuaLibrary.Handle, "luaJIT_setmode", out _);

    private static string Target(string row) => row switch
    {
        nameof(LuaBenchmarks.WrappedLeaf) => "at most 0.4 bare callbacks with plain imports on LuaJIT, no managed allocation",
        nameof(LuaBenchmarks.WrappedGetter) => "at most 1.2 bare callbacks with plain imports, no managed allocation",
        nameof(LuaBenchmarks.WrappedMethod) => "at most 1.5 bare callbacks with plain imports, no managed allocation",
        nameof(LuaBenchmarks.ReflectedMethod) or nameof(LuaBenchmarks.ReflectedProperty) => "none; reflection allocates",
        _ => "no managed allocation",
    };

    /// <summary>Nanoseconds a crossing, over one batch.</summary>
    private static double Time(Row row)
    {
        long start = Stopwatch.GetTimestamp();
        for (int invocation = 0; invocation < row.Batch; invocation++)
            row.Invoke();

        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return seconds * 1e9 / ((double)row.Batch * row.Crossings);
    }

    public static double Median(IEnumerable<double> samples) => Quartile(samples, 2);

    /// <summary>The first, second or third quartile, the nearest sample.</summary>
    private static double Quartile(IEnumerable<double> samples, int quartile)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[(sorted.Length - 1) * quartile / 4];
    }
}
