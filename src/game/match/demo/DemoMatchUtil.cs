using System.Collections;

/// <summary>Makes its scene's match a demo: a recorded segment fills the queues in the simulation's place.</summary>
public class DemoMatchUtil : KilnBehaviour
{
    /// <summary>The save's start time while no save has been fed.</summary>
    public const float NoSave = 1000;

    /// <summary>Where the display clock starts.</summary>
    public float sceneStartTime;

    /// <summary>The display time of the first save that has been fed.</summary>
    public float saveStartTime = NoSave;

    /// <summary>The script host beside it, if there is one.</summary>
    public VltKilnLuaBehav? demoMatchManager { get; private set; }

    internal static DemoMatchUtil Current => SceneSingleton<DemoMatchUtil>.Require();

    public static DemoMatchUtil? GetInstance() => SceneSingleton<DemoMatchUtil>.Find();

    public static void TurnBodyDirection(int id, Vector3 direction) =>
        GameHub.GetInstance()?.GetPlayerTransform(id)?.Rotation = Quaternion.Facing(direction, Vector3.Up);

    public float GetSceneStartTime() => sceneStartTime;

    public float GetSaveStartTime() => saveStartTime;

    /// <summary>
    /// After a delay, feeds the segment at a path from a recorded time on, which lands on the display clock at the in-game time.
    /// Nothing stops an earlier load.
    /// </summary>
    public void LoadUserGuideData(float delay, string? path, float loadStartTime, float inGameStartTime) =>
        StartTask(EnqueueUserGuideData(delay, path, loadStartTime, inGameStartTime));

    protected override void OnFirstActive() => demoMatchManager = GetComponent<VltKilnLuaBehav>();

    private IEnumerator EnqueueUserGuideData(float delay, string? path, float loadStartTime, float inGameStartTime)
    {
        yield return new SecondsWait(delay);
        if ((PlayerActionAndFrameHolder?)ResManager.LoadRes(path) is not { } segment)
            yield break;

        if (segment.matchKeyFrameList is { Count: SegmentFeed.KeyFrames })
        {
            var feed = new SegmentFeed(segment, loadStartTime, inGameStartTime);
            MatchEventConsumer.GetInstance().Reset();
            DataProvider.latestTime = 0;
            (sceneStartTime, saveStartTime) = (feed.StartTime, NoSave);
            TimeLine.GetInstance().SetTimeByForce(feed.StartTime);

            feed.EnqueueKeyFrames();
            while (feed.EnqueueNextStretch())
            {
                saveStartTime = feed.FirstSaveTime;
                yield return null;
            }
        }

        // As a simulation that waits for the user leaves it.
        DataProvider.isRunning = false;
        yield return null;
        DestroyNow(segment, allowAssets: true);
    }
}
