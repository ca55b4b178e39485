/*
 * Turns the shots and the cast of HeroMove into a scene and a Lua module. AddTo builds a rig for
 * the camera, one for the ball and a figure per performance, and ControllerOf gives each of them
 * one baked clip per shot. ClipOf describes the same shots as data for the director: action names,
 * starting positions, lens changes and events. The templates must be in the catalog first.
 */
using KilnEngine.UI;
using Veltrane.Content.Animation;
using Veltrane.Content.Hero;
using Veltrane.Content.Players;
using Veltrane.Content.Stadium;

namespace Veltrane.Content;

/// <summary>Bakes each shot of <see cref="HeroMove"/> into clips for the camera, the ball and the figures.</summary>
internal static class HeroScene
{
    /// <summary>The ball turns at a steady rate for each metre along the pitch and across it.</summary>
    private const float DegreesPerMetre = 110;

    public static void AddTo(Catalog catalog)
    {
        var parts = new PitchParts(catalog);
        KilnObject ball = parts.Copy(BallTemplate.Path, "Ball");
        Camera camera = PitchParts.CameraRig();

        HeroMatchController director = new KilnObject("HeroMatch").AddComponent<HeroMatchController>();
        director.cameraCtrl = Rig<HeroMatchCameraController>("CameraRig", HeroMatchCameraController.TargetPath, Film);
        (director.cameraCtrl.cameraContainer, director.cameraCtrl.mainCamera) = (camera.Transform.Parent!, camera);
        director.ballCtrl = Rig<HeroMatchBallController>("BallRig", HeroMatchBallController.BonePath, FollowBall);
        director.ballCtrl.ball = ball.Transform;
        director.playerCtrls = Array.ConvertAll(HeroMove.Cast, performance => Figure(parts, performance));
        // The playerActions in a clip follow the order of HeroMove.Cast, as playerCtrls does, so
        // an index means the same figure in both.
        director.clips = [.. HeroMove.Shots.Select(ClipOf)];

        catalog.AddScene("Game/Scenes/Hero.kiln",
        [
            director.Owner, director.cameraCtrl.Owner, director.ballCtrl.Owner,
            .. director.playerCtrls.Select(player => player.Owner),
            parts.Copy(StadiumTemplate.Path, "Stadium"),
            parts.Copy(ShadowTemplates.ManagerPath, "Shadows"),
            ball,
            camera.Transform.Root.Owner,
            parts.Sounds(),
            new KilnObject("EventSystem", typeof(EventSystem)),
        ]);
        // The numbers of the moments are the ones that PartOf writes as eventType, so a script can
        // match an event by its name.
        catalog.AddScript("coregame.data.heroMove", "return " + LuaText.Of(new
        {
            cast = HeroMove.Cast.Select(performance => performance.Id),
            moments = Enum.GetValues<HeroMove.Moment>().ToDictionary(moment => $"{moment}", moment => (int)moment),
        }));
    }

    private static HeroMatchClip ClipOf(Shot shot) => new()
    {
        cameraAction = shot.Name,
        fovList = [.. shot.Lenses.Select(lens =>
            new HeroMatchClip.HeroMatchFov { triggerNormalizedTime = shot.NormalizedTimeOf(lens.Tick), fov = lens.Fov })],
        ballAction = shot.Name,
        ballPosition = HeroMove.BallAt(shot.From),
        playerActions = [.. HeroMove.Cast.Select((performance, index) => PartOf(shot, performance, isHero: index == 0))],
    };

    /// <summary>
    /// The first of the cast is the hero, and only that part gets the cue's type and the events. A
    /// moment on the tick where one shot ends and the next begins goes to the later one: with shots
    /// 0 to 40 and 40 to 80, tick 40 belongs to the second.
    /// </summary>
    private static HeroMatchClip.HeroMatchPlayerClip PartOf(Shot shot, Performance performance, bool isHero) => new()
    {
        action = shot.Name,
        position = OriginOf(shot, performance).Position,
        manualOperateType = isHero ? shot.Cue.Type : ActionLayer.ManualOperateType.Invalid,
        triggerNormalizedTime = shot.NormalizedTimeOf(shot.Cue.Tick),
        eventList =
        [
            .. HeroMove.Moments.Where(moment => isHero && moment.Tick >= shot.From && moment.Tick < shot.To).Select(moment =>
                new HeroMatchClip.HeroMatchEvent
                {
                    eventType = (int)moment.What,
                    normalizedTime = shot.NormalizedTimeOf(moment.Tick),
                }),
        ],
    };

    /// <summary>
    /// PartOf and Figure both use this, so the position in the data is the one that the motion was
    /// cut against.
    /// </summary>
    private static Placement OriginOf(Shot shot, Performance performance) =>
        new(performance.RootAt(shot.From).Position, HeroMatchPlayerController.defaultRotation);

    private static HeroMatchPlayerController Figure(PitchParts parts, Performance performance)
    {
        KilnObject figure = parts.Copy(PlayerArt.Template, GameHub.GetPlayerNameById(performance.Id)!);
        AnimatorController controller = figure.GetComponent<Animator>()!.Controller =
            ControllerOf(shot => ClipBaker.Travelling(shot.Cut(performance, OriginOf(shot, performance))));
        controller.BaseLayer.Add(HeroMatchPlayerController.IdleState, ClipBaker.Placeholder(Locomotion.Idle));
        return figure.AddComponent<HeroMatchPlayerController>();
    }

    private static T Rig<T>(string name, string bonePath, Func<Shot, AnimationClip> bake) where T : HeroMatchRig
    {
        var rig = new KilnObject(name);
        // Makes the nested children that the path spells, for the clips to move: "A/B" gives the
        // rig a child A with a child B.
        _ = bonePath.Split('/').Aggregate(rig, (parent, child) => parent.CreateChild(child));
        rig.AddComponent<Animator>().Controller = ControllerOf(bake);
        return rig.AddComponent<T>();
    }

    private static AnimatorController ControllerOf(Func<Shot, AnimationClip> bake)
    {
        var controller = new AnimatorController();
        foreach (Shot shot in HeroMove.Shots)
            controller.BaseLayer.Add(bake(shot));
        return controller;
    }

    /// <summary>
    /// The target is keyed as an offset from the eye: with the eye at (0, 2, -5) and the target at
    /// (0, 1, 0), the key is (0, -1, 5).
    /// </summary>
    private static AnimationClip Film(Shot shot) => shot.NewClip()
        .Move(HeroMatchCameraController.EyePath, shot.BySeconds(shot.EyeAt))
        .Move(HeroMatchCameraController.TargetPath, shot.BySeconds(tick => shot.TargetAt(tick) - shot.EyeAt(tick)));

    /// <summary>
    /// Positions count from the ball's place at the start of the shot, which ClipOf stores as
    /// ballPosition.
    /// </summary>
    private static AnimationClip FollowBall(Shot shot) => shot.NewClip()
        .Move(HeroMatchBallController.BonePath, shot.BySeconds(tick => HeroMove.BallAt(tick) - HeroMove.BallAt(shot.From)))
        .Turn(HeroMatchBallController.BonePath, shot.BySeconds(tick => SpinAt(HeroMove.BallAt(tick))));

    /// <summary>
    /// The rotation depends on the place alone, so a shot that starts where the last one ended
    /// starts with the same turn too. A full turn takes 360 / 110, about 3.3 metres.
    /// </summary>
    private static Quaternion SpinAt(Vector3 ball) =>
        Quaternion.FromEuler(ball.z * DegreesPerMetre, 0, -ball.x * DegreesPerMetre);
}
