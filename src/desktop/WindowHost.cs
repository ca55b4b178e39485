using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Raylib_cs;

namespace KilnEngine.Desktop;

/// <summary>Runs the engine in a resizable desktop window, in real time.</summary>
public sealed class WindowHost : EngineHost
{
    private const int DefaultFrameRate = 60;
    private const int MinWidth = 320;
    private const int MinHeight = 200;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly WindowInput _input;
    private readonly SoundDevice? _sound = SoundDevice.Open();
    private readonly GlDevice _device;
    private readonly EdgeFilterBudget _edgeFilterBudget = new();
    private double? _lastFrameStart;
    private double _frameDeadline;

    private WindowHost(int width, int height) : base(width, height)
    {
        _input = new(Feed);
        Graphics.Device = _device = new(static () => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    public override double RealSeconds => _clock.Elapsed.TotalSeconds;

    private static double FramePeriod =>
        1.0 / (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate);

    /// <exception cref="DisplayException">No window can be opened.</exception>
    public static WindowHost Open(int width, int height)
    {
        // The window library takes both on trust: a second window, or a side that is no size, ends the process.
        if (Current is not null)
            throw new InvalidOperationException("The engine already has a host.");
        if (width is < 1 or > Texture.MaxSize || height is < 1 or > Texture.MaxSize)
        {
            throw new ArgumentOutOfRangeException(
                nameof(width), $"{width}x{height} is no window: each side takes 1 to {Texture.MaxSize} pixels.");
        }

        X11.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, Application.Settings.ProductName);
        if (!Raylib.IsWindowReady())
            throw new DisplayException("A window with OpenGL 3.3 can't be opened");

        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        return new(width, height);
    }

    public override void Step()
    {
        WaitForFrameStart();
        _input.Poll();
        FollowWindow();

        double now = RealSeconds, sinceFrameBefore = now - _lastFrameStart ?? now;
        RunFrame((float)sinceFrameBefore);
        bool filtersEdges = QualitySettings.FiltersEdges
            && _edgeFilterBudget.Fits(now, _lastFrameStart is null ? null : sinceFrameBefore, FramePeriod);
        _lastFrameStart = now;
        _device.Present(Graphics.ScreenTexture, filtersEdges);
        Raylib.SwapScreenBuffer();
    }

    protected override void OnStopped()
    {
        _sound?.Dispose();
        Raylib.CloseWindow();
    }

    [SuppressMessage("Usage", "RS0030", Justification = "Between frames, the host sleeps until the next one is due.")]
    private void WaitForFrameStart()
    {
        double period = FramePeriod, now = RealSeconds;
        if (_frameDeadline > now)
            Thread.Sleep(TimeSpan.FromSeconds(_frameDeadline - now));

        // Deadlines follow each other by whole periods, so that waking late from a sleep isn't added to every frame; a frame
        // that ran over by more than a period starts them afresh instead of hurrying the next ones to catch up.
        _frameDeadline = now - _frameDeadline > period ? now + period : _frameDeadline + period;
    }

    private void FollowWindow()
    {
        if (Raylib.WindowShouldClose())
            RequestQuit(0);

        Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SetFocused(Raylib.IsWindowFocused());
        SetPaused(Raylib.IsWindowMinimized());
    }
}
