using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Veltrane.Bench;

/// <summary>The Lua heap bytes of one crossing, beside the managed bytes that the memory diagnoser counts.</summary>
public sealed class LuaHeapColumn : IColumn
{
    public string Id => nameof(LuaHeapColumn);

    public string ColumnName => "Lua heap";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Metric;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Size;

    public string Legend => "Lua heap bytes a crossing, counted with the collector stopped";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        LuaBenchmarks.LuaHeapBytes(benchmarkCase.Descriptor.WorkloadMethod.Name) is { } bytes ? $"{bytes:0} B" : "?";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    /// <summary>Adds the column to the Lua benchmarks, whichever command runs them.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new LuaHeapColumn());
    }
}
