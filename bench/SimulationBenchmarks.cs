using ActionLayer;
using BenchmarkDotNet.Attributes;
using KilnEngine;
using Veltrane.KilnFramework;

namespace Veltrane.Bench;

/// <summary>
/// A whole match on the real worker, from the making of its Lua state to full time, with no picture to pace it. The time
/// is for one second of play, so 10 ms would be 100 times real time. The scripts are the package's: the storage is a fresh
/// folder of this run's, since installed scripts there would take their place.
/// </summary>
public class SimulationBenchmarks
{
    /// <summary>A match is never shorter, so the figure errs on the slow side.</summary>
    private const int MatchSeconds = 240;

    private HeadlessHost _host = null!;
    private string _storage = null!;
    private volatile bool _hasEnded;

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        _storage = Directory.CreateTempSubdirectory().FullName;
        string package = Path.Combine(AppContext.BaseDirectory, "veltrane.zip");
        Application.Settings = Application.Settings with
        {
            Platform = PlatformKind.Android,
            PersistentDataPath = _storage,
            DataPath = package,
            StreamingPath = $"zip://{package}!assets",
        };
        ResManager.ReinitResForDistribute(null);
        EngineLog.MessageLogged += TimeOutAtOnce;
        TimeLine.GetInstance().SetTimeByForce(float.MaxValue / 2);
    }

    [Benchmark(OperationsPerInvoke = MatchSeconds)]
    public void SecondOfPlay()
    {
        _hasEnded = false;
        CoreGameController.Start();
        SpinWait.SpinUntil(() => _hasEnded);
        if (DataProvider.latestTime < MatchSeconds)
            throw new InvalidOperationException($"The match didn't reach full time: it ended at {DataProvider.latestTime} s.");
    }

    [GlobalCleanup]
    public void Stop()
    {
        EngineLog.MessageLogged -= TimeOutAtOnce;
        _host.Dispose();
        Directory.Delete(_storage, recursive: true);
    }

    private void TimeOutAtOnce(string message, string stackTrace, LogType kind)
    {
        if (message == "DataProvider wait")
            DataProvider.Continue();
        else if (message.StartsWith("Core game thread ended"))
            _hasEnded = true;
    }
}
