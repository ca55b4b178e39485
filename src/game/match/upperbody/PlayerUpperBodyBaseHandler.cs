namespace ActionLayer;

/// <summary>One of the three concerns of a <see cref="PlayerUpperBodyExecutor"/>.</summary>
public abstract class PlayerUpperBodyBaseHandler(int athleteId, Transform athlete, Animator animator)
{
    protected readonly int id = athleteId;
    protected readonly Transform transform = athlete;
    protected readonly Animator anim = animator;

    public enum WorkStatus
    {
        Stop,
        OnGoing,

        /// <summary>Armed: the work starts in the next step.</summary>
        Suspend,
    }

    public WorkStatus workStatus { get; protected set; }

    public bool IsWorking() => workStatus != WorkStatus.Stop;
}
