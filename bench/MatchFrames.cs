using System.Diagnostics;
using System.Reflection;
using KilnEngine.UI;

namespace Veltrane.Bench;

/// <summary>
/// What the main thread spends on a frame of open play, over a whole watched match of the real game, headless. No two frames
/// are alike, so each is measured by itself instead of being repeated.
/// </summary>
internal static class MatchFrames
{
    public const string Command = "match-frames";

    private const int RoomForFrames = 100_000;

    public static int Run()
    {
        List<double> milliseconds = new(RoomForFrames), bytes = new(RoomForFrames);
        (long time, long allocated, float matchTime) = (0, 0, 0);
        Canvas.BeforeDrawing += () =>
        {
            TimeLine clock = TimeLine.GetInstance();
            // A frame that only waits for the simulation would flatter the figures.
            if (clock.isRunningByMatchTime() && clock.TLTime() > matchTime)
            {
                milliseconds.Add(Stopwatch.GetElapsedTime(time).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            }

            (time, allocated, matchTime) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), clock.TLTime());
        };

        string storage = Directory.CreateTempSubdirectory().FullName;
        string[] arguments = ["--headless", "--watch", "--seed", "1", "--storage", storage];
        var exitCode = (int)Assembly.Load("veltrane").EntryPoint!.Invoke(null, [arguments])!;
        Directory.Delete(storage, recursive: true);
        if (exitCode != 0)
            return exitCode;

        Console.WriteLine($"{milliseconds.Count} frames of play");
        Report("milliseconds", milliseconds);
        Report("managed bytes", bytes);
        return 0;
    }

    private static void Report(string unit, List<double> samples)
    {
        samples.Sort();
        Console.WriteLine($"{unit}: median {At(0.5):0.##}, mean {samples.Average():0.##}, 99th percentile {At(0.99):0.##}");

        double At(double share) => samples[(int)(share * samples.Count)];
    }
}
