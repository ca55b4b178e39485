/*
 * Plays the match's animation clips on a spawned player and compares the poses with the animation
 * table. Most checks go through `Show`, which puts the figure at a given tick of a state, and
 * `Trace`, which calls it repeatedly to follow one joint over a whole clip. They all pose the same
 * animator, so a position has to be read before the next call. The pose checks gather their
 * findings in `_faults` and assert once at the end, so one run names every bad clip.
 */
using System.Text.Json.Nodes;
using ActionLayer;

namespace Veltrane.Content.Tests;

/// <summary>Plays the shipped clips as a match does: the root follows the timing module's path.</summary>
public class AnimationTableTests : PackageTest
{
    /// <summary>
    /// A tick is a tenth of a second, as the length check below shows, so six steps sample a clip
    /// sixty times a second. The slip and jerk limits are distances between such samples and shift
    /// in meaning if this changes.
    /// </summary>
    private const int StepsPerTick = 6;

    private readonly JsonNode _table;
    private readonly Animator _animator;
    private readonly List<string> _faults = [];

    public AnimationTableTests()
    {
        _table = Data("animations");
        _animator = SpawnPlayer().GetComponent<Animator>()!;
        _animator.Controller = Load<AnimatorController>(MatchAnimatorCtrl.MatchControllerPath);
    }

    private IEnumerable<JsonNode> States => _table["states"]!.AsObject().Select(state => state.Value!);

    [Fact]
    public void Every_state_has_its_twin_its_length_and_its_entry_in_the_matchs_tables()
    {
        ActionHashMap map = ActionHashMap.GetInstance();
        // This must come before the first `Play`, since it checks the states that the controller
        // starts in on both layers.
        Assert.True(_animator.GetCurrentState(0).HasName("A01") && _animator.GetCurrentState(1).HasName("Empty"));
        foreach (JsonNode state in States)
        {
            // The table has the original name, but the twin is what gets played. Its length in
            // seconds is the tick count over ten, so 25 ticks must last 2.5.
            _animator.Play(map.GetDuplicateStateNameHashByOriginStateNameHash(ActionHashMap.Hash((string)state["name"]!)));
            Assert.Equal((int)state["totalFrame"]! / 10f, _animator.GetCurrentState(0).Length, 1e-4f);
        }

        Assert.All(_table["gaits"]!.AsArray(), gait => Assert.True(map.IsBlendTree(ActionHashMap.Hash((string)gait!["name"]!))));
        Assert.All(_table["upperBody"]!.AsObject(),
            clip => Assert.True(_animator.HasState(1, ActionHashMap.UpperBodyDupHash(clip.Key))));
    }

    [Fact]
    public void At_a_touch_the_ball_is_where_the_simulation_expects_it_and_meets_the_body()
    {
        string[] touchers = ["Left Toes", "Right Toes", "Left Hand", "Right Hand", "Bip001 Head", "Chest"];
        foreach (JsonNode state in States.Where(state => state["firstTouch"] is not null))
        {
            // The gap is the smallest over both touches and all the listed joints, so a clip
            // passes if the body meets the ball at either one. The ball's own position is checked
            // at both.
            float gap = float.MaxValue;
            foreach (string touch in new[] { "firstTouch", "lastTouch" })
            {
                Show(state, (int)state[touch]!);
                Vector3 ball = _animator.Transform.Find("Bone_ball")!.Position;
                Near.Equal(
                    OnGround(state[touch + "BallPosition"]!) + Vector3.Up * (float)state[touch + "BallHeight"]!, ball, 0.01f);
                gap = MathF.Min(gap, touchers.Min(joint => Vector3.Distance(ball, _animator.GetJointPosition(joint))));
            }

            if (gap > 0.28f)
                _faults.Add($"{state["name"]} misses the ball by {gap}");
        }

        Assert.True(_faults.Count == 0, string.Join('\n', _faults));
    }

    [Fact]
    public void A_foot_on_the_ground_stays_where_it_landed()
    {
        // Clips with these prefixes are left out, as the feet are not what carries the body in
        // them.
        string[] lying = ["slide", "fall", "get_up", "gk_dive", "gk_parry"];
        foreach (JsonNode state in States.Where(state => !lying.Any(((string)state["name"]!).StartsWith)))
        {
            foreach (Vector3[] toes in new[] { Trace(state, "Left Toes"), Trace(state, "Right Toes") })
            {
                // From every sample, this follows the unbroken run of samples on the ground and
                // measures how far its last one lies from the start. Toes down at 0, 0.01 and 0.03
                // give 0.03. A sample in the air starts an empty run, which counts as 0.
                float slip = toes.Index().Max(step =>
                    toes.Skip(step.Index).TakeWhile(IsDown).Select(later => Vector3.Distance(later, step.Item)).LastOrDefault());
                // Without the first condition a foot that never came down would pass with a slip
                // of 0.
                if (!toes.Any(IsDown) || slip > 0.05f)
                    _faults.Add($"{state["name"]} never lands, or slips by {slip}");
            }
        }

        Assert.True(_faults.Count == 0, string.Join('\n', _faults));

        static bool IsDown(Vector3 toes) => toes.y < 0.013f;
    }

    [Fact]
    public void No_joint_sinks_into_the_grass_or_jumps()
    {
        Skeleton skeleton = _animator.Skeleton!;
        foreach (JsonNode state in States)
        {
            foreach (string joint in Enumerable.Range(0, skeleton.JointCount).Select(skeleton.NameOf)
                .Where(name => name != "Bone_ball"))
            {
                Vector3[] places = Trace(state, joint);
                // The second difference is zero for steady movement and grows with sudden changes:
                // places 0, 0.1 and 0.4 give 0.2. It needs three samples, which a clip of one tick
                // already exceeds with seven.
                float jerk = Enumerable.Range(2, places.Length - 2)
                    .Max(step => (places[step] - 2 * places[step - 1] + places[step - 2]).Length);
                // The `var` pattern always matches and is there to name the lowest height for the
                // message.
                if (places.Min(place => place.y) is var lowest && (lowest < -0.02f || jerk > 0.15f))
                    _faults.Add($"{state["name"]}: {joint} sinks to {lowest} or jumps by {jerk}");
            }
        }

        Assert.True(_faults.Count == 0, string.Join('\n', _faults));
    }

    [Fact]
    public void Set_piece_clips_stream_in_and_the_figure_outlives_their_unloading()
    {
        MatchAnimatorCtrl service = MatchAnimatorCtrl.GetInstance();
        MatchAnimator actor = _animator.Owner.AddComponent<MatchAnimator>();
        actor.ControllerPath = MatchAnimatorCtrl.MatchAnimatorCtrlType.DeadBallTimePlayerAC;
        service.Start();
        Host.Step();
        // These are taken before anything plays, so that each set piece can be shown to have
        // replaced its placeholder with another clip.
        AnimationClip[] placeholders = _animator.Controller!.Clips;
        foreach ((string name, _) in _table["setPieces"]!.AsObject())
        {
            actor.OnPlay(name);
            Assert.DoesNotContain(_animator.GetCurrentClips(0).Single().Clip, placeholders);
        }

        // Three seconds of jogging must carry the hips about 9 forward, which shows that the
        // streamed clip really drives the skeleton.
        actor.OnPlay("sp_jog");
        _animator.Advance(3);
        Assert.Equal(9, _animator.GetJointPosition("Hips").z, 0.1f);

        // Ending the service must not take the skeleton or the mesh along with the clips.
        service.End();
        Assert.True(_animator.Skeleton && _animator.Transform.Find("body")!.GetComponent<SkinnedMeshRenderer>()!.SharedMesh);
    }

    [Fact]
    public void A_card_placed_as_a_scene_does_it_stays_in_the_referees_hand()
    {
        Animator card = Spawn("Game/Models/DeadBallTime/Props/Card.prefab").GetComponent<Animator>()!;
        // Card and figure get the same turn of 70 degrees, the card on top of its default
        // rotation. Both play from the same moment under one clock, so the hand and the card's
        // child can be compared directly.
        card.Transform.EulerAngles = DeadBallTimeAction.OBJECT_DEFAULT_ROTATION + Vector3.Up * 70;
        _animator.Transform.EulerAngles = Vector3.Up * 70;
        _animator.Controller = Load<AnimatorController>(MatchAnimatorCtrl.SetPieceControllerPath);
        _animator.Play("ref_card");
        card.Play("ref_card");
        Host.RunFor(1.2f);
        Near.Equal(_animator.GetJointPosition("Right Hand"), card.Transform.GetChild(0).Position, 0.01f);
    }

    /// <summary>
    /// The table's points are flat, and their y is the world's z.
    /// </summary>
    private static Vector3 OnGround(JsonNode point) => new((float)point["x"]!, 0, (float)point["y"]!);

    /// <summary>
    /// The extra step includes the clip's end as well as its start, so ten ticks give 61 places.
    /// </summary>
    private Vector3[] Trace(JsonNode state, string joint) =>
    [
        .. Enumerable.Range(0, (int)state["totalFrame"]! * StepsPerTick + 1).Select(step =>
        {
            Show(state, (float)step / StepsPerTick);
            return _animator.GetJointPosition(joint);
        }),
    ];

    /// <summary>
    /// `path[i]` holds the place after tick i + 1, and tick 0 is the origin. Tick 2.5 therefore
    /// lies halfway between `path[1]` and `path[2]`; at a whole tick both ends are the same entry,
    /// so the last tick does not read past the path. The turn is spread evenly over the clip.
    /// </summary>
    private void Show(JsonNode state, float tick)
    {
        float share = tick / (int)state["totalFrame"]!;
        _animator.Transform.SetPositionAndRotation(
            Vector3.Lerp(After((int)tick), After((int)MathF.Ceiling(tick)), tick % 1),
            Quaternion.FromEuler(0, (float)state["turn"]! * share, 0));
        _animator.Play((string)state["name"]!, 0, share);
        // Advancing by zero applies the pose at once without moving on in the clip.
        _animator.Advance(0);

        Vector3 After(int ticks) => ticks == 0 ? Vector3.Zero : OnGround(state["path"]![ticks - 1]!);
    }
}
