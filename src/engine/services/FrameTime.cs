using System.Runtime.CompilerServices;

namespace KilnEngine;

/// <summary>The clocks, in seconds. All but <see cref="RealTime"/> stand still during a frame.</summary>
public static class FrameTime
{
    /// <summary>Thirty steps of 1/30 s must count as a full second.</summary>
    internal const double Tolerance = 1e-6;

    private const float MinUnscaledDeltaTime = 1e-5f;
    private const float MaxTimeScale = 100;
    private const float DefaultPhysicsDeltaTime = 0.02f;
    private const float DefaultMaxDeltaTime = 1f / 3;
    private const float ShortestStep = 0.001f;

    /// <summary>
    /// A frame runs no more physics steps than this, and the time that it has no room for is dropped: at the game's fastest
    /// pace a frame takes a few, after a stall a few dozen.
    /// </summary>
    internal const int MaxPhysicsStepsPerFrame = 50;

    /// <summary>The newest frame's share in <see cref="SmoothDeltaTime"/>.</summary>
    private const float Smoothing = 0.2f;

    private static double _physicsTime;
    private static float _frameDelta;
    private static bool _inPhysicsStep;
    private static int _physicsStepsThisFrame;

    /// <summary>The scaled time from one physics step to the next; at least a millisecond.</summary>
    public static float PhysicsDeltaTime { get; set => field = MathF.Max(Length(value), ShortestStep); } =
        DefaultPhysicsDeltaTime;

    /// <summary>After a stall the game slows down rather than leaps. At least a millisecond.</summary>
    public static float MaxDeltaTime { get; set => field = MathF.Max(Length(value), ShortestStep); } = DefaultMaxDeltaTime;

    public static int FrameCount { get; private set; }

    public static float Time => (float)PreciseTime;

    /// <summary>The time of the latest physics step, or of the latest that a frame had no room for.</summary>
    public static float PhysicsTime => (float)_physicsTime;

    public static float TimeSinceSceneLoad => Time - Scenes.Active.CreationTime;

    public static float SmoothDeltaTime { get; private set; }

    public static float UnscaledTime => (float)PreciseUnscaledTime;

    /// <summary>The host's clock at this very moment, counted from start-up.</summary>
    public static float RealTime => (float)(EngineHost.Current?.RealSeconds ?? 0);

    /// <summary>Inside a physics step, the length of that step.</summary>
    public static float DeltaTime => _inPhysicsStep ? PhysicsDeltaTime : _frameDelta;

    /// <summary>Never 0.</summary>
    public static float UnscaledDeltaTime { get; private set; } = MinUnscaledDeltaTime;

    /// <summary>Takes effect from the next frame on; at most 100.</summary>
    public static float TimeScale { get; set => field = MathF.Min(Length(value), MaxTimeScale); } = 1;

    internal static double PreciseTime { get; private set; }

    internal static double PreciseUnscaledTime { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        FrameCount++;
        _physicsStepsThisFrame = 0;
        UnscaledDeltaTime = MathF.Max(realDelta, MinUnscaledDeltaTime);
        _frameDelta = MathF.Min(UnscaledDeltaTime, MaxDeltaTime) * TimeScale;
        SmoothDeltaTime = FloatMath.Lerp(SmoothDeltaTime, _frameDelta, Smoothing);
        PreciseUnscaledTime += UnscaledDeltaTime;
        PreciseTime += _frameDelta;
    }

    /// <summary>True, once for each, while physics steps are due and the frame has room for them.</summary>
    internal static bool NextPhysicsStep()
    {
        _inPhysicsStep = _physicsTime + PhysicsDeltaTime <= PreciseTime + Tolerance;
        if (_inPhysicsStep && _physicsStepsThisFrame == MaxPhysicsStepsPerFrame)
        {
            // The steps that are still due are skipped whole, so that the next frame keeps to the same beat.
            _physicsTime += Math.Floor((PreciseTime + Tolerance - _physicsTime) / PhysicsDeltaTime) * PhysicsDeltaTime;
            _inPhysicsStep = false;
        }

        if (_inPhysicsStep)
            (_physicsTime, _physicsStepsThisFrame) = (_physicsTime + PhysicsDeltaTime, _physicsStepsThisFrame + 1);
        return _inPhysicsStep;
    }

    /// <summary>A span of time or a scale must be finite and not negative: one NaN would stop every clock for good.</summary>
    internal static float Length(float value, [CallerArgumentExpression(nameof(value))] string? name = null) =>
        float.IsFinite(value) && value >= 0 ? value
            : throw new ArgumentOutOfRangeException(name, value, "A time must be a finite number, not negative.");

    internal static void Reset()
    {
        PreciseTime = PreciseUnscaledTime = _physicsTime = _frameDelta = FrameCount = _physicsStepsThisFrame = 0;
        (TimeScale, SmoothDeltaTime, PhysicsDeltaTime, MaxDeltaTime) = (1, 0, DefaultPhysicsDeltaTime, DefaultMaxDeltaTime);
    }
}
