using System.Diagnostics;
using Veltrane.PlatExt;

namespace ActionLayer;

/// <summary>Starts and stops the simulation's thread. Stopping is a request: the scripts poll <see cref="NeedToStop"/>.</summary>
public static class CoreGameController
{
    private static volatile CoreGameWorker? _latest;

    private static CoreGameWorker? CallersWorker => CoreGameWorker.Current ?? _latest;

    /// <summary>
    /// Raised on the main thread when a match can't go on, its worker or its scripts having failed, once the scripts have
    /// been told.
    /// </summary>
    public static event System.Action? MatchFailed;

    /// <summary>The worker that the last start made.</summary>
    internal static CoreGameWorker? Latest => _latest;

    public static void Start()
    {
        StopWorkerThread();

        // The thread that fills the first Lua state counts as the main one.
        _ = KilnLua.GlobalLua;
        StartWorkerThread();
    }

    public static void StartWorkerThread()
    {
        if (_latest is { IsAskedToStop: false })
            return;

        CoreGameWorker worker = _latest = new();
        DataProvider.HandOverTo(worker);
        worker.Start();
    }

    /// <summary>Returns at once; the worker may still be ending when the next one starts.</summary>
    public static void StopWorkerThread()
    {
        if (CallersWorker is not { IsAskedToStop: false } worker)
            return;

        EngineLog.Info("Stop Worker Thread");
        worker.AskToStop();
        EngineLog.Info("DataProvider continue on StopWorkerThread");
        DataProvider.Continue();
    }

    public static void Stop() => StopWorkerThread();

    /// <summary>Answers for the calling worker, or on the main thread for the last one started.</summary>
    public static bool NeedToStop() => CallersWorker is { IsAskedToStop: true };

    public static bool NeedToSample() => true;

    /// <summary>The whole life of a worker's thread.</summary>
    public static void WorkerEntry()
    {
        CoreGameWorker worker = CoreGameWorker.Current
            ?? throw new InvalidOperationException("The simulation runs only on the thread that Start makes for it.");

        var watch = Stopwatch.StartNew();
        bool hasSimulated = false;
        try
        {
            KilnLuaSimple.Init();
            hasSimulated = Simulate(KilnLuaSimple.GlobalLua);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure);
        }

        if (!hasSimulated)
            worker.Fail();

        if (KilnLuaSimple.GlobalLua is { } state)
        {
            EngineLog.Info($"Core game thread lua state holds {((nint)state).gc(LuaCoreLib.LUA_GCCOUNT, 0)} KB.");
            EngineLog.Info("Core game thread lua state disposing...");
            state.Dispose();
            EngineLog.Info("Core game thread lua state disposed.");
        }

        DataProvider.Stop();
        EngineLog.Info($"Core game thread ended. Execution time: {watch.ElapsedMilliseconds}ms");
    }

    /// <summary>
    /// The main thread's side of a match that can't go on. Its scripts may be damaged on disk, so as for a failed entry
    /// script the next start installs them afresh, those that a player tries aside. The scripts leave the match, and then the
    /// host hears of it.
    /// </summary>
    internal static void ReportFailure()
    {
        ResManager.ResetCacheVersionButTries();
        MatchUIDataLuaBridge.OnMatchFailed();
        MatchFailed?.Invoke();
    }

    /// <summary>Whether the match was played to its end, or to a stop that was asked for.</summary>
    private static bool Simulate(nint l)
    {
        // As the main state's entry script, the simulation's fails in one line that names the file and the cause.
        l.getglobal("require");
        l.pushstring("coregame.entry");
        if (l.pcall(1, 1, 0) != 0)
        {
            LuaHub.LogEndingError("Core game thread failed to start: ", l.Describe(-1));
            return false;
        }

        EngineLog.Info("Core game thread started successfully.");
        DataProvider.Reset();

        l.settop(0);
        l.PushErrorHandler();
        LuaSlot.Global(l, "matchManager"u8).PushField("main"u8);
        l.insert(-2);
        if (!l.isfunction(-2))
        {
            EngineLog.Error("\"coregame.entry\" defines no function matchManager.main.");
            return false;
        }

        if (l.pcall(1, 0, 1) == 0)
            return true;

        if (!IsSaidWhole(l))
            EngineLog.Info(l.tostring(-1));
        return false;
    }

    /// <summary>Whether the failure on the stack's top was said whole, as a full disk is: that line says all of it.</summary>
    private static bool IsSaidWhole(nint l) => PlatDependant.IsSaidWhole(l.tostring(-1));
}
