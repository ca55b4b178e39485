/*
 * Runs a clip through three stages: AddAction arms it, the next UpdateFunction starts it, and
 * later ones watch for its end. Reset then sends the layer back to idle.
 */
namespace ActionLayer;

/// <summary>Plays one clip on the upper-body layer, then returns the layer to idle.</summary>
public class PlayerUpperBodyLayerHandler(int id, Transform transform, Animator anim)
    : PlayerUpperBodyBaseHandler(id, transform, anim)
{
    private const int Layer = 1;

    private static readonly int Idle = ActionHashMap.UpperBodyHash(RuntimeAnimationClipLoader.UPPER_BODY_LAYER_IDLE);

    private int _state;
    private int _twin;
    /// <summary>
    /// Compared with the state's normalised time, so 0.8 ends the clip after 80 percent of its
    /// length.
    /// </summary>
    private float _endsAt;

    public void AddAction(UpperBodyLayerAction action)
    {
        StopUpperBodyAction();
        (_state, _twin) = (ActionHashMap.UpperBodyHash(action.actionName), ActionHashMap.UpperBodyDupHash(action.actionName));
        (_endsAt, workStatus) = (action.transitionPercent, WorkStatus.Suspend);
    }

    public void UpdateFunction()
    {
        AnimatorStateInfo shown = anim.GetAnimatorStateInfoNextPreferred(Layer);
        if (workStatus == WorkStatus.Suspend)
        {
            // If the layer already shows this clip's state, its twin is played, so that the clip
            // starts in a state other than the one shown.
            anim.Play(shown.FullPathHash == _state ? _twin : _state, Layer);
            workStatus = WorkStatus.OnGoing;
        }
        else if ((shown.FullPathHash != _state && shown.FullPathHash != _twin) || shown.NormalizedTime >= _endsAt)
        {
            Reset();
        }
    }

    /// <summary>Ends a clip that has begun; one that is only armed still plays.</summary>
    public void StopUpperBodyAction()
    {
        if (workStatus == WorkStatus.OnGoing)
            Reset();
    }

    public void Reset()
    {
        if (IsWorking())
            anim.Play(Idle, Layer);
        workStatus = WorkStatus.Stop;
    }
}
