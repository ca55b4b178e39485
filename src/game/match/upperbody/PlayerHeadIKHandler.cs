/*
 * Keeps one look in play and the others in a queue, in the order in which they were added.
 * ApplyHeadIK advances the look and moves on to the next when its time is up, and
 * OnAnimatorIKFunction hands the result to the animator.
 */
namespace ActionLayer;

/// <summary>Plays the looks that the scripts queue for an athlete, each blending on from the weight of the one before.</summary>
public class PlayerHeadIKHandler(int id, Transform transform, Animator anim) : PlayerUpperBodyBaseHandler(id, transform, anim)
{
    private readonly Queue<HeadIKAction> _queue = new();
    private HeadIKAction _look;

    private Transform Head => field ??= transform.Find("Bip001 Head") ?? transform;

    public void AddIKAction(HeadIKAction action)
    {
        action.Init(id, transform, Head);
        if (IsWorking())
            _queue.Enqueue(action);
        else
            (_look, workStatus) = (action, WorkStatus.OnGoing);
    }

    public bool HasCurrentIKAction() => IsWorking();

    /// <summary>
    /// An idle handler answers with a default look, whose target id is 0 and not
    /// LOOK_AT_NOTHING_ID, so ask HasCurrentIKAction first.
    /// </summary>
    public HeadIKAction GetCurrentIKAction() => IsWorking() ? _look : default;

    public void ApplyHeadIK()
    {
        TimeLine clock = TimeLine.GetInstance();
        if (!IsWorking() || _look.Update(clock.TLTime(), clock.TLDeltaTime()))
            return;

        if (!_queue.TryDequeue(out HeadIKAction next))
        {
            workStatus = WorkStatus.Stop;
            return;
        }

        next.Start(_look.weight);
        // The result is ignored: a look whose time has already passed is replaced at the next
        // call.
        next.Update(clock.TLTime(), clock.TLDeltaTime());
        _look = next;
    }

    public void OnAnimatorIKFunction()
    {
        if (!IsWorking() || !_look.isRunning)
            return;

        anim.SetLookAtWeights(_look.weight, _look.bodyWeight, _look.headWeight, _look.eyesWeight, _look.clampWeight);
        anim.SetLookAtPoint(_look.TargetPosition);
    }

    public void Reset()
    {
        workStatus = WorkStatus.Stop;
        _queue.Clear();
    }
}
