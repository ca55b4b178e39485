/*
 * Checks how an animator picks, blends and applies clips, from states, fades and layers to events,
 * IK, storage and the legacy player. The constructor builds one figure with a controller of two
 * layers, and most tests play states on it. The clips slide the hips along z by known amounts, so
 * Travel tells which clips are at work, how far they are and in what mix. Advance moves the
 * animator by hand, and Advance(0) applies a pose without passing time, while Host.Step and
 * Host.RunFor go through whole frames. Listener is the figure's own behaviour, through which
 * events and the IK pass reach a test.
 */
namespace KilnEngine.Tests;

public class AnimatorTests : EngineTest
{
    private readonly AnimatorController _controller = new("figure");
    private readonly Animator _animator;
    private readonly Transform _hips;
    private readonly Transform _head;
    private readonly Listener _listener;

    public AnimatorTests()
    {
        // Walk covers 2 units in 2 seconds, so its Travel equals its time in seconds. Mix gets its
        // higher threshold first, so the blend can't rely on the order in which clips are added.
        _controller.BaseLayer
            .Add(Slide("Idle", 1, 0, 0))
            .Add(Slide("Walk", 2, 0, 2))
            .Add(Slide("Far", 1, 10, 10))
            .Add("Mix", new ClipBlend("lean").Add(90, Slide("Right", 3, 4, 4)).Add(-90, Slide("Left", 1, 0, 0)));
        // Turn also slides the hips to 99, which the mask from the chest upwards must keep out of
        // the pose.
        _controller.AddLayer("Upper", "Chest")
            .Add("Empty", null)
            .Add(Slide("Turn", 1, 99, 99).Turn("Head", Quaternion.FromEuler(0, 40, 0)));

        // In the scene Hips and Head are siblings, while the skeleton hangs the head below the
        // hips through the chest. The other joints have no transform here and are read through
        // GetJointPosition.
        var figure = new KilnObject("figure");
        (_hips, _head) = (figure.CreateChild("Hips").Transform, figure.CreateChild("Head").Transform);
        _listener = figure.AddComponent<Listener>();
        _animator = figure.AddComponent<Animator>();
        _animator.Controller = _controller;
        // Positions are measured from the figure's root, not from the parent joint. Thigh to shin
        // and shin to foot are 0.4 each, so the leg reaches 0.8.
        _animator.Skeleton = new Skeleton()
            .Add("Hips", null, new(0, 1, 0)).Add("Chest", "Hips", new(0, 1.3f, 0)).Add("Head", "Chest", new(0, 1.6f, 0))
            .Add("Thigh", "Hips", new(0, 0.9f, 0)).Add("Shin", "Thigh", new(0, 0.5f, 0)).Add("Foot", "Shin", new(0, 0.1f, 0))
            .SetLimb(IKGoal.LeftFoot, "Foot").SetLookJoints(["Chest"], ["Head"], []);
    }

    private float Travel => _hips.LocalPosition.z;

    [Fact]
    public void A_state_restarts_by_name_or_either_hash_and_its_time_grows_past_one()
    {
        Action[] plays =
            [() => _animator.Play("Walk"), () => _animator.Play(NameHash.Of("Walk")), () => _animator.Play("Base Layer.Walk")];
        foreach (Action play in plays)
        {
            play();
            // Shows the restart before any time passes; from the second round on, the state was
            // left at 1.5 laps.
            _animator.Advance(0);
            Assert.Equal(0, Travel);

            Host.RunFor(3);
            AnimatorStateInfo state = _animator.GetCurrentState(0);
            Assert.Equal(NameHash.Of("Base Layer.Walk"), state.FullPathHash);
            // 3 seconds of a clip of 2 make 1.5 laps. The clip doesn't loop, so the pose stays at
            // its end, 2, while the time goes on.
            Assert.Equal(1.5f, state.NormalizedTime, 1e-3f);
            Assert.Equal(2, Travel);
        }
    }

    [Fact]
    public void An_unknown_state_logs_and_speed_zero_holds()
    {
        // The start is a fraction of the clip: 0.25 of 2 seconds puts the hips at 0.5, where speed
        // zero holds them.
        _animator.Play("Walk", 0, 0.25f);
        _animator.Speed = 0;
        _animator.Play("Fly");
        // Far exists, but not on layer 1, so this logs the second error after the unknown Fly.
        _animator.Play("Far", 1);
        Host.RunFor(1);
        Assert.Equal(2, TakeErrors().Count);
        Assert.Equal(0.5f, Travel, 1e-3f);
    }

    [Fact]
    public void A_cross_fade_lasts_a_fraction_of_the_outgoing_clip_and_an_interruption_never_jumps()
    {
        _animator.Play("Walk");
        // Half of Walk's 2 seconds makes a fade of 1 second. After 0.5 seconds Walk is at 0.5 and
        // Far at 10 in equal parts: 5.25.
        _animator.CrossFade("Far", 0.5f);
        _animator.Advance(0.5f);
        Assert.True(_animator.GetCurrentState(0).HasName("Walk") && _animator.GetNextState(0).HasName("Far"));
        Assert.Equal(5.25f, Travel, 1e-3f);

        // The interrupted fade runs on underneath the new one. A second later it has arrived at
        // Far's 10, and the new fade is halfway to Idle's 0, which gives 5; a frozen pose would
        // give 2.625.
        _animator.CrossFadeInSeconds("Idle", 2);
        _animator.Advance(0);
        Assert.Equal(5.25f, Travel, 1e-3f);
        _animator.Advance(1);
        Assert.Equal(5, Travel, 1e-3f);
        _animator.Advance(1);
        Assert.False(_animator.IsInTransition(0));
        Assert.Equal((0, default), (Travel, _animator.GetNextState(0)));
    }

    [Fact]
    public void The_upper_layer_acts_only_within_its_mask_and_empty_adds_nothing()
    {
        _animator.Play("Far");
        _animator.Play("Turn");
        _animator.Advance(0);
        Assert.Equal(10, Travel);
        Assert.Equal(40, _head.EulerAngles.y, 0.01f);

        // The fade takes the whole of Turn's 1 second, so after half of it half of the 40° is
        // left.
        _animator.CrossFade("Empty", 1, 1);
        _animator.Advance(0.5f);
        Assert.Equal(20, _head.EulerAngles.y, 0.01f);
    }

    /// <summary>
    /// Leans beyond the thresholds are held at the nearest one, so -200 plays Left alone. At 45,
    /// Right weighs (45 + 90) / 180 = 0.75, so the travel is 0.75 * 4 = 3 and the length 0.25 * 1 +
    /// 0.75 * 3 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(-200, 0, 1)]
    [InlineData(45, 3, 2.5f)]
    [InlineData(90, 4, 3)]
    public void A_blend_mixes_pose_and_length(float lean, float travel, float length)
    {
        _animator.SetFloat("lean", lean);
        _animator.Play("Mix");
        _animator.Advance(0);
        Assert.Equal((travel, length), (Travel, _animator.GetCurrentState(0).Length));
        Assert.Equal(1, _animator.GetCurrentClips(0).Sum(clip => clip.Weight));
    }

    [Fact]
    public void An_override_reaches_every_animator_that_shares_it_until_its_clip_is_unloaded()
    {
        var shared = new AnimatorOverrideController(_controller);
        _animator.Controller = shared;
        // The twin is cloned before the override is set, so the new clip must reach animators that
        // already use the shared controller.
        Transform twinHips = EngineObject.Clone(_hips.Parent!).Find("Hips")!;
        AnimationClip streamed = shared["Idle"] = Slide("Streamed", 1, 7, 7);
        Host.Step();
        Assert.Equal((7, 7), (Travel, twinHips.LocalPosition.z));

        // With the replacement gone, Idle falls back to the controller's own clip at 0.
        EngineObject.DestroyNow(streamed);
        Host.Step();
        Assert.Equal(0, Travel);
        // Nothing is compared after this; the step must simply get by without the base controller.
        EngineObject.DestroyNow(_controller);
        Host.Step();
    }

    [Fact]
    public void A_trigger_starts_its_transition_once()
    {
        // Without a From, the transition can start from the current state, here Idle. Far then
        // lasts 1 second and hands back to Idle; a trigger that stayed set would send the figure
        // to Far again.
        _controller.BaseLayer.Add(new AnimatorTransition { To = "Far", Parameter = "go" })
            .Add(new AnimatorTransition { From = "Far", To = "Idle" });
        _animator.SetTrigger("go");
        Host.Step();
        Assert.Equal(10, Travel);
        Host.RunFor(1.5f);
        Assert.Equal(0, Travel);
    }

    [Fact]
    public void Events_come_once_a_lap_and_clips_move_children_without_touching_what_they_leave_out()
    {
        Transform proxy = _head.Owner.CreateChild("proxy").Transform;
        // The events are added out of time order, and the path "absent" matches no child and must
        // do no harm.
        _controller.BaseLayer.Add(new AnimationClip("Fly", 1) { Loops = true }
            .Move("Head/proxy", seconds => Vector3.Up * seconds).Move("absent", Vector3.One)
            .AddEvent(new() { MethodName = "Mark", Time = 0.5f, IntParameter = 2 })
            .AddEvent(new() { MethodName = "Mark", IntParameter = 1 }));
        _animator.Play("Fly");
        _animator.Advance(0.5f);
        proxy.LocalScale = Vector3.Up;
        // No time passes, so the mark at 0.5 must not come again, and the scale just set must
        // survive because the clip doesn't move it.
        _animator.Advance(0);
        // The time reaches 1.25: the mark at 0 comes again with the new lap, the one at 0.5 isn't
        // due yet, and the proxy stands at a quarter.
        _animator.Advance(0.75f);
        Assert.Equal([1, 2, 1], _listener.Marks);
        Near.Equal(Vector3.Up / 4, proxy.LocalPosition);
        Assert.Equal(Vector3.Up, proxy.LocalScale);
    }

    /// <summary>
    /// The body turns first and the head takes its share of what remains. At weight 0.5 the body
    /// does 0.5 * 0.4 * 60 = 12° and the head half of the other 48°, 36° in all. A clamp of 0.5
    /// leaves half of 180°, so 150° stops at 90°.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 0, 60)]
    [InlineData(0.5f, 60, 0, 36)]
    [InlineData(1, 150, 0.5f, 90)]
    public void The_head_looks_at_a_target_within_its_clamp_for_one_frame(float weight, float bearing, float clamp, float expected)
    {
        _listener.IKPass = () =>
        {
            _animator.SetLookAtWeights(weight, body: 0.4f, head: 1, eyes: 0, clamp);
            _animator.SetLookAtPoint(new Vector3(0, 1.6f, 0) + Quaternion.FromEuler(0, bearing, 0) * Vector3.Forward);
        };
        Host.Step();
        Assert.Equal(expected, _head.EulerAngles.y, 0.1f);

        // The weights hold for the frame that set them, so without the pass the head goes back to
        // rest.
        _listener.Enabled = false;
        Host.Step();
        Near.Equal(Quaternion.Identity, _head.Rotation);
    }

    [Fact]
    public void Each_joint_of_a_looking_chain_turns_its_share_about_itself()
    {
        var figure = new KilnObject("looker");
        var animator = figure.AddComponent<Animator>();
        animator.Controller = _controller;
        // The joints are set off along z, so a turn about the wrong point would move the skull to
        // a different place.
        animator.Skeleton = new Skeleton()
            .Add("Pelvis", null, new(0, 1, 0)).Add("Torso", "Pelvis", new(0, 1.3f, 0.2f)).Add("Skull", "Torso", new(0, 1.6f, 0.3f))
            .SetLookJoints(["Pelvis", "Torso"], ["Skull"], []);
        figure.AddComponent<Listener>().IKPass = () =>
        {
            animator.SetLookAtWeights(1, body: 1, head: 0, eyes: 0, clamp: 0);
            animator.SetLookAtPoint(new Vector3(0, 1.6f, 0.3f) + Quaternion.FromEuler(0, 60, 0) * Vector3.Forward * 5);
        };
        Host.Step();

        // Each of the two turns by 30°: the pelvis about itself, then the torso about where the first turn left it.
        (Vector3 pelvis, Vector3 torso, Vector3 skull) = (new(0, 1, 0), new(0, 1.3f, 0.2f), new(0, 1.6f, 0.3f));
        Quaternion half = Quaternion.FromEuler(0, 30, 0);
        Near.Equal(pelvis + half * (torso - pelvis) + half * half * (skull - torso), animator.GetJointPosition("Skull"));
        Assert.Equal(60, animator.GetJointRotation("Skull").EulerAngles.y, 0.1f);
    }

    [Fact]
    public void A_limb_reaches_its_goal_knee_forward_or_stretches_towards_it()
    {
        // Place, turn and scale show that goals are in world space. The turn points forward along
        // +x, the thigh stands at (5, 1.8, 5), and the leg is 1.6 long.
        _animator.Transform.SetPositionAndRotation(new(5, 0, 5), Quaternion.FromEuler(0, 90, 0));
        _animator.Transform.LocalScale = Vector3.One * 2;
        Vector3 goal = new(5.1f, 0.8f, 5.2f);
        _listener.IKPass = () =>
        {
            _animator.SetGoalPosition(IKGoal.LeftFoot, goal);
            _animator.SetGoalWeight(IKGoal.LeftFoot, 1);
        };
        Host.Step();
        Near.Equal(goal, _animator.GetJointPosition("Foot"));
        // The knee must bend towards +x, the figure's forward.
        Assert.True(_animator.GetJointPosition("Shin").x > 5.4f);
        Assert.Equal(0.2f, _animator.LeftFootBottomHeight, 1e-4f);

        // The pass reads this variable anew each frame. The goal is out of reach at the height of
        // the thigh, so the leg stretches straight to 5 + 1.6 = 6.6.
        goal = new(50, 1.8f, 5);
        Host.Step();
        Near.Equal(new(6.6f, 1.8f, 5), _animator.GetJointPosition("Foot"));
    }

    [Fact]
    public void Stored_assets_play_as_before()
    {
        AnimationClip streamed = Slide("Streamed", 1, 7, 7);
        var shared = new AnimatorOverrideController(_controller) { ["Far"] = streamed };
        EngineObject[] assets = [shared, _animator.Skeleton!, _controller, .. _controller.Clips, streamed];
        List<EngineObject> outside = [];
        // Objects come back in the order in which they were written, so the first two are the
        // override controller and the skeleton.
        EngineObject[] read = ObjectSerializer.Read(ObjectSerializer.Write(assets, outside), outside);
        (_animator.Controller, _animator.Skeleton) = ((AnimatorController)read[0], (Skeleton)read[1]);
        _animator.Play("Far");
        _animator.Play("Upper.Turn");
        _animator.Advance(0);
        // The z of 7 proves that the override survived, and the head follows the hips through the
        // skeleton.
        Near.Equal(new(0, 1.6f, 7), _head.Position);
        Assert.Equal(40, _head.EulerAngles.y, 0.01f);
    }

    [Fact]
    public void Legacy_animation_plays_at_its_speed_and_then_what_is_queued()
    {
        // Otherwise the animator would move the same hips.
        _animator.Enabled = false;
        LegacyAnimation legacy = _animator.Owner.AddComponent<LegacyAnimation>();
        legacy.Clip = Slide("Walk", 2, 0, 2);
        legacy.AddClip(Slide("Far", 1, 10, 10));
        legacy["Walk"]!.Speed = 2;
        Assert.True(legacy.Play() && legacy.Play("Far", AnimationPlayMode.Queue) && !legacy.Play("Fly"));
        // At speed 2, half a second plays 1 second of Walk. Walk ends after 1 second in all and
        // the queued Far a second later, so the last run ends with nothing playing and the pose
        // left at 10.
        Host.RunFor(0.5f);
        Assert.Equal(1, Travel, 1e-3f);
        Host.RunFor(2);
        Assert.Equal((10, false), (Travel, legacy.IsPlaying));
    }

    /// <summary>
    /// The y of 1 is the height of the hips in the skeleton, so the clips change z alone.
    /// </summary>
    private static AnimationClip Slide(string name, float length, float from, float to) =>
        new AnimationClip(name, length).Move("Hips", new Vector3(0, 1, from), new Vector3(0, 1, to));

    private sealed class Listener : KilnBehaviour
    {
        public Action? IKPass { get; set; }

        public List<int> Marks { get; } = [];

        public void Mark(AnimationEvent moment) => Marks.Add(moment.IntParameter);

        protected override void OnIKPass() => IKPass?.Invoke();
    }
}
