using Veltrane.KilnFramework;

namespace Veltrane.PlatExt;

// A download always starts at the first byte, and what it wrote before a failure stays.
public static partial class PlatDependant
{
    private static readonly TimeSpan LongestStall = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan WatchdogRound = TimeSpan.FromMilliseconds(20);

    public static TaskProgress DownloadLargeFile(string? uri, Stream? dst) => DownloadLargeFile(uri, dst, null);

    /// <summary>The stream is left open. The callback runs once, on a pool thread.</summary>
    public static TaskProgress DownloadLargeFile(string? uri, Stream? dst, Action<TaskProgress>? OnDone) =>
        Download(uri, dst, closes: false, OnDone, TimeProvider.System);

    /// <summary>Null when the file can't be opened. It is closed by the time that the download is done.</summary>
    public static TaskProgress? DownloadLargeFile(string? uri, string? file) =>
        OpenWrite(file) is { } stream ? Download(uri, stream, closes: true, null, TimeProvider.System) : null;

    internal static TaskProgress Download(
        string? uri, Stream? destination, bool closes, Action<TaskProgress>? onDone, TimeProvider clock)
    {
        var request = new HttpRequest(uri) { DestStream = destination };
        var progress = new TaskProgress { OnCancel = request.StopRequest };
        request.StartRequest();
        _ = Task.Run(async () =>
        {
            progress.Error = await Watch(request, progress, clock);
            if (closes)
                progress.Error = FailureOf(() => destination?.Dispose()) is { } failure
                    ? progress.Error ?? failure
                    : progress.Error;
            progress.Done = true;
            FailureOf(() => onDone?.Invoke(progress));
        });
        return progress;
    }

    /// <summary>Follows a request to its end, or stops it once nothing has arrived for too long. Gives its error.</summary>
    private static async Task<string?> Watch(HttpRequest request, TaskProgress progress, TimeProvider clock)
    {
        for (long lastGrowth = clock.GetTimestamp(); ; await Task.Delay(WatchdogRound))
        {
            // Read before the counts, so that the last round has the final ones.
            bool isDone = request.IsDone;
            long length = (long)request.Length;
            lastGrowth = length > progress.Length ? clock.GetTimestamp() : lastGrowth;
            (progress.Total, progress.Length) = (unchecked((long)request.Total), length);
            if (isDone)
                return request.Error;

            if (clock.GetElapsedTime(lastGrowth) > LongestStall)
            {
                request.StopRequest();
                return HttpRequest.TimedOut;
            }
        }
    }

    private static string? FailureOf(Action step)
    {
        try
        {
            step();
            return null;
        }
        catch (Exception failure)
        {
            LogError(failure);
            return failure.Message;
        }
    }
}
