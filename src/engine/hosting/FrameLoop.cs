using KilnEngine.UI;

namespace KilnEngine;

/// <summary>The order of a frame, and of the engine's end.</summary>
internal static class FrameLoop
{
    public static void Start(int width, int height)
    {
        MainThread.Claim();
        FrameTime.Reset();
        Input.Reset();
        Screen.Reset(width, height);
        (Application.IsFocused, Application.IsPaused) = (true, false);
    }

    public static void Step(float realDelta, InputFeed feed)
    {
        FrameTime.BeginFrame(realDelta);
        while (FrameTime.NextPhysicsStep())
        {
            CallbackLists.Run(Callback.PhysicsStep);
            Triggers.Step();
            FrameTasks.Run(TaskStage.PhysicsStep);
        }

        Input.BeginFrame(feed);
        Canvases.FitAll();
        EventSystem.RunCurrent();
        Physics.ReportPress();

        CallbackLists.Run(Callback.Frame);
        FrameTasks.Run(TaskStage.Frame);

        CallbackLists.Run(Callback.Animate);
        CallbackLists.Run(Callback.AfterFrame);

        Canvases.Rebuild();
        Graphics.DrawFrame();

        CallbackLists.Run(Callback.ImmediateGui);
        FrameTasks.Run(TaskStage.EndOfFrame);
        DestructionQueue.DestroyDue();
    }

    public static void Stop()
    {
        NotifyAll(Callback.Quit);
        Application.RaiseQuitting();
        Scenes.UnloadAll();

        CallbackLists.Clear();
        FrameTasks.Clear();
        DestructionQueue.Clear();
        AssetBundle.UnloadAll();
        Graphics.Stop();
        Application.RaiseStopped();
        Preferences.Close();
    }

    public static void NotifyAll(Callback callback)
    {
        foreach (KilnObject owner in Scenes.ActiveObjects().ToArray())
            owner.Notify(callback);
    }
}
