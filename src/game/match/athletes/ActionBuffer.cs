using System.Collections.Concurrent;

namespace ActionLayer;

/// <summary>
/// An athlete's coming actions: those of a replay first, then the simulation's. Two kinds bar the ordinary flow: the first
/// action of a restart, which waits for its event, and a shot's result, which the shooter takes out of turn.
/// </summary>
public class ActionBuffer(ConcurrentQueue<Action> queue)
{
    private const float SameStartTolerance = 0.01f;

    private readonly Queue<Action> _local = new();

    public bool TryGetNextAction(out Action action, bool forceFetch)
    {
        if (forceFetch || TryPeekNextAction(out _))
            return _local.TryDequeue(out action) || queue.TryDequeue(out action);
        return Fail(out action);
    }

    /// <summary>False for a barrier, which is handed back all the same.</summary>
    public bool TryPeekNextAction(out Action action) =>
        ForcePeek(out action) && !action.isStartOnNormalPlayOn && (_local.Count > 0 || !IsShotResult(action));

    public bool ForcePeek(out Action action) => _local.TryPeek(out action) || queue.TryPeek(out action);

    /// <summary>Drops for good whatever starts earlier.</summary>
    public bool TryPeekActionByStartTime(float startTime, out Action action)
    {
        while (ForcePeek(out action) && action.StartTime - startTime < SameStartTolerance)
        {
            if (startTime - action.StartTime < SameStartTolerance)
                return true;
            TryGetNextAction(out _, forceFetch: true);
        }

        return Fail(out action);
    }

    /// <summary>Looks ahead to the next action with the ball. Those before it are still played.</summary>
    public bool TryPeekNextCatchBallAction(out Action action)
    {
        while (queue.TryPeek(out action))
        {
            if (action.isWithBallAction)
                return true;
            if (queue.TryDequeue(out action))
                _local.Enqueue(action);
        }

        return false;
    }

    public bool TryGetPostShootFromQueueByForce(out Action action) =>
        (queue.TryPeek(out action) && IsShotResult(action) && queue.TryDequeue(out action)) || Fail(out action);

    public void StartPlayback(List<Action> actions)
    {
        _local.Clear();
        actions.ForEach(_local.Enqueue);
    }

    public void StopPlayback() => _local.Clear();

    private static bool IsShotResult(in Action action) => action.Kind == AthleteAction.ActionType.PostShoot;

    private static bool Fail(out Action action)
    {
        action = default;
        return false;
    }
}
