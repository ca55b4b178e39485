using System.Collections;

namespace KilnEngine;

/// <summary>
/// The base of script components: it adds tasks, which run a step each frame and die with the object's activity.
/// </summary>
public class KilnBehaviour : SwitchableComponent
{
    private List<FrameTask>? _tasks;

    /// <summary>Runs the routine up to its first wait inside this call. On an inactive object it logs and gives null.</summary>
    public FrameTask? StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Owner.ActiveInHierarchy || IsBeingDestroyed)
        {
            EngineLog.Error($"A task can't start on \"{Name}\", which is inactive.");
            return null;
        }

        _tasks ??= [];
        _tasks.RemoveAll(static task => task.IsDone);
        var started = new FrameTask(routine);
        _tasks.Add(started);
        FrameTasks.Start(started);
        return started;
    }

    public void StopTask(FrameTask? task) => Checked(task)?.Stop();

    public void StopTask(IEnumerator? routine) => StopTask(_tasks?.Find(task => task.Runs(routine)));

    public void StopAllTasks()
    {
        EnsureUsable();
        OnDeactivated();
    }

    private protected override void OnDeactivated()
    {
        _tasks?.ForEach(static task => task.Stop());
        _tasks?.Clear();
    }
}
