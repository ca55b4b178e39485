/// <summary>Steps everything in a match in one fixed order, from the moment at which the simulation has a head start.</summary>
public class BehaviorScheduler(IBehaviorScheduler?[] playerActionExecutors, IBehaviorScheduler?[] playerUpperBodyExecutors)
    : IBehaviorScheduler
{
    private readonly TimeLine _timeLine = TimeLine.GetInstance();
    private IBehaviorScheduler? _ball = BallActionExecutor.GetInstance();
    private bool _started;

    public void UpdateFunction()
    {
        if (!_started)
        {
            _started = DataProvider.latestTime > TimeLine.SUSPEND_BUFFER_TIME;
            if (!_started)
                return;
            _timeLine.TLStart();
        }

        _timeLine.UpdateFunction();
        MatchEventConsumer.GetInstance().UpdateFunction();
        if (_timeLine.IsSuspend())
            return;

        StepExecutors(static executor => executor.UpdateFunction(), withUpperBodies: true);
        CoachSkillEventConsumer.GetInstance().UpdateFunction();
        TeamEventConsumer.GetInstance().UpdateFunction();
        AthleteEventConsumer.GetInstance().UpdateFunction();
    }

    public void LateUpdateFunction()
    {
        if (!_started)
            return;

        if (!_timeLine.IsSuspend())
            StepExecutors(static executor => executor.LateUpdateFunction(), withUpperBodies: true);
        _timeLine.LateUpdateFunction();
    }

    public void FixedUpdateFunction()
    {
        if (_started && !_timeLine.IsSuspend())
            StepExecutors(static executor => executor.FixedUpdateFunction(), withUpperBodies: false);
    }

    private static void StepAll(IBehaviorScheduler?[] executors, Action<IBehaviorScheduler> step)
    {
        foreach (IBehaviorScheduler? executor in executors)
        {
            if (executor is not null)
                step(executor);
        }
    }

    /// <summary>
    /// Athletes before the ball, so that a shot flies in the frame in which it is struck; heads follow the ball.
    /// </summary>
    private void StepExecutors(Action<IBehaviorScheduler> step, bool withUpperBodies)
    {
        StepAll(playerActionExecutors, step);
        if (_ball is null)
            _ball = BallActionExecutor.GetInstance();
        else
            step(_ball);

        if (withUpperBodies)
            StepAll(playerUpperBodyExecutors, step);
    }
}
