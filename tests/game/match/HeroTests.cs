/*
 * Plays hero clips on hand-built rigs and checks what the camera, the ball and the player show and
 * which calls the scripts hear. Build joins a camera, a ball and one player to a
 * HeroMatchController, and Rig gives each an animator whose Play clip lasts one second and moves
 * one named child by Offset. The tests then run the host until a state is reached, and read
 * positions from the scene and calls from the heard table in Lua.
 */
namespace Veltrane.Game.Tests;

public class HeroTests : MatchTest
{
    private static readonly Vector3 Offset = new(0, 2, -5);

    [Fact]
    public void Clips_follow_the_camera_and_every_due_moment_is_reported_in_order()
    {
        // In a one-second clip normalized times equal seconds. The moments at 0.501 and 0.502 lie
        // a millisecond apart, so one frame can pass both, and 0.999 falls just before the clip
        // ends.
        HeroMatchClip.HeroMatchPlayerClip part = new()
        {
            action = "Play",
            position = new(3, 0, 4),
            manualOperateType = ManualOperateType.Shoot,
            triggerNormalizedTime = 0.3f,
            eventList = [Moment(1, 0), Moment(2, 0.501f), Moment(3, 0.502f), Moment(4, 0.999f)],
        };
        HeroMatchClip first = new()
        {
            cameraAction = "Play",
            fovList = [new() { fov = 20 }, new() { fov = 25 }, new() { triggerNormalizedTime = 0.6f, fov = 40 }],
            ballAction = "Play",
            ballPosition = new(7, 0, 0),
            playerActions = [part],
        };
        HeroMatchController hero = Build(first, first with { playerActions = [new()] });
        (Camera camera, Transform player) = (hero.cameraCtrl.mainCamera, hero.playerCtrls[0].Transform);

        RunUntil(() => Heard("OnManualOperateStart") == 1);
        // At 0.3 the second entry's 25 is in force: it sets no trigger time and follows the 20,
        // while the 40 waits for 0.6.
        Assert.Equal((25f, 3d), (camera.FieldOfView, Lua("return heard.OnManualOperateStart[1][1]")));
        Near.Equal(Offset, camera.Transform.Position);
        Near.Equal(Offset + first.ballPosition, hero.ballCtrl.ball.Position);
        Near.Equal(part.position + Vector3.Back, player.Position + player.Forward);

        RunUntil(() => hero.index == 1);
        // The fold writes the event types as digits, 1, 12, 123, 1234, so a lost, doubled or
        // swapped moment changes the number.
        Assert.Equal(1234, Lua("local n = 0 for _, call in ipairs(heard.OnHeroMatchEvent) do n = n * 10 + call[1] end return n"));
        Assert.Equal((HeroMatchPlayerController.defaultPosition, 0), (player.Position, Heard("OnHeroMatchEnds")));

        // Three seconds outlast the second clip, whose blank player action adds no manual start.
        Host.RunFor(3);
        Assert.Equal((40f, 1, 1), (camera.FieldOfView, Heard("OnHeroMatchEnds"), Heard("OnManualOperateStart")));
    }

    [Fact]
    public void Without_clips_the_scripts_hear_nothing()
    {
        Build();
        Host.RunFor(1);
        Assert.Equal(0, Heard("OnHeroMatchEnds"));
    }

    private static HeroMatchClip.HeroMatchEvent Moment(int type, float time) => new() { eventType = type, normalizedTime = time };

    private static HeroMatchController Build(params HeroMatchClip[] clips)
    {
        HeroMatchController hero = new KilnObject("Hero").AddComponent<HeroMatchController>();
        hero.cameraCtrl = Rig<HeroMatchCameraController>(HeroMatchCameraController.TargetPath, "Dummy_root_C");
        hero.cameraCtrl.mainCamera = new KilnObject("Camera").AddComponent<Camera>();
        hero.cameraCtrl.cameraContainer = hero.cameraCtrl.mainCamera.Transform;
        hero.ballCtrl = Rig<HeroMatchBallController>(HeroMatchBallController.BonePath, "Dummy_root");
        hero.ballCtrl.ball = new KilnObject("Ball").Transform;
        (hero.playerCtrls, hero.clips) = ([Rig<HeroMatchPlayerController>("Body", "Body")], [.. clips]);
        return hero;
    }

    private static T Rig<T>(string children, string moved) where T : HeroMatchRig
    {
        var rig = new KilnObject("Rig");
        // Each name becomes a child of the one before it, so "a/b" gives a under the rig and b
        // under a.
        _ = children.Split('/').Aggregate(rig, (parent, child) => parent.CreateChild(child));
        AnimatorController controller = MatchAssets.ControllerOf(new AnimationClip("Play", 1).Move(moved, Offset));
        controller.BaseLayer.Add(new AnimationClip(HeroMatchPlayerController.IdleState, 1));
        rig.AddComponent<Animator>().Controller = controller;
        return rig.AddComponent<T>();
    }
}
