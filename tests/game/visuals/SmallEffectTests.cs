/*
 * Covers small effects: breakable boards, triggers, rolling wheels, delays, tilted pictures,
 * particles and scrolling maps. Where a component reports to Lua, the test attaches a listener
 * whose calls land in the script's calls table, and checks them there. The others set a component
 * up, run the host for some frames or seconds and compare the visible state. Several stop the
 * game's time scale to prove that an effect runs on real time.
 */
using KilnEngine.UI;

namespace Veltrane.Game.Tests;

public class SmallEffectTests : ScriptedTest
{
    /// <summary>
    /// With a wait of 0 the board still goes but its pieces stay for good, as the last assertion
    /// shows; with 2 both are gone.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Only_the_ball_shatters_a_board_and_only_once(float waitForDestroy)
    {
        BreakableObject board = Board();
        (board.luaComp, board.waitForDestroy) = (Listener("OnBallHitBoard"), waitForDestroy);
        (board.waitForRemoveCollider, board.waitForRemoveRigid) = (0.3f, 0.6f);
        // An ordinary collider overlapping the board for three frames must not break it.
        new KilnObject("Boot").AddComponent<SphereCollider>();
        Host.Run(3);
        Assert.False(board.broken);

        MakeBall(new("Ball"), 0.1f);
        // A second ball arrives as the first breaks the board, yet the script may hear of one hit
        // only.
        MakeBall(new("Second ball"), 0.1f);
        Host.Run(3);
        Transform piece = board.fragmentd!.Find("fragments/piece")!;
        Assert.Equal((1, true), (Lua("return #calls"), piece.Position.z > 0));
        // Breaking hides the intact parts, so the dust is the only child still shown.
        Assert.Equal([board.breakParticles], board.Transform.Select(child => child.Owner).Where(child => child.ActiveSelf));

        // Past both waits, 0.3 s for the collider and 0.6 s for the rigid body, a piece neither
        // collides nor moves by physics.
        Host.RunFor(0.7f);
        Assert.Equal((false, true), (piece.GetComponent<Collider>()!.Enabled, piece.GetComponent<RigidBody>()!.IsKinematic));
        Host.RunFor(1.5f);
        Assert.Equal((true, waitForDestroy > 0), (!board, !piece));
    }

    [Fact]
    public void A_press_shatters_a_board_that_allows_it()
    {
        // From here the camera looks at the origin, where the board stands, so a press at the
        // screen's centre hits it.
        new KilnObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>().Transform.Position = Vector3.Back * 5;
        BreakableObject board = Board();
        // The same board is pressed twice; the refused press comes first, because a broken board
        // couldn't show a refusal.
        foreach (bool isAllowed in (bool[])[false, true])
        {
            board.mouseClickDestroy = isAllowed;
            Stroke([new Vector2(Screen.Width, Screen.Height) / 2]);
            Assert.Equal(isAllowed, board.broken);
        }
    }

    [Fact]
    public void A_trigger_tells_a_script_who_entered()
    {
        BoxCollider gate = new KilnObject("Gate").AddComponent<BoxCollider>();
        (gate.IsTrigger, gate.Owner.AddComponent<TriggerEventTest>().trigObject) = (true, Listener("OnTriggerEnter").Owner);
        MakeBall(new("Ball"), 0.1f);

        Host.Run(5);

        // Lua counts from 1: the script gets the trigger's own object first and the one that
        // entered second.
        Lua("assert(#calls == 1 and calls[1][1].Name == 'Gate' and calls[1][2].Name == 'Ball')");
    }

    [Fact]
    public void A_wheel_rolls_on_real_time_and_stops_at_its_frame()
    {
        RawImage image = new KilnObject("Wheel", typeof(RectTransform)).AddComponent<RawImage>();
        // Each frame of the wheel is offsetY, here 0.1, of the texture's height.
        UVSpriteAnim wheel = image.Owner.AddComponent<UVSpriteAnim>();
        (wheel.offsetY, FrameTime.TimeScale) = (0.1f, 0);
        Host.Step();

        wheel.PlayCrossAnimation(3, 12, 0.45f);
        // Frame 3 starts at 0.3, and 0.3 of 0.45 s is two thirds of 12 frames, which adds 0.8. All
        // twelve would reach 1.5, and the wheel comes to rest at 0.5, a whole turn less.
        AssertShownAfter(0.3f, 0.3f + 0.8f);
        AssertShownAfter(0.2f, 0.5f);
        wheel.PlayCrossAnimationBySpeed(1, 2, durationTime: 100, 8);
        AssertShownAfter(0.1f, 0.1f + 0.2f);
        AssertShownAfter(0.4f, 0.2f);
        wheel.SetDefaultValue(4);
        AssertShownAfter(1, 0.6f);

        void AssertShownAfter(float seconds, float y)
        {
            Host.RunFor(seconds);
            Assert.Equal(y, image.UvRect.yMin, 0.001);
        }
    }

    [Fact]
    public void An_interrupted_delay_starts_afresh()
    {
        var owner = new KilnObject("Delay");
        // The owner is inactive while it is put together, so the delay doesn't start before it has
        // its child.
        owner.SetActive(false);
        EffectDelay delay = owner.AddComponent<EffectDelay>();
        delay.delayChild = owner.CreateChild("Effect");
        owner.SetActive(true);

        Host.RunFor(0.4f);
        delay.Reset();
        Host.RunFor(1);
        delay.Play();
        Host.RunFor(0.4f);
        // The 0.4 s before the reset must not count: together with these 0.4 s they would exceed
        // the delay, which ends between 0.4 and 0.6 s.
        Assert.False(delay.delayChild.ActiveSelf);
        Host.RunFor(0.2f);
        Assert.True(delay.delayChild.ActiveSelf);
    }

    /// <summary>
    /// The wider picture may slide 50 units; the narrower one has no overhang and stays put.
    /// </summary>
    [Theory]
    [InlineData(1434, 50)]
    [InlineData(1000, 0)]
    public void A_tilt_slides_a_picture_ever_faster_as_far_as_it_overhangs(float width, float reach)
    {
        RectTransform picture = RectTransform.Create(new KilnObject("Page").Transform, "Picture")
            .Place(Vector2.Zero, Vector2.Zero, new(width, 100));
        picture.Owner.AddComponent<GravityMove>().spriteRect = picture;
        Host.Feed.Acceleration = Vector3.One;

        Host.Run(2);
        Near.Equal(reach > 0 ? new Vector3(2.2f, 0, -2) : Vector3.Zero, picture.AnchoredPositionWithDepth);
        Host.Run(60);
        // The 62 frames are more than enough to reach the limit, and the tilt holds the picture
        // there.
        Near.Equal(new Vector3(reach, 0, -reach), picture.AnchoredPositionWithDepth);
    }

    [Fact]
    public void Unscaled_particles_run_in_a_stopped_game()
    {
        ParticleSystem particles = new KilnObject("Sparks").AddComponent<ParticleSystem>();
        particles.Owner.AddComponent<UnscaledTimeParticle>();
        FrameTime.TimeScale = 0;

        Host.RunFor(1);

        // One real second emits about EmissionRate particles; one fewer is allowed, for the last
        // may fall just beyond the final frame.
        Assert.InRange(particles.ParticleCount, particles.EmissionRate - 1, particles.EmissionRate);
    }

    [Fact]
    public void A_map_scrolls_its_own_material_and_takes_it_along_when_it_goes()
    {
        Renderer map = new KilnObject("Map").AddComponent<MeshRenderer>();
        Material shared = map.SharedMaterial = new(Shader.Find("Kiln/Unlit"));

        map.Owner.AddComponent<QuestMapScrollSynchronizer>().OnScrollValueChanged(new(0.25f, 1));

        // The component must have given the map a material of its own, since the shared one has to
        // survive when the map is destroyed.
        Material own = map.Material!;
        Assert.Equal(0.5f, own.GetFloat("_UVAdd"));
        EngineObject.DestroyNow(map.Owner);
        Assert.Equal((true, false), (!own, !shared));
    }

    private static BreakableObject Board()
    {
        KilnObject wreck;
        // The wreck is made as a template, so it stays out of the running scene until a board
        // breaks and copies it into fragmentd.
        using (Templates.Author())
        {
            wreck = new("Wreck");
            wreck.CreateChild("fragments").CreateChild("piece").AddComponent<SphereCollider>().Owner.AddComponent<RigidBody>();
        }

        BreakableObject board = new KilnObject("Board").AddComponent<BreakableObject>();
        board.Owner.AddComponent<BoxCollider>().IsTrigger = true;
        board.Owner.CreateChild("object");
        board.Owner.CreateChild("stand");
        (board.fragments, board.breakParticles) = (wreck.Transform, board.Owner.CreateChild("dust"));
        board.breakParticles.SetActive(false);
        return board;
    }
}
