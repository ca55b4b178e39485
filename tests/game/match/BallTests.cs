/*
 * Follows the ball through scripted matches: along the curves of passes, at an athlete's bone,
 * into a keeper's hands, and in free flight after a whistle or around the net. The scripted ball
 * frames fix where and when a stretch starts and ends, so its positions can be checked exactly.
 * Once free flight takes over, the tests look at ranges, events and the motion reached instead.
 */
namespace Veltrane.Game.Tests;

public class BallTests : MatchTest
{
    private static readonly Vector3 Target = new(6, 0.1f, 20);

    [Fact]
    public void Each_pass_curve_ends_where_and_when_it_should()
    {
        // The curves by number, then one that is unknown: whether each leaves the ground, and the straight line.
        const string Airborne = "-++++++++++-";
        // The count includes the call in progress, so the passes get types 0 to 11 in turn, and
        // the loop below can pair type 0 with the start at 2, type 1 with 4, and so on.
        Lua("function on.DecideInterDribblePassType() return count('DecideInterDribblePassType') - 1 end");
        Play("""
            for i = 1, 12 do sim.ball(2 * i, 'Dribble', 0, 0) sim.ball(2 * i + 1.5, 'None', 6, 20) end
            sim.ball(30, 'Out', 0, 0)
            """);

        for (int type = 0; type < Airborne.Length; type++)
        {
            float start = 2 * (type + 1);
            RunTo(start + 0.25f);
            Vector3 early = Ball.GetBallPosition();
            Assert.InRange(early.z, 0.3f, 10);
            // Type 4 is marked as airborne, but is expected to be no higher than 0.15 after a
            // quarter of a second.
            Assert.Equal(Airborne[type] == '+' && type != 4, early.y > 0.15f);
            // On the straight line to the target x is 0.3 times z, from 6 / 20; types 6 and 7 must
            // be more than 0.5 off it.
            Assert.Equal(type is 6 or 7, MathF.Abs(early.x - early.z * 0.3f) > 0.5f);

            RunTo(start + 1.5f - Tick);
            Assert.True(Ball.isExecuting);
            RunTo(start + 1.5f);
            Assert.False(Ball.isExecuting);
            Near.Equal(Target, Ball.GetBallPosition());
        }
    }

    [Fact]
    public void A_dribble_follows_the_bone_and_bad_actions_leave_the_ball_sound()
    {
        // The pass at 2.6 also ends at 2.6. With no duration to divide by, the ball must still
        // arrive at (6, 20).
        Play("""
            sim.run(5, 1, 3) sim.act(5, 2, 'Kick', { name = 'Dribble' })
            sim.ball(1.5, 'Internal', 0, 0, 40) sim.ball(2.2, 'Internal', 0, 0, 5)
            sim.ball(2.6, 'PassHigh', 0, 0, 5) sim.ball(2.6, 'Out', 6, 20) sim.ball(9, 'Out', 0, 0)
            """);

        RunTo(2.4f);
        Near.Equal(Hub.GetPlayerPosition(5) + new Vector3(0, 0.1f, 0.5f), Ball.GetBallPosition());
        Assert.StartsWith("Wrong player id! 40", Assert.Single(TakeErrors()));
        RunTo(3);
        Near.Equal(Target, Ball.GetBallPosition());
    }

    [Fact]
    public void A_pass_that_the_whistle_cuts_off_flies_on_bounces_rolls_and_stops()
    {
        Play("sim.ball(2, 'PassHigh', 0, 0) sim.ball(4, 'Out', 0, 20) sim.event(2.8, 8)");

        RunUntil(() => Ball.freeFlyCtrl.ball.motion == FreeFlyBall.Motion.RollingOnGround);
        Assert.InRange(Heard("OnFreeFlyBallBounceOnGround"), 2, 8);
        RunUntil(() => Ball.freeFlyCtrl.ball.motion == FreeFlyBall.Motion.Idle);
        Assert.Equal(0.1f, Ball.GetBallPosition().y);
        // The pass would have ended at z = 20; cut off at 2.8, the ball has to travel beyond that
        // before it stops.
        Assert.InRange(Ball.GetBallPosition().z, 25, 55);
    }

    [Theory]
    [InlineData("Catched", "Save", 0)]
    [InlineData("Bounced", "None", 1)]
    public void A_keeper_ends_the_shot_and_holds_or_parries_the_ball(string result, string ballFrame, int parries)
    {
        Lua("function on.OnSaveBounceFreeFly() BallActionExecutorWrap.InvokeFreeFly({ z = -9 }) end");
        Play($$"""
            local shot = { name = 'Shoot', shootResult = '{{result}}', flyDuration = 1, targetPosition = { y = 55 } }
            sim.act(9, 2, 'Kick', { name = 'PreShoot' }) sim.act(9, 2.6, 'Kick', shot)
            sim.act(11, 3.3, 'Dive', { name = 'Save', shootResult = '{{result}}' })
            sim.ball(2.6, 'Shoot', 0, 0) sim.ball(3.5, '{{ballFrame}}', 0, 50, 11) sim.ball(9, 'Out', 0, 0)
            """);

        // The shot leaves at 2.6 and flies for 1 s, so it would arrive at 3.6; the ball frame at
        // 3.5 ends it first, and 3.8 is late enough to see the outcome.
        RunTo(3.8f);
        Assert.Equal((1, parries), (Heard("OnShootBallEnds"), Heard("OnSaveBounceFreeFly")));
        Assert.Equal(parries == 0, Ball.GetBallPosition() == new Vector3(0, 0.1f, 50.5f));
        Assert.Equal(parries == 0, Ball.isUnderEmulatorControl);
    }

    [Theory]
    [InlineData(true, 0, 1, 55, 5, 3, 30, 1)]
    [InlineData(true, -3, 1, -55, -25, 0, -10, 2)]
    [InlineData(false, 1, 1, 54, 0, 0, 20, 2)]
    [InlineData(false, 0, 4, 56, 0, -5, 0, 3)]
    [InlineData(false, 0, 1, -59, 0, 2, 10, 1)]
    [InlineData(false, 9, 1, 56, 0, 1, 20, 4)]
    public void A_goal_stays_in_the_net_and_a_miss_outside_it(
        bool isGoal, float x, float y, float z, float vx, float vy, float vz, int hit)
    {
        Play("");
        RunTo(2);
        Ball.ResetBallPosition(new(x, y, z));
        Ball.InvokeFreeFly(new(vx, vy, vz), isGoal);
        RunTo(6);

        Vector3 end = Ball.GetBallPosition();
        Assert.Equal(hit, Lua("return heard.OnFreeFlyBallHitCollider[1][2]"));
        // The comparison tests both cases: a goal must keep all three limits, and a miss must
        // break at least one, by lying above, beside or behind the net.
        Assert.True(
            isGoal == (MathF.Abs(end.x) < 3.6f && end.y < 2.2f && MathF.Abs(end.z) is > 55 and < 57.35f), $"It lies at {end}.");
    }
}
