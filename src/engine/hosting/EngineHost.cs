namespace KilnEngine;

/// <summary>
/// Runs the engine: gives it a clock, a screen and input. The thread that makes the host is the main thread. There is one
/// host at a time, and disposing it destroys every scene.
/// </summary>
public abstract class EngineHost : IDisposable
{
    // Never disposed: a signal may still ask to quit while the host goes, and the source holds no timer.
    private readonly CancellationTokenSource _quitRequested = new();
    private int? _exitCode;

    protected EngineHost(int width, int height)
    {
        if (Current is not null)
            throw new InvalidOperationException("The engine already has a host.");

        Current = this;
        FrameLoop.Start(width, height);
    }

    public static EngineHost? Current { get; private set; }

    public InputFeed Feed { get; } = new();

    /// <summary>Cancelled at the first request to quit, so that a wait before the frames begin ends with it.</summary>
    public CancellationToken QuitRequested => _quitRequested.Token;

    /// <summary>Seconds since the host started.</summary>
    public abstract double RealSeconds { get; }

    /// <summary>Runs one frame.</summary>
    public abstract void Step();

    /// <summary>Runs frames until the application quits or the limit is reached; returns the exit code.</summary>
    public int Run(int? frameLimit)
    {
        for (int frame = 0; _exitCode is null && !(frame >= frameLimit); frame++)
            Step();
        return _exitCode ?? 0;
    }

    /// <summary>The first request decides the exit code. Any thread may ask, a signal's among them.</summary>
    public void RequestQuit(int exitCode)
    {
        _exitCode ??= exitCode;
        _quitRequested.Cancel();
    }

    public virtual void Resize(int width, int height) => Screen.Resize(width, height);

    public void SetFocused(bool focused)
    {
        if (Application.IsFocused == focused)
            return;

        Application.IsFocused = focused;
        FrameLoop.NotifyAll(Callback.FocusChanged);
    }

    public void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
            return;

        Application.IsPaused = paused;
        FrameLoop.NotifyAll(Callback.PauseChanged);
    }

    public void ReportLowMemory() => Application.RaiseLowMemory();

    public void Dispose()
    {
        if (Current != this)
            return;

        FrameLoop.Stop();
        OnStopped();
        Current = null;
        GC.SuppressFinalize(this);
    }

    protected void RunFrame(float realDelta) => FrameLoop.Step(realDelta, Feed);

    /// <summary>The scenes are gone; release what they ran on.</summary>
    protected virtual void OnStopped() { }
}
