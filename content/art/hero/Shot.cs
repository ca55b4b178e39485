using ActionLayer;
using Veltrane.Content.Animation;

namespace Veltrane.Content.Hero;

/// <summary>What the camera shows of a scripted move between two cuts.</summary>
/// <param name="Name">Of its states and clips.</param>
/// <param name="From">The move's tick at which it begins.</param>
/// <param name="To">And ends.</param>
/// <param name="EyeAt">The camera's place at a tick of the move.</param>
/// <param name="TargetAt">What it looks at.</param>
/// <param name="Lenses">Fields of view, each from a tick on.</param>
internal sealed record Shot(
    string Name, int From, int To, Func<float, Vector3> EyeAt, Func<float, Vector3> TargetAt, (float Tick, float Fov)[] Lenses)
{
    /// <summary>How many times as long it takes on the screen.</summary>
    public int Slowness { get; init; } = 1;

    /// <summary>What the user is asked to do, and when.</summary>
    public (ManualOperateType Type, float Tick) Cue { get; init; } = (ManualOperateType.Invalid, 0);

    public float NormalizedTimeOf(float tick) => FloatMath.InverseLerp(From, To, tick);

    /// <summary>A performance's share of the shot, seen from a place.</summary>
    public Move Cut(Performance performance, Placement origin) => new(
        Name, (To - From) * Slowness,
        tick => performance.PoseAt(TickOfMove(tick)),
        tick => origin.Inverse * performance.RootAt(TickOfMove(tick)));

    public AnimationClip NewClip() => new(Name, (To - From) * Slowness * Move.TickSeconds);

    /// <summary>Turns a function of the move's ticks into one of the clip's seconds.</summary>
    public Func<float, T> BySeconds<T>(Func<float, T> valueAt) => seconds => valueAt(TickOfMove(seconds / Move.TickSeconds));

    private float TickOfMove(float tickOfClip) => From + tickOfClip / Slowness;
}
