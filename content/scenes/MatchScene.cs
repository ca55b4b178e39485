/*
 * Puts together the match scene from PitchParts: the hub, the stadium, the figures, the ball, the
 * camera and the layers over them. One ball and one camera are made first and then shared, since
 * the set pieces and the touch input refer to the same objects that the scene holds.
 */
using ActionLayer;
using KilnEngine.UI;
using Veltrane.Content.Stadium;

namespace Veltrane.Content;

/// <summary>The scene in which a match is played. The scripts dress the figures and lay the HUD over it.</summary>
internal static class MatchScene
{
    public const string Path = "Game/Scenes/Match.kiln";

    public static void AddTo(Catalog catalog)
    {
        var parts = new PitchParts(catalog);
        KilnObject ball = parts.Copy(BallTemplate.Path, "Ball");
        ball.AddComponent<BallActionExecutor>();
        Camera camera = PitchParts.CameraRig();

        // Player ids run from 0 to one below PlayersOnCourtBothTeam. The camera and the touch shot
        // are nested objects, so Root finds the top one to add.
        catalog.AddScene(Path,
        [
            Hub(),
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

    private static KilnObject Hub()
    {
        GameHub hub = new KilnObject("GameHub").AddComponent<GameHub>();
        (hub.ControllerPath, hub.playbackEnabled) = (MatchAnimatorCtrl.MatchAnimatorCtrlType.Predict_and_run_d_ac, true);
        return hub.Owner.AddComponent<CoreGameEntry>().Owner;
    }
}
