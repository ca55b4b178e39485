using System.Diagnostics;
using System.Reflection;
using System.Text.Json.Nodes;
using KilnEngine;
using KilnEngine.UI;

namespace Veltrane.Bench;

/// <summary>
/// What the main thread spends on a frame, over a whole watched match of the real game: headless, the frames of open play,
/// or in a window, every frame from the kick-off to full time. No two frames are alike, so each is measured by itself
/// instead of being repeated. Both end with the process's peak resident memory.
/// </summary>
internal static class MatchFrames
{
    public const string Command = "match-frames";
    public const string InAWindow = "--window";

    private const int RoomForFrames = 100_000;
    private const double DroppedFrame = 50;

    /// <summary>With a quality, the match plays at it as if the player had chosen it; else at the first start's.</summary>
    public static int Run(bool isInAWindow, string? quality = null)
    {
        List<double> milliseconds = new(RoomForFrames), bytes = new(RoomForFrames);
        (long time, long allocated, float matchTime, bool hasKickedOff) = (0, 0, 0, false);
        (string renderer, string shownQuality, string smoothing) = ("", "", "");
        Canvas.BeforeDrawing += () =>
        {
            TimeLine clock = TimeLine.GetInstance();
            hasKickedOff |= clock.isRunningByMatchTime();
            // Headless, a frame that only waits for the simulation would flatter the figures; in a window, every frame is seen.
            bool counts = isInAWindow ? hasKickedOff : clock.isRunningByMatchTime() && clock.TLTime() > matchTime;
            if (counts && time != 0)
            {
                milliseconds.Add(Stopwatch.GetElapsedTime(time).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            }

            if (isInAWindow && hasKickedOff)
            {
                (renderer, shownQuality) = (DeviceInfo.GraphicsDeviceName, QualityManager.GetLevel().ToString());
                smoothing = QualitySettings.FiltersEdges ? "the edge filter"
                    : QualitySettings.AntiAliasing > 1 ? $"{QualitySettings.AntiAliasing} samples a pixel" : "none";
            }

            (time, allocated, matchTime) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), clock.TLTime());
        };

        string storage = Directory.CreateTempSubdirectory().FullName;
        if (quality is not null)
            ChooseQuality(storage, quality);
        string[] arguments = isInAWindow
            ? ["--watch", "--seed", "1", "--size", "1280x720", "--storage", storage]
            : ["--headless", "--watch", "--seed", "1", "--storage", storage];
        var exitCode = (int)Assembly.Load("veltrane").EntryPoint!.Invoke(null, [arguments])!;
        Directory.Delete(storage, recursive: true);
        if (exitCode != 0)
            return exitCode;

        if (isInAWindow)
        {
            Console.WriteLine($"renderer: {renderer}; quality: {shownQuality}" +
                (quality is null ? ", as the first start chose" : ", as chosen in the settings") +
                $"; anti-aliasing: {smoothing}");
            Console.WriteLine($"{milliseconds.Count} frames from kick-off to full time, 1280x720 window");
            Report("frame milliseconds", milliseconds);
            // The game paces itself to 30 frames a second, so a frame a little over 33 ms is its clock's jitter; one over
            // 50 ms is a frame that the player sees dropped.
            double dropped = milliseconds.Count(frame => frame > DroppedFrame) * 100.0 / milliseconds.Count;
            Console.WriteLine(
                $"frames a second: mean {1000 / milliseconds.Average():0.0}; {dropped:0.00}% of frames over 50 ms " +
                "(target: 30 held, read as a mean of at least 29.5 and under 1% over 50 ms)");
        }
        else
        {
            Console.WriteLine($"{milliseconds.Count} frames of open play, headless");
            // The first frames run code that the runtime has yet to recompile; the eighths show how long that lasts.
            Console.WriteLine("main thread milliseconds, median of each eighth of the frames in order: " +
                string.Join(", ", Eighths(milliseconds).Select(median => median.ToString("0.00"))));
            Report("main thread milliseconds (target: median under 0.45)", milliseconds);
            Report("main thread managed bytes (target: median at most 4,096)", bytes);
        }

        Console.WriteLine($"peak resident memory: {PeakResidentMegabytes()} MB (target: at most 400), managed " +
            $"heap {GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes / 1024 / 1024} MB at the last collection");
        return 0;
    }

    /// <summary>Saves a quality in a storage folder as if the player had chosen it in Settings.</summary>
    public static void ChooseQuality(string storage, string quality) => File.WriteAllText(
        Path.Combine(storage, "preferences.json"), new JsonObject { ["settings.quality"] = quality }.ToJsonString());

    private static void Report(string unit, List<double> samples)
    {
        samples.Sort();
        Console.WriteLine(
            $"{unit}: median {At(0.5):0.##}, mean {samples.Average():0.##}, 95th percentile {At(0.95):0.##}, " +
            $"99th percentile {At(0.99):0.##}");

        double At(double share) => samples[(int)(share * samples.Count)];
    }

    private static IEnumerable<double> Eighths(List<double> samples)
    {
        int size = Math.Max(1, samples.Count / 8);
        return samples.Chunk(size).Take(8).Select(eighth => eighth.Order().ElementAt(eighth.Length / 2));
    }

    /// <summary>The kernel's high-water mark of this process's resident set.</summary>
    private static long PeakResidentMegabytes()
    {
        string line = File.ReadLines("/proc/self/status").First(line => line.StartsWith("VmHWM:"));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
    }
}
