namespace ActionLayer;

/// <summary>Runs the simulation for as long as the match scene lasts.</summary>
public class CoreGameEntry : KilnBehaviour
{
    private bool _ownsWorker;
    private CoreGameWorker? _worker;

    public bool isDemoMatch { get; private set; }

    /// <summary>Logs what is left in the queues.</summary>
    public static void DebugInfo(long elapsedMilliseconds)
    {
        EngineLog.Info($"Core game thread ended. Total elapsed time = {elapsedMilliseconds}ms.");
        for (int id = 0; id < Constants.PlayersOnCourtBothTeam; id++)
        {
            string side = GameHub.IsPlayer(id) ? "Player" : "Opponent";
            EngineLog.Info($"{side} {id % DataProvider.PlayerCount} key frame list count = {DataProvider.ActionsOf(id).Count}");
        }

        EngineLog.Info($"Match event key frame list count = {DataProvider.matchKeyFrameQueue.Count}");
        foreach (MatchKeyFrame frame in DataProvider.matchKeyFrameQueue)
            EngineLog.Info($"Time: {frame.Time}, Event: {frame.MatchEvent}");
    }

    protected override void OnFirstActive()
    {
        isDemoMatch = GameHub.Current.isDemoMatch;
        _ownsWorker = !isDemoMatch;
        if (_ownsWorker)
        {
            CoreGameController.Start();
            _worker = CoreGameController.Latest;
        }
        else
        {
            DataProvider.HandOverTo(null);
        }
    }

    /// <summary>A worker that fails would leave the picture waiting for ever: the match is left, once.</summary>
    protected override void OnFrame()
    {
        if (_worker is not { HasFailed: true, IsAskedToStop: false })
            return;

        _worker = null;
        CoreGameController.ReportFailure();
    }

    protected override void OnDestroy()
    {
        if (_ownsWorker)
            CoreGameController.StopWorkerThread();
    }
}
