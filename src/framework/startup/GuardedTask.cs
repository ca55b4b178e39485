using System.Collections;

namespace Veltrane.KilnFramework;

/// <summary>Runs tasks whose failure must be answered, which the engine would only log.</summary>
internal static class GuardedTask
{
    /// <summary>Steps each task to its end. A failure in making or stepping one is logged and ends them all.</summary>
    public static IEnumerator Run(IEnumerable<IEnumerator> tasks, Action<Exception> onFailure)
    {
        using IEnumerator<object?> steps = tasks.SelectMany(StepsOf).GetEnumerator();
        while (Advance())
            yield return steps.Current;

        bool Advance()
        {
            try
            {
                return steps.MoveNext();
            }
            catch (Exception failure)
            {
                // A start that has named the lost file it can't do without says no more of what fails for want of it, and
                // where in our code that was found tells nobody anything, even in the detailed log.
                if (ResManager.IsForWantOfLostFile(failure))
                    PlatDependant.LogInfo(failure.Message);
                else
                    FailureLog.Error(failure);
                onFailure(failure);
                return false;
            }
        }
    }

    private static IEnumerable<object?> StepsOf(IEnumerator task)
    {
        while (task.MoveNext())
            yield return task.Current;
    }
}
