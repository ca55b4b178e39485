/*
 * Holds the reactions to a goal, some as looping states and one as a slide that plays through
 * once. Jump and Dejected are keyed by hand, while Run takes the running gait and replaces its
 * arms, twist and gaze. The list in All goes into the match controller's states and from there
 * into the simulation's table.
 */
namespace Veltrane.Content.Animation;

/// <summary>After a goal, on both sides.</summary>
internal static class Emotions
{
    /// <summary>
    /// The key at tick 10 repeats that of tick 0, arms included, because the move loops and any
    /// difference would show as a jerk. The body dips to 0.8 before it peaks at 1.28.
    /// </summary>
    public static Move Jump { get; } = new Choreography("celebrate", 10)
        .At(0).Stand().Hips(0.94).Hands(0.36, 1.6, 0.2).Elbows(0.5)
        .At(2).Hips(0.8, z: -0.05).Lean(18).Heels(0).Hands(0.3, 1.36, 0.24)
        .At(3.2).Hips(1.03).Heels(40)
        .At(5.2).Hips(1.28).Lean(-3).Chest(-12).Look(-18).Legs(0.15, -0.86, -0.16, 65).Hands(0.42, 1.97, 0.06)
        .At(7.4).Hips(1.0).Feet(0.13, 0.11, pitch: 28)
        .At(8.5).Hips(0.87).Lean(10).Feet(0.13, 0.11)
        .At(10).Stand().Hips(0.94).Hands(0.36, 1.6, 0.2).Elbows(0.5)
        .ToMove().Looping();

    /// <summary>Arms spread like wings.</summary>
    public static Move Run { get; } = Locomotion.Run.Adjusted((pose, _) => pose with
    {
        LeftHand = new(-0.72f, 1.5f, -0.06f),
        RightHand = new(0.72f, 1.5f, -0.06f),
        Twist = new(-12, pose.Twist.y / 2, pose.Twist.z),
        Gaze = new(-10, 0, 0),
    }).Named("celebrate_run");

    /// <summary>Hands on the head, which shakes.</summary>
    public static Move Dejected { get; } = new Choreography("dejected", 30)
        .At(0).Stand().Hands(0.135, 1.73, 0.02).Elbows(1.6).Chest(8).Look(16)
        .At(8).Look(18, 14).At(15).Chest(-6).Look(-6, -8).Hands(0.135, 1.73, -0.03).At(22).Look(12, 10)
        .At(30).Chest(8).Look(16).Hands(0.135, 1.73, 0.02)
        .ToMove().Looping();

    /// <summary>
    /// The path stops at tick 14, so the last 12 ticks are played kneeling on the spot. It ends
    /// with the arms raised and no return to standing, so whatever follows has to start from the
    /// knees.
    /// </summary>
    public static Move KneeSlide => new Choreography("knee_slide", 26).Path((3, 0, 1.3), (9, 0, 2.7), (14, 0, 3))
        .At(0).Hips(0.92).Lean(10).Legs(0.12, -0.85, -0.1, 40).Hands(0.6, 1.4, 0)
        .At(3).Hips(0.46).Lean(-8).Chest(-8).Legs(0.2, -0.46, -0.36, 150).Hands(0.4, 1.3, 0.26)
        .At(9).Hips(0.42).Lean(-20).Chest(-18).Look(-22).Legs(0.2, -0.42, -0.48, 170).Hands(0.58, 1.8, 0.02)
        .At(15).Hands(0.34, 1.42, 0.24).Lean(-6).Chest(4).Look(0).Legs(0.2, -0.44, -0.34, 152)
        .At(20).Hands(0.44, 1.94, 0.06).Chest(-16).Look(-20)
        .At(26).Hands(0.46, 1.92, 0.04);

    /// <summary>
    /// KneeSlide is left out and so isn't a state of the match controller's base layer under its
    /// own name.
    /// </summary>
    public static Move[] All => [Jump, Run, Dejected];
}
