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

    /// <summary>Each stage contains what it raises: the failure is logged, and the frame goes on with the next stage.</summary>
    public static void Step(float realDelta, InputFeed feed)
    {
        FrameTime.BeginFrame(realDelta);
        while (FrameTime.NextPhysicsStep())
        {
            Contain(static () => CallbackLists.Run(Callback.PhysicsStep));
            Contain(Triggers.Step);
            Contain(static () => FrameTasks.Run(TaskStage.PhysicsStep));
        }

        Input.BeginFrame(feed);
        Contain(Canvases.FitAll);
        Contain(EventSystem.RunCurrent);
        Contain(Physics.ReportPress);

        Contain(static () => CallbackLists.Run(Callback.Frame));
        Contain(static () => FrameTasks.Run(TaskStage.Frame));

        Contain(static () => CallbackLists.Run(Callback.Animate));
        Contain(static () => CallbackLists.Run(Callback.AfterFrame));

        Contain(Canvases.Rebuild);
        Contain(Graphics.DrawFrame);

        Contain(static () => CallbackLists.Run(Callback.ImmediateGui));
        Contain(static () => FrameTasks.Run(TaskStage.EndOfFrame));
        Contain(DestructionQueue.DestroyDue);
    }

    /// <summary>Each step contains what it raises, so that a failing one leaves the rest of the end to run.</summary>
    public static void Stop()
    {
        Contain(static () => NotifyAll(Callback.Quit));
        Contain(Application.RaiseQuitting);
        Contain(Scenes.UnloadAll);

        Contain(CallbackLists.Clear);
        Contain(FrameTasks.Clear);
        Contain(DestructionQueue.Clear);
        Contain(AssetBundle.UnloadAll);
        Contain(Graphics.Stop);
        Contain(Application.RaiseStopped);
        Contain(Preferences.Close);
    }

    private static void Contain(Action stage)
    {
        try
        {
            stage();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    public static void NotifyAll(Callback callback)
    {
        foreach (KilnObject owner in Scenes.ActiveObjects().ToArray())
            owner.Notify(callback);
    }
}
