/*
 * Dispatches on the command line: a matched command runs its own measurement and its result
 * becomes the exit code; other arguments go to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Veltrane.Bench;

switch (args)
{
    case [Figures.Command, .. var only]:
        return Figures.Run(only);
    // These patterns fix the length, so match-frames with an unknown second argument falls through
    // to BenchmarkDotNet.
    case [MatchFrames.Command]:
        return MatchFrames.Run(isInAWindow: false);
    case [MatchFrames.Command, MatchFrames.InAWindow]:
        return MatchFrames.Run(isInAWindow: true);
    case [MatchFrames.Command, MatchFrames.InAWindow, var quality]:
        return MatchFrames.Run(isInAWindow: true, quality);
    case [StartToMain.Command, var storage]:
        return StartToMain.Run(storage);
    case [LuaRows.Command]:
        return LuaRows.Run();
    // Passes the whole array, command word included, whereas Figures gets only the rest.
    case [Soak.Command, ..]:
        return Soak.Run(args);
    case [Sweep.Command, ..]:
        return Sweep.Run(args);
}

// In this process, so that a run needs no second build of the game.
IConfig config = DefaultConfig.Instance
    .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
    .AddDiagnoser(MemoryDiagnoser.Default)
    .WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "results"));

// With no arguments, the filter * selects the benchmarks without a prompt.
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly)
    .Run(args is [] ? ["--filter", "*"] : args, config);
return 0;
