/*
 * Times one step of a headless host that holds one spinning object, alone or beside 10,000 idle
 * ones, so the gap between the two results is what the idle components cost.
 */
using BenchmarkDotNet.Attributes;
using KilnEngine;

namespace Veltrane.Bench;

/// <summary>A steady frame must cost nothing for components that override no callback, and allocate nothing.</summary>
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 10_000)]
    public int IdleComponents { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        // Present at both parameter values, so its cost cancels out of their difference.
        new KilnObject().AddComponent<Spinner>();
        for (int index = 0; index < IdleComponents; index++)
            new KilnObject().AddComponent<KilnBehaviour>();
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : KilnBehaviour
    {
        protected override void OnFrame() => Transform.Rotate(0, FrameTime.DeltaTime, 0);
    }
}
