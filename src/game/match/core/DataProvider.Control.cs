using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace ActionLayer;

public static partial class DataProvider
{
    private const float MaxLeadSeconds = 10;
    private const int SleepMilliseconds = 500;

    /// <summary>What <see cref="Wait"/> blocks on. A signal that nobody waits for lets the next wait through.</summary>
    public static readonly AutoResetEvent running = new(false);

    /// <summary>False while the simulation waits for the user, and after it has ended.</summary>
    public static volatile bool isRunning;

    /// <summary>
    /// Makes "is the caller still this match's worker?" and its write one step, so that a worker that is still stopping can't
    /// reach the next match. Readers never take it.
    /// </summary>
    private static readonly Lock WriteGate = new();

    private static CoreGameWorker? _writer;
    private static bool _hasStopped;

    private static bool CallerMayWrite => CoreGameWorker.Current is null || CoreGameWorker.Current == _writer;

    /// <summary>Blocks until the user has answered, or until the calling worker is asked to stop.</summary>
    public static void Wait()
    {
        if (!Control("DataProvider wait", static () => isRunning = false))
            return;

        // The stop request comes first, so that a stopping worker never takes a signal meant for its successor.
        WaitHandle.WaitAny(CoreGameWorker.Current is { } worker ? [worker.StopRequest, running] : [running]);
        Write(static () => isRunning = !_hasStopped);
    }

    public static void Continue() => Control("DataProvider continue", static () => Release(stopped: false));

    public static void Stop() => Control("DataProvider stop", static () => Release(stopped: true));

    public static void Reset() => Write(static () =>
    {
        EmptyQueues();
        running.Reset();
        (_hasStopped, isRunning, hasNewShootAction, operationJson) = (false, true, false, "");
    });

    /// <summary>Begins a match with empty queues. Workers other than the given one can no longer write.</summary>
    internal static void HandOverTo(CoreGameWorker? worker)
    {
        lock (WriteGate)
        {
            _writer = worker;
            EmptyQueues();
        }
    }

    private static void SetLatestTime(float time)
    {
        lock (WriteGate)
        {
            if (CallerMayWrite)
                latestTime = time;
        }
    }

    [SuppressMessage("Usage", "RS0030", Justification = "The simulation's thread pauses while it is far ahead of the picture.")]
    private static void SleepWhenFarAhead()
    {
        if (latestTime <= TimeLine.GetInstance().TLMatchTime() + MaxLeadSeconds)
            return;

        if (CoreGameWorker.Current is { } worker)
            worker.StopRequest.WaitOne(SleepMilliseconds);
        else
            Thread.Sleep(SleepMilliseconds);
    }

    private static void Release(bool stopped)
    {
        (_hasStopped, isRunning) = (stopped, !stopped);
        running.Set();
    }

    private static void Enqueue<T>(ConcurrentQueue<T> queue, in T record)
    {
        lock (WriteGate)
        {
            if (CallerMayWrite)
                queue.Enqueue(record);
        }
    }

    private static bool Control(string message, System.Action change)
    {
        EngineLog.Info(message);
        return Write(change);
    }

    private static bool Write(System.Action change)
    {
        lock (WriteGate)
        {
            if (CallerMayWrite)
                change();
            return CallerMayWrite;
        }
    }
}
