using ActionLayer;
using KilnEngine.UI;
using Veltrane.Content.Stadium;

namespace Veltrane.Content;

/// <summary>
/// The scenes in which a match is shown: simulated, fed from a recording, or only replayed. The scripts dress the figures and lay
/// the HUD over them.
/// </summary>
internal static class MatchScene
{
    public const string Path = "Game/Scenes/Match.kiln";

    public static void AddTo(Catalog catalog)
    {
        Add(catalog, Path, Hub(typeof(CoreGameEntry)));
        Add(catalog, "Game/Scenes/Demo.kiln", Hub(typeof(CoreGameEntry), typeof(DemoMatchUtil)));
        Add(catalog, "Game/Scenes/Replay.kiln", Hub());
    }

    private static void Add(Catalog catalog, string path, KilnObject hub)
    {
        var parts = new PitchParts(catalog);
        KilnObject ball = parts.Copy(BallTemplate.Path, "Ball");
        ball.AddComponent<BallActionExecutor>();
        Camera camera = PitchParts.CameraRig();

        catalog.AddScene(path,
        [
            hub,
            parts.Copy(StadiumTemplate.Path, "Stadium"),
            parts.Copy(ShadowTemplates.ManagerPath, "Shadows"),
            parts.Copy(LabelTemplates.Folder + "Labels.prefab", "Labels"),
            .. Enumerable.Range(0, Constants.PlayersOnCourtBothTeam).Select(parts.Athlete),
            .. new[] { Constants.RefereeId, Constants.AssistantRefereeId, Constants.FourthOfficialId }.Select(parts.Official),
            ball,
            camera.Transform.Root.Owner,
            PitchParts.TouchShot<FingerTest>(camera).Transform.Root.Owner,
            parts.SetPieces(camera, ball),
            parts.Sounds(),
            new KilnObject("EventSystem", typeof(EventSystem)),
            parts.LoadingScreen(),
        ]);
    }

    private static KilnObject Hub(params Type[] companions)
    {
        GameHub hub = new KilnObject("GameHub").AddComponent<GameHub>();
        (hub.ControllerPath, hub.playbackEnabled) = (MatchAnimatorCtrl.MatchAnimatorCtrlType.Predict_and_run_d_ac, true);
        foreach (Type companion in companions)
            hub.Owner.AddComponent(companion);
        return hub.Owner;
    }
}
