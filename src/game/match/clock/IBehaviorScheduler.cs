/// <summary>Something that the match's scheduler steps. Most need only the first of the three moments.</summary>
public interface IBehaviorScheduler
{
    void UpdateFunction();

    /// <summary>After the frame's animation.</summary>
    void LateUpdateFunction() { }

    void FixedUpdateFunction() { }
}
