namespace KilnEngine;

/// <summary>The moments of a frame at which tasks go on.</summary>
internal enum TaskStage
{
    PhysicsStep,
    Frame,
    EndOfFrame,
}

/// <summary>All running tasks, in the order of their start.</summary>
internal static class FrameTasks
{
    private static readonly List<FrameTask> Running = [];

    /// <summary>A task started here directly belongs to the engine and runs until the engine stops.</summary>
    public static void Start(FrameTask task)
    {
        task.Step();
        if (!task.IsDone)
            Running.Add(task);
    }

    public static void Run(TaskStage stage)
    {
        for (int index = 0, count = Running.Count; index < count; index++)
        {
            if (Running[index].IsDue(stage))
                Running[index].Step();
        }

        Running.RemoveAll(static task => task.IsDone);
    }

    public static void Clear() => Running.Clear();
}
