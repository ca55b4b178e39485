/// <summary>The set pieces, for the match scripts.</summary>
public static class DeadBallTimeManagerWrap
{
    /// <summary>
    /// AddScene's first argument is turned into a scene by Read before the manager gets it; the
    /// second is passed on as a plain number.
    /// </summary>
    private static readonly WrapTable Table = new WrapTable(nameof(DeadBallTimeManagerWrap))
        .Does("AddScene", call => SetPieces.AddScene(DeadBallTimeSceneExtension.Read(call[1]), call[2].Float))
        .Does("RestoreNormalMatchInSeconds", call => SetPieces.RestoreNormalMatchInSeconds(call[1].Float));

    private static DeadBallTimeManager SetPieces => DeadBallTimeManager.Current;

    public static void Init(nint l) => Table.Publish(l);
}
