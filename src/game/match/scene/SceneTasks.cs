using System.Collections;

namespace ActionLayer;

/// <summary>The delays of the match scene's components.</summary>
internal static class SceneTasks
{
    /// <summary>Runs work after some seconds of scaled time.</summary>
    public static FrameTask? After(this KilnBehaviour owner, float seconds, System.Action work) =>
        owner.StartTask(Run(new SecondsWait(seconds), work));

    public static FrameTask? NextFrame(this KilnBehaviour owner, System.Action work) => owner.StartTask(Run(null, work));

    private static IEnumerator Run(WaitInstruction? wait, System.Action work)
    {
        yield return wait;
        work();
    }
}
