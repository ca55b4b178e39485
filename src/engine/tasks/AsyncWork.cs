namespace KilnEngine;

/// <summary>Work of the engine's that ends on a later frame. A task that yields it goes on when it is done.</summary>
public class AsyncWork : WaitInstruction
{
    private Action<AsyncWork>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; protected internal set; }

    /// <summary>A handler that is added after the end runs at once.</summary>
    public event Action<AsyncWork> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    protected internal void Complete()
    {
        (IsDone, Progress) = (true, 1);
        EngineLog.RaiseEach(Interlocked.Exchange(ref _completed, null), this);
    }

    internal override bool IsOver(double since) => IsDone;

    /// <summary>Does the work among the next frame's tasks; it is done then even if the work fails.</summary>
    internal AsyncWork RunNextFrame(Action work)
    {
        FrameTasks.Start(new(Steps()));
        return this;

        System.Collections.IEnumerator Steps()
        {
            yield return null;
            EngineLog.RaiseEach(work);
            Complete();
        }
    }
}
