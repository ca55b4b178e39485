/*
 * Builds the training scene: a ShootingRange at "Goal1", a camera that follows at a set distance,
 * and a touch component with its two effects, all handed to the catalog as roots.
 */
using Veltrane.Content.Drills;

namespace Veltrane.Content;

/// <summary>The training ground: drawn shots at the north goal, in which the scripts hang targets.</summary>
internal static class TrainingScene
{
    private const float ChaseDistance = 9;

    public static void AddTo(Catalog catalog)
    {
        var range = new ShootingRange(catalog, "Goal1");
        UserGuideCameraController chase = range.Camera.Owner.AddComponent<UserGuideCameraController>();
        (chase.moveType, chase.followDistance) = (UserGuideCameraController.MoveType.Follow, ChaseDistance);

        TrainFingerTest touch = range.AddTouchShot<TrainFingerTest>();
        touch.effectShoot = Glows.Sparks("Strike", Brand.Accent, count: 24, speed: 3, seconds: 0.35f).Owner;
        touch.effectShootSelect = Glows.Pool("Selected", Brand.Accent, width: 1.2f, isUnderBall: true);
        // As the ball's child it moves with the ball, and is therefore not listed among the roots
        // below.
        touch.effectShootSelect.Transform.SetParent(range.Ball.Transform, keepWorld: false);

        catalog.AddScene("Game/Scenes/Training.kiln", range.RootsWith(touch.effectShoot, new KilnObject("Targets")));
    }
}
