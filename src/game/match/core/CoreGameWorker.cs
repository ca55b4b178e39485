using System.Diagnostics.CodeAnalysis;

namespace ActionLayer;

/// <summary>One run of the simulation: its thread, and the stop request that is its alone.</summary>
[SuppressMessage("Design", "CA1001", Justification = "Callers may ask an ended worker to stop; its handle goes with it.")]
internal sealed class CoreGameWorker
{
    private readonly ManualResetEventSlim _stop = new();

    /// <summary>The worker that the calling thread is, if any.</summary>
    [field: ThreadStatic]
    public static CoreGameWorker? Current { get; private set; }

    private volatile bool _hasFailed;

    public bool IsAskedToStop => _stop.IsSet;

    /// <summary>The simulation could not start, or ended in an error: its match can't go on.</summary>
    public bool HasFailed => _hasFailed;

    public WaitHandle StopRequest => _stop.WaitHandle;

    public void AskToStop() => _stop.Set();

    public void Fail() => _hasFailed = true;

    // A background thread, so that a script that never ends can't keep the process alive.
    public void Start() =>
        new Thread(Run) { Name = "Core game", IsBackground = true, Priority = ThreadPriority.AboveNormal }.Start();

    private void Run()
    {
        Current = this;
        CoreGameController.WorkerEntry();
    }
}
