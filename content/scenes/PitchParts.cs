/*
 * Makes the objects that pitch scenes share, mostly by cloning templates from the catalog and
 * adding the components that drive them. CameraRig and TouchShot take nothing from the catalog;
 * the other methods throw if a template, clip or picture they use hasn't been added before. A
 * scene makes the camera and the ball first, then passes them to SetPieces, which only refers to
 * them, so the scene must add both to its roots itself.
 */
using ActionLayer;
using KilnEngine.UI;
using Veltrane.Content.Animation;
using Veltrane.Content.Players;

namespace Veltrane.Content;

/// <summary>The objects of which scenes on the pitch are put together.</summary>
internal sealed class PitchParts(Catalog catalog)
{
    private const float StrokeWidth = 0.016f;
    private const int AboveTheHud = 50;

    private static readonly Vector3 BroadcastSpot = new(50, 20, 0);

    /// <summary>The main camera beneath its container. The rig stays off until a match opens.</summary>
    public static Camera CameraRig()
    {
        Transform container = new KilnObject("CameraContainer").Transform;
        KilnObject eye = container.Owner.CreateChild("Main Camera");
        // The container is placed and aimed, and the camera sits in it without an offset. The
        // position comes first, since LookAt works from it.
        container.Position = BroadcastSpot;
        container.LookAt(Vector3.Zero);
        eye.Tag = Camera.MainTag;

        Camera camera = eye.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane) = (24, 0.5f, 500);
        camera.CullingMask = ~(1 << GameLayers.Shadow);
        CameraCtrl rig = eye.AddComponent<CameraCtrl>();
        (rig.cameraContainerTransform, rig.Enabled) = (container, false);
        return camera;
    }

    /// <summary>The drawn shot, on a child of the canvas that shows the stroke: the stroke outlasts its activity.</summary>
    public static T TouchShot<T>(Camera camera) where T : TouchShot
    {
        // The plane lies 1 in front of the camera, beyond the near clip plane of 0.5 that
        // CameraRig sets; nearer than that, the stroke would be cut away.
        Canvas canvas = ControlFactory.CreateCanvas("Stroke", Brand.DesignSize);
        (canvas.RenderMode, canvas.WorldCamera, canvas.PlaneDistance) = (CanvasRenderMode.ScreenCamera, camera, 1);

        // Anchored to the lower left corner with no size, so the line's points, which are in its
        // own space, count from that corner.
        LineRenderer line = RectTransform.Create(canvas.Transform, "Line")
            .Place(Vector2.Zero, Vector2.Zero, Vector2.Zero).Owner.AddComponent<LineRenderer>();
        (line.UsesWorldSpace, line.StartWidth, line.EndWidth) = (false, StrokeWidth / 3, StrokeWidth);
        (line.StartColor, line.EndColor) = (Color.White.WithAlpha(0.6f), Brand.Accent);
        line.SharedMaterial = new(Shader.Find("Kiln/Transparent")) { RenderQueue = RenderQueues.Overlay };

        T touch = canvas.Owner.CreateChild("TouchShot").AddComponent<T>();
        (touch.canvas, touch.lineRenderer) = (canvas.Transform, line);
        return touch;
    }

    public KilnObject Copy(string template, string name) => catalog.Copy(template, name);

    public KilnObject Athlete(int id)
    {
        KilnObject athlete = Character(id);
        athlete.AddComponent<PlayerActionExecutor>();
        athlete.AddComponent<PlayerUpperBodyExecutor>();
        return athlete;
    }

    public KilnObject Official(int id)
    {
        KilnObject official = Character(id);
        official.Tag = "Referee";
        return official;
    }

    /// <summary>The set-piece manager, with its five actors beneath it.</summary>
    public KilnObject SetPieces(Camera camera, KilnObject ball)
    {
        DeadBallTimeManager manager = new KilnObject("SetPieces").AddComponent<DeadBallTimeManager>();
        manager.ControllerPath = MatchAnimatorCtrl.MatchAnimatorCtrlType.DeadBallTimePlayerAC;

        // The controller gets the scene's camera and its container, and also the eye and the
        // target found by path inside the copied rig.
        DeadBallTimeCameraCtrl flight = manager.cameraCtrl = Actor<DeadBallTimeCameraCtrl>(SetPieceRigs.Camera);
        (flight.cameraContainer, flight.mainCamera) = (camera.Transform.Parent, camera);
        flight.dummy_camera = flight.Transform.Find(SetPieceRigs.Eye);
        flight.dummy_target = flight.Transform.Find(SetPieceRigs.Target);

        DeadBallTimeBallCtrl carrier = manager.ballCtrl = Actor<DeadBallTimeBallCtrl>(SetPieceRigs.Ball);
        (carrier.ball, carrier.bone_ball) = (ball.Transform, carrier.Transform.Find(SetPieceRigs.BallBone));

        manager.cardCtrl = Actor<DeadBallTimeObjectCtrl>(SetPieceRigs.Card);
        manager.flagCtrl = Actor<DeadBallTimeObjectCtrl>(SetPieceRigs.Flag);
        manager.boardCtrl = Actor<DeadBallTimeObjectCtrl>(SetPieceRigs.Board);
        return manager.Owner;

        // The object is named after the template's file, so "Card.prefab" would give "CardActor".
        // Actors start inactive, but the manager's fields still reach them. The manager must exist
        // before the first call, as it becomes their parent.
        T Actor<T>(string template) where T : DeadBallTimeObjectCtrl
        {
            KilnObject actor = Copy(template, Path.GetFileNameWithoutExtension(template) + "Actor");
            actor.Transform.SetParent(manager.Transform);
            actor.SetActive(false);
            return actor.AddComponent<T>();
        }
    }

    /// <summary>The sources "Crowd", which loops, and "Effects". The scripts set their volumes and start them.</summary>
    public KilnObject Sounds()
    {
        var sounds = new KilnObject("Sounds");
        AudioSource crowd = sounds.CreateChild("Crowd").AddComponent<AudioSource>();
        (crowd.Clip, crowd.Loops, crowd.PlaysOnEnable) = (catalog.Get<AudioClip>("Game/Audio/Match/crowd.wav"), true, false);
        // Given no clip here, unlike the crowd, so it has nothing to play until one is set.
        sounds.CreateChild("Effects").AddComponent<AudioSource>();
        return sounds;
    }

    /// <summary>Hides the first frames, in which the figures are dressed. The hub removes it.</summary>
    public KilnObject LoadingScreen()
    {
        Canvas canvas = ControlFactory.CreateCanvas("MatchLoading", Brand.DesignSize);
        canvas.SortingOrder = AboveTheHud;
        // The backdrop is made first, so that the crest, a later child of the same canvas, is
        // drawn over it.
        Picture(Brand.BackdropPath).Stretch();
        Picture(Brand.CrestPath).Place(Vector2.One / 2, Vector2.Zero, new(220, 220));
        return canvas.Owner;

        RectTransform Picture(string path)
        {
            RectTransform picture = RectTransform.Create(canvas.Transform, Path.GetFileNameWithoutExtension(path));
            picture.Owner.AddComponent<RawImage>().Texture = catalog.Get<Texture2D>(path);
            return picture;
        }
    }

    /// <summary>
    /// Players and officials alike get the set-piece component here; what Athlete and Official add
    /// tells them apart. GameHub must know a name for the id, which becomes the object's name.
    /// </summary>
    private KilnObject Character(int id) =>
        Copy(PlayerArt.Template, GameHub.GetPlayerNameById(id)!).AddComponent<DeadBallTimeCharacterCtrl>().Owner;
}
