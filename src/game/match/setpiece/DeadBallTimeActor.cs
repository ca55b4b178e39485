namespace ActionLayer;

/// <summary>Plays the states of a <see cref="DeadBallTimeAction"/> one after another, and reports the end of the last.</summary>
[RequiresComponent(typeof(Animator))]
public abstract class DeadBallTimeActor : KilnBehaviour
{
    protected const int BaseLayer = 0;

    /// <summary>A state gives way just before its end, or a looping one would show its first pose for a frame.</summary>
    private const float HandOverTime = 0.98f;

    private int _index;

    /// <summary>The start or the disappearance that waits for the next frame. A later order cancels it.</summary>
    private FrameTask? _pending;

    public bool isExecuting { get; private set; }

    public DeadBallTimeAction action { get; private set; }

    protected Animator anim => field ??= GetComponent<Animator>()!;

    /// <summary>Replaces whatever the actor was doing.</summary>
    public virtual void StartNewAction(DeadBallTimeAction newAction)
    {
        Begin(newAction);
        isExecuting = false;
        _pending = this.NextFrame(() => isExecuting = true);
    }

    /// <summary>Shows the first pose, and runs from this frame on.</summary>
    protected void Begin(DeadBallTimeAction newAction)
    {
        Halt();
        Owner.SetActive(true);
        (action, _index, Enabled, isExecuting) = (newAction, 0, true, true);
        anim.Play(action.actions[0], BaseLayer, 0);
        anim.Advance(0);
        TakeStartPose();
    }

    protected void Halt()
    {
        StopTask(_pending);
        isExecuting = false;
    }

    protected void HaltAndHide()
    {
        Halt();
        if (Owner.ActiveInHierarchy)
            _pending = this.NextFrame(() => Owner.SetActive(false));
    }

    protected override void OnFrame()
    {
        if (!isExecuting)
            return;

        AnimatorStateInfo shown = anim.GetCurrentState(BaseLayer);
        bool isLast = _index == action.actions.Length - 1;
        if (!shown.HasName(action.actions[_index]) || shown.NormalizedTime < (isLast ? 1 : HandOverTime))
            return;

        if (!isLast)
        {
            TakeStartPose();
            anim.Play(action.actions[++_index], BaseLayer, 0);
            return;
        }

        isExecuting = false;
        if (action.triggerEndNotice)
            DeadBallTimeManager.GetInstance()?.OnDeadBallTimeActionsDone(action.sceneNO);
    }

    private void TakeStartPose() =>
        Transform.SetPositionAndRotation(action.startPosition, Quaternion.FromEuler(action.startRotation));
}
