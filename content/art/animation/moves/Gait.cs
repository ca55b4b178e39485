using Veltrane.Content.Players;
using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>
/// A cycle of two steps at a steady velocity, beginning as the left foot lands. A foot on the ground passes under the body at
/// exactly that velocity, so it never skates; stride, lift, lean and arm swing grow with the speed.
/// </summary>
internal sealed class Gait(string name, int ticks, float speed)
{
    private const float FastestWalk = 2;
    private const float FastestRun = 9;

    /// <summary>Metres that a foot gains at once as it leaves the ground, so that it doesn't drag.</summary>
    private const float Clearance = 0.02f;

    /// <summary>Where the figure goes while it faces forward.</summary>
    public Vector3 Heading { get; init; } = Vector3.Forward;

    /// <summary>Half the distance between the feet's tracks.</summary>
    public float Stance { get; init; } = 0.085f;

    /// <summary>Metres by which the hips are carried lower.</summary>
    public float Crouch { get; init; }

    /// <summary>Degrees to the left that the whole body leans into a curve.</summary>
    public float Bank { get; init; }

    private bool Walks => speed < FastestWalk && Heading.x == 0;

    private bool GoesForward => Heading.z > 0;

    /// <summary>From 0, the slowest jog, to 1, flat out.</summary>
    private float Effort => GoesForward ? FloatMath.InverseLerp(FastestWalk, FastestRun, speed) : 0;

    private float Stride => speed * ticks * Move.TickSeconds;

    /// <summary>How far the body travels over a planted foot.</summary>
    private float Support => Walks ? 0.6f * Stride : GoesForward ? 0.6f + 0.045f * speed : Heading.x == 0 ? 0.58f : 0.38f;

    /// <summary>The share of the cycle for which a foot is down.</summary>
    private float Duty => Support / Stride;

    public static implicit operator Move(Gait gait) => gait.ToMove();

    public Move ToMove() =>
        new(name, ticks, tick => PoseAt(tick / ticks), tick => new(Heading * (speed * tick * Move.TickSeconds))) { Loops = true };

    private static float Wave(float phase) => MathF.Cos(phase * MathF.Tau);

    private BodyPose PoseAt(float phase)
    {
        // 1 while the left leg is farthest ahead, and 1 while it carries the weight.
        float swing = Wave(phase + (Walks ? 0.02f : 0.1f)) * Heading.z, load = Wave(phase - Duty / 2);
        float bounce = Wave(2 * (phase - Duty / 2));
        float lean = (Walks ? 2 : GoesForward ? 7 + 11 * Effort : 8) + Crouch * 110;
        float turn = Walks ? 3 * speed : 7 + 5 * Effort;
        float height = Walks ? 0.974f - 0.008f * speed + 0.008f * speed * bounce : 0.955f - 0.022f * Effort - 0.028f * bounce;
        return new()
        {
            HipsAt = new(-load * (Walks ? 0.02f : 0.01f) - Bank * 0.014f, height - Crouch, 0),
            Pelvis = new(lean + (Walks ? 0 : 1.5f * bounce), turn * swing, Bank - 3 * load),
            Twist = new(1 + 4 * Effort, -2.3f * turn * swing, 4 * load),
            Gaze = new(-lean / 4, Bank * -1.2f, 0),
            LeftFoot = FootAt(Left, FloatMath.Wrap(phase, 1)),
            RightFoot = FootAt(Right, FloatMath.Wrap(phase + 0.5f, 1)),
            LeftHand = HandAt(Left, -swing),
            RightHand = HandAt(Right, swing),
            ElbowFlare = Walks ? 0 : 0.12f,
        };
    }

    private Placement FootAt(int side, float phase)
    {
        float front = Support * (!GoesForward ? 0.5f : Walks ? 0.38f : 0.33f), back = front - Support;
        (float along, float lift, float pitch) = Step(front, back, phase);
        if (phase <= Duty)
            (along, lift) = (front - phase * Stride, 0);
        else
            lift += Clearance * MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * FloatMath.InverseLerp(Duty, 1, phase))));

        Vector3 place = new Vector3(side * Stance, lift, Instep) + Heading * along;
        return new(place, Quaternion.FromEuler(pitch, side * 5, 0));
    }

    /// <summary>The foot's way: land, roll, push off; then heel up behind, knee through, and reach for the ground.</summary>
    private (float Along, float Lift, float Pitch) Step(float front, float back, float phase)
    {
        float air = 1 - Duty, effort = MathF.Sqrt(Effort);
        (float Phase, Vector3 Value)[] keys = !GoesForward
            ? [(0, new(front, 0, 18)), (Duty / 2, new(0, 0, 6)), (Duty, new(back, 0, 14)), (Duty + air / 2, new(0, 0.07f, 28))]
            : Walks
            ? [
                (0, new(front, 0, -11 * speed)), (Duty * 0.2f, new(front / 2, 0, 0)), (Duty * 0.55f, new(0, 0, 0)),
                (Duty, new(back, 0, 22 + 22 * speed)), (Duty + air * 0.4f, new(back * 0.4f, 0.02f, 32)),
                (Duty + air * 0.8f, new(front * 0.85f, 0.025f, -6)),
            ]
            : [
                (0, new(front, 0, -8 + 16 * Effort)), (Duty * 0.25f, new(front / 2, 0, 0)), (Duty * 0.5f, new(0, 0, 5)),
                (Duty, new(back, 0, 55)),
                (Duty + air * 0.22f, new(back - 0.08f - 0.2f * effort, 0.07f + 0.3f * effort, 72 + 45 * effort)),
                (Duty + air * 0.45f, new(-0.33f - 0.06f * effort, 0.09f + 0.36f * effort, 58 + 45 * effort)),
                (Duty + air * 0.68f, new(0.06f * effort, 0.06f + 0.3f * effort, 25 + 18 * effort)),
                (Duty + air * 0.87f, new(front + 0.02f + 0.14f * effort, 0.06f + 0.13f * effort, -6)),
            ];
        Vector3 value = Spline.Through([.. keys, (1, keys[0].Value)], phase);
        return (value.x, value.y, value.z);
    }

    /// <summary>The swing is 1 with the arm farthest forward.</summary>
    private Vector3 HandAt(int side, float swing)
    {
        float shoulder = Walks ? 13 * speed * swing - 4 : (24 + 36 * Effort) * swing - (GoesForward ? 14 : 0);
        float elbow = Walks ? 22 + 6 * speed * swing : 88 + (12 + 10 * Effort) * swing;
        Vector3 upper = Quaternion.FromEuler(-shoulder, 0, 0) * Vector3.Down;
        Vector3 lower = Quaternion.FromEuler(-shoulder - elbow, 0, 0) * Vector3.Down;
        float outward = (Walks ? 0.06f : 0.02f - 0.06f * swing) + 2 * Crouch;
        return RestOf(Arm, side) + (upper * ArmLength + lower * ForearmLength) * 0.99f + Vector3.Right * (side * outward);
    }
}
