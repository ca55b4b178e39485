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

    /// <summary>The newest frame's share in <see cref="SmoothDeltaTime"/>.</summary>
    private const float Smoothing = 0.2f;

    private static double _physicsTime;
    private static float _frameDelta;
    private static bool _inPhysicsStep;

    /// <summary>The scaled time from one physics step to the next; at least a millisecond.</summary>
    public static float PhysicsDeltaTime { get; set => field = value > ShortestStep ? value : ShortestStep; } =
        DefaultPhysicsDeltaTime;

    /// <summary>After a stall the game slows down rather than leaps. At least a millisecond.</summary>
    public static float MaxDeltaTime { get; set => field = value > ShortestStep ? value : ShortestStep; } = DefaultMaxDeltaTime;

    public static int FrameCount { get; private set; }

    public static float Time => (float)PreciseTime;

    /// <summary>The time of the latest physics step.</summary>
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

    /// <summary>Takes effect from the next frame on; clamped to the range from 0 to 100.</summary>
    public static float TimeScale { get; set => field = value > 0 ? MathF.Min(value, MaxTimeScale) : 0; } = 1;

    internal static double PreciseTime { get; private set; }

    internal static double PreciseUnscaledTime { get; private set; }

    internal static void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = MathF.Max(realDelta, MinUnscaledDeltaTime);
        _frameDelta = MathF.Min(UnscaledDeltaTime, MaxDeltaTime) * TimeScale;
        SmoothDeltaTime = FloatMath.Lerp(SmoothDeltaTime, _frameDelta, Smoothing);
        PreciseUnscaledTime += UnscaledDeltaTime;
        PreciseTime += _frameDelta;
    }

    /// <summary>True, once for each, while physics steps are due.</summary>
    internal static bool NextPhysicsStep()
    {
        _inPhysicsStep = _physicsTime + PhysicsDeltaTime <= PreciseTime + Tolerance;
        if (_inPhysicsStep)
            _physicsTime += PhysicsDeltaTime;
        return _inPhysicsStep;
    }

    internal static void Reset()
    {
        PreciseTime = PreciseUnscaledTime = _physicsTime = _frameDelta = FrameCount = 0;
        (TimeScale, SmoothDeltaTime, PhysicsDeltaTime, MaxDeltaTime) = (1, 0, DefaultPhysicsDeltaTime, DefaultMaxDeltaTime);
    }
}
