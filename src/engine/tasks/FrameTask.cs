using System.Collections;

namespace KilnEngine;

/// <summary>
/// A routine that the engine steps between its waits. It may yield a <see cref="WaitInstruction"/>, another task, or an
/// enumerator, which runs in its place to its end.
/// </summary>
public sealed class FrameTask : WaitInstruction
{
    private readonly Stack<IEnumerator> _routines = new();
    private WaitInstruction? _wait;
    private double _waitingSince;
    private int _yieldFrame;

    internal FrameTask(IEnumerator routine) => _routines.Push(routine);

    /// <summary>Ended, failed or stopped.</summary>
    public bool IsDone { get; private set; }

    internal override bool IsOver(double since) => IsDone;

    internal bool Runs(IEnumerator? routine) => !IsDone && routine is not null && _routines.Contains(routine);

    internal void Stop() => IsDone = true;

    internal bool IsDue(TaskStage stage) => !IsDone && _wait switch
    {
        EndOfFrameWait => stage == TaskStage.EndOfFrame,
        PhysicsStepWait => stage == TaskStage.PhysicsStep,
        _ => stage == TaskStage.Frame && FrameTime.FrameCount != _yieldFrame && (_wait?.IsOver(_waitingSince) ?? true),
    };

    /// <summary>Runs to the next wait. A failure is logged and ends the task.</summary>
    internal void Step()
    {
        // The routine may re-enter the engine, and must not be found due while it runs.
        _wait = this;
        try
        {
            while (!IsDone && _routines.TryPeek(out IEnumerator? routine))
            {
                if (!routine.MoveNext())
                {
                    _routines.Pop();
                    continue;
                }

                object? yielded = routine.Current;
                if (yielded is IEnumerator nested)
                {
                    _routines.Push(nested);
                    continue;
                }

                (_wait, _waitingSince, _yieldFrame) = (yielded as WaitInstruction, FrameTime.PreciseTime, FrameTime.FrameCount);
                return;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        Stop();
    }
}
