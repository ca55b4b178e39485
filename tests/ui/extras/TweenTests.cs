/*
 * Checks tweens and sequences by running the host for set times and comparing the target's
 * position, scale or rotation with values worked out by hand. Most tests move one shared target
 * along x with MoveTo, advance with RunTo and collect callback words in _heard. Times passed to
 * RunTo add up, so each check depends on the runs before it.
 */
using KilnEngine.Extras;

namespace Veltrane.UI.Tests;

public class TweenTests : EngineTest
{
    private readonly List<string> _heard = [];
    private readonly Transform _target;

    public TweenTests() => _target = new KilnObject().Transform;

    private float X => _target.Position.x;

    [Fact]
    public void Every_easing_goes_from_the_start_to_the_end_without_a_jump()
    {
        // The appended 99 also tries an easing number beyond the listed ones, which must still
        // arrive smoothly.
        foreach (TweenEasing easing in Enum.GetValues<TweenEasing>().Append((TweenEasing)99).Except([TweenEasing.Zero]))
        {
            _target.Position = Vector3.Zero;
            // Ten seconds for one unit keep the steps of a frame small, so that a change of 0.09
            // counts as a jump.
            Tween tween = MoveTo(1, seconds: 10).SetEasing(easing, 0, 0);
            for (float before = 0; tween.IsPlaying(); before = X)
            {
                Host.Step();
                Assert.True(MathF.Abs(X - before) < 0.09f, $"{easing} jumps from {before} to {X}.");
            }

            Assert.True(MathF.Abs(X - 1) < 1e-4f, $"{easing} ends at {X}.");
        }
    }

    [Theory]
    [InlineData(TweenLoopType.Restart, 2, 10)]
    [InlineData(TweenLoopType.BackAndForth, 8, 0)]
    [InlineData(TweenLoopType.Incremental, 12, 20)]
    public void Loops_follow_their_type_after_one_delay(TweenLoopType type, float inSecondLoop, float atTheEnd)
    {
        // The start value is read when the delay ends, not when the tween is made: the target is
        // at -1 now and at 0 by then. After 2.2 seconds the second loop is 0.2 in, which gives 2,
        // 10 - 2 = 8 or 10 + 2 = 12. A second delay would hold it back.
        _target.Position = Vector3.Left;
        MoveTo(10).SetStartDelay(1).SetLoops(2, type).SetCompletionCallback(Say("done"));
        Host.RunFor(0.5f);
        _target.Position = Vector3.Zero;

        RunTo(1.7f, inSecondLoop);
        RunTo(2, atTheEnd);
        Assert.Equal(["done"], _heard);
    }

    [Fact]
    public void A_tween_that_runs_from_a_value_shows_it_during_its_delay()
    {
        _target.Position = Vector3.Right;
        ((ValueTween)MoveTo(4).SetStartDelay(1)).RunFrom(isRelative: true);
        // The relative start is 1 + 4 = 5 and shows at once. Half a second after the delay the
        // value is midway to 1, at 3.
        Assert.Equal(5, X);
        RunTo(1.5f, 3);
        RunTo(1, 1);
    }

    [Theory]
    [InlineData(TweenLoopType.Restart, 2, 30, "a b a b")]
    [InlineData(TweenLoopType.BackAndForth, 26, 0, "a b")]
    public void A_sequence_plays_its_steps_in_turn(TweenLoopType type, float inSecondLoop, float atTheEnd, string heard)
    {
        // One pass takes 3 seconds: move, pause, move. At 3.2 seconds a restart is at 0.2 * 10 =
        // 2, while the way back is at 30 - 0.2 * 20 = 26. Callbacks stay silent on the way back.
        TweenManager.CreateSequence().AppendTween(MoveTo(10)).AppendCallback(Say("a")).AppendInterval(1).AppendTween(MoveTo(30))
            .AppendCallback(Say("b")).SetLoops(2, type);
        RunTo(1.5f, 10);
        RunTo(1, 20);
        RunTo(0.7f, inSecondLoop);
        RunTo(3, atTheEnd);
        Assert.Equal(heard, string.Join(' ', _heard));
    }

    [Fact]
    public void Callbacks_may_fail_and_may_start_restart_and_kill_tweens()
    {
        TweenSequence sequence = TweenManager.CreateSequence();
        sequence.AppendCallback(() => throw new InvalidOperationException("broken")).AppendCallback(() =>
        {
            // Killing the sequence from inside its own callback must keep the later step from
            // running, even though the failing one before it didn't stop the sequence.
            sequence.Kill(complete: false);
            Tween next = MoveTo(10);
            next.SetCompletionCallback(() =>
            {
                _heard.Add("end");
                // The count limits the restart to one, so the two runs of a second fit into the 3
                // seconds below.
                if (_heard.Count == 1)
                    next.Restart(withDelay: false);
            });
        }).AppendCallback(Say("too late"));

        RunTo(3, 10);
        Assert.Equal(["end", "end"], _heard);
        Assert.Contains("broken", Assert.Single(TakeErrors()));
        Assert.Throws<ArgumentException>(() => sequence.AppendTween(sequence));
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_and_sequences_quietly()
    {
        Tween[] tweens =
            [MoveTo(1), TweenManager.CreateSequence().AppendInterval(0.5f).AppendCallback(Say("on")).AppendTween(MoveTo(2))];
        EngineObject.Destroy(_target.Owner);
        Host.RunFor(2);
        // The sequence dies as a whole because one of its steps moves the destroyed target.
        // Otherwise its callback would have been heard after 0.5 seconds.
        Assert.All(tweens, tween => Assert.True(tween.IsKilled));
        Assert.Empty(_heard);
    }

    [Fact]
    public void Tweens_are_paused_completed_and_killed_by_target_or_id()
    {
        FrameTime.TimeScale = 0;
        Tween scaled = TweenStarters.Scale(_target, 2, 1).SetId("grow"), real = MoveTo(10).SetUnscaledTime();
        RunTo(0.5f, 5);
        real.TogglePause();
        RunTo(0.5f, 5);
        real.PlayForward();
        RunTo(0.1f, 6);
        Assert.Equal(Vector3.One, _target.LocalScale);

        Assert.Equal(1, TweenManager.KillByTargetOrId("grow", complete: true));
        Assert.Equal((Vector3.One * 2, false), (_target.LocalScale, scaled.IsPlaying()));
        // Only the move is left to count, as the scaling was killed by its id. Without completion
        // the target stays at 6.
        Assert.Equal(1, TweenManager.KillByTargetOrId(_target, complete: false));
        RunTo(1, 6);
    }

    [Theory]
    [InlineData(TweenRotateMode.Fast, 0)]
    [InlineData(TweenRotateMode.FastBeyond360, 180)]
    [InlineData(TweenRotateMode.AddedAboutLocalAxes, 185)]
    public void A_rotation_takes_the_way_of_its_mode(TweenRotateMode mode, float halfWay)
    {
        // From 10 to 350 the short way is 20 degrees back, with 0 in the middle. The long way is
        // 340 forward, with 180 in the middle. Added to the start, 350 gives 10 + 175 = 185.
        _target.LocalEulerAngles = new(0, 10, 0);
        TweenStarters.LocalRotation(_target, new(0, 350, 0), 1, mode).SetEasing(TweenEasing.Linear);
        Host.RunFor(0.5f);
        Near.Equal(Quaternion.FromEuler(0, halfWay, 0), _target.Rotation);
    }

    [Theory]
    [InlineData(TweenPathType.Linear)]
    [InlineData(TweenPathType.CatmullRom)]
    public void A_path_leads_through_its_points_and_a_shake_ends_where_it_began(TweenPathType type)
    {
        Vector3[] points = [new(0, 0, 4), new(4, 0, 4)];
        TweenStarters.MoveAlongPath(_target, points, 1, type, TweenPathMode.Full3D, 0, null).SetEasing(TweenEasing.Linear);
        // Both stretches are 4 long, so half the time at constant speed ends at the first point.
        Host.RunFor(0.5f);
        Near.Equal(points[0], _target.Position);
        Host.RunFor(0.6f);
        Near.Equal(Vector3.Right, _target.Forward, tolerance: 0.3f);

        TweenStarters.ShakePosition(_target, 1, 2, 0, 0, snapping: false, fadesOut: true);
        Host.RunFor(0.1f);
        // The shake is still near its full strength of 2 this early, and fades to nothing by its
        // end.
        Assert.InRange(Vector3.Distance(points[1], _target.Position), 1, 2.01f);
        Host.RunFor(1);
        Near.Equal(points[1], _target.Position);
    }

    /// <summary>
    /// Linear easing lets the tests compute positions as plain shares of the distance.
    /// </summary>
    private Tween MoveTo(float x, float seconds = 1) =>
        TweenStarters.PositionX(_target, x, seconds, snapping: false).SetEasing(TweenEasing.Linear);

    private Action Say(string word) => () => _heard.Add(word);

    private void RunTo(float seconds, float expectedX)
    {
        Host.RunFor(seconds);
        Assert.Equal(expectedX, X, tolerance: 0.01f);
    }
}
