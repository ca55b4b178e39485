/*
 * Builds a populated stadium from the game's own assets and lets a caller light it and aim its
 * camera before frames are measured. The constructor installs the resource bundles, makes the
 * camera, stadium, shadow manager and ball, then dresses and places the squads' figures and steps
 * the host once. Light and Look work on the objects made there, so they can be called again to
 * change a finished scene.
 */
using System.Collections;
using KilnEngine;
using Veltrane.Content;
using Veltrane.Content.Players;
using Veltrane.Content.Stadium;
using Veltrane.KilnFramework;

namespace Veltrane.Bench;

/// <summary>The game's stadium, ball and shadows with 25 dressed and running figures.</summary>
internal sealed class StadiumScene
{
    private const int TeamSize = 11;
    private const string Controller = "Game/Models/Players/predict_and_run_d_ac.controller";

    private readonly KilnObject _stadium;
    private readonly ShadowManager _shadows;

    public StadiumScene(EngineHost host, string quality)
    {
        // Comes before the first Make or Load, as both fetch through ResManager, whose bundles and
        // index this sets up.
        InstallAssets(host);
        Layers.Define(GameLayers.Shadow, nameof(GameLayers.Shadow));
        Camera = new KilnObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // All layers but the shadow one: the mask has each bit set except bit GameLayers.Shadow,
        // so this camera skips objects on that layer.
        Camera.CullingMask = ~(1 << GameLayers.Shadow);
        _stadium = Make(StadiumTemplate.Path)!;
        _shadows = Make(ShadowTemplates.ManagerPath)!.GetComponent<ShadowManager>()!;
        Make(BallTemplate.Path)!.Transform.Position = new(2.2f, 0.1f, 37);

        // A fixed seed gives the same places, angles and animation starts in each run, so that
        // timings compare. Adding or reordering draws changes the scene.
        var dice = new Random(3);
        Club[] clubs = Club.ReadAll(Path.Combine(AppContext.BaseDirectory, "content"));
        foreach (Squad squad in (Squad[])[Squad.Of(clubs[0], 0), Squad.Of(clubs[1], 1), Squad.Officials])
        {
            foreach ((int index, Look look) in squad.Looks.Take(TeamSize).Index())
            {
                KilnObject figure = Dress(PlayerArt.Describe(squad, look, index), quality);
                // The upper bounds are exclusive: x runs from -18 to 18 and z from 22 to 52, in
                // whole units.
                figure.Transform.Position = new(dice.Next(-18, 19), 0, dice.Next(22, 53));
                figure.Transform.EulerAngles = Vector3.Up * dice.Next(360);
                Animator animator = figure.GetComponent<Animator>()!;
                animator.Controller = Load<AnimatorController>(Controller);
                animator.Play("jog", 0, dice.NextSingle());
            }
        }

        // The shadows register in their first frame.
        host.Step();
    }

    public Camera Camera { get; }

    /// <summary>
    /// A null path gives null, which lets Dress pass on a part that a look lacks; a path that loads
    /// nothing throws in Load.
    /// </summary>
    public static KilnObject? Make(string? path) => path is null ? null : EngineObject.Clone(Load<KilnObject>(path));

    public void Light(string shadowQuality, bool isNight)
    {
        _stadium.Transform.Find("Day")!.Owner.SetActive(!isNight);
        _stadium.Transform.Find("Night")!.Owner.SetActive(isNight);
        _shadows.Init(shadowQuality, isNight);
    }

    public void Look(Vector3 from, Vector3 at, float fieldOfView)
    {
        (Camera.Transform.Position, Camera.FieldOfView) = (from, fieldOfView);
        // Turning comes after the move, because the direction to the target depends on where the
        // camera stands.
        Camera.Transform.LookAt(at);
    }

    private static void InstallAssets(EngineHost host)
    {
        KilnBehaviour installer = new KilnObject().AddComponent<KilnBehaviour>();
        // The order matters: each step runs to its end, with the host stepped frame by frame to
        // advance it, before the next one starts.
        foreach (Func<IEnumerator> step in (Func<IEnumerator>[])
            [ResManager.UpdateResourceBundleLocalAll, () => ResManager.SplitResIndexAsyncAll(null)])
        {
            for (FrameTask? task = installer.StartTask(step()); task is { IsDone: false };)
                host.Step();
        }
    }

    private static T Load<T>(string path) where T : EngineObject =>
        (T?)ResManager.LoadRes(Catalog.FullPath(path), typeof(T)) ?? throw new FileNotFoundException(path);

    /// <summary>The look is an entry of the scripts' wardrobe.</summary>
    private static KilnObject Dress(dynamic look, string quality)
    {
        Texture Picture(string path) => Load<Texture>(path);

        KilnObject figure = Make(PlayerArt.Template)!;
        PlayerBuilder builder = figure.GetComponent<PlayerBuilder>()!;
        // Dynamic members bind at run time, so a renamed wardrobe entry fails here and not in the
        // build.
        dynamic kit = look.kit;
        builder.Replace(
            Make(look.face), Picture(look.faceTexture), Picture(look.faceHairTexture), Make(look.hair), Picture(look.hairTexture),
            look.hairColor, Picture(look.beard), null, look.height, Picture(look.bodyTexture), Picture(look.bodyHairTexture),
            look.isHairless, quality);
        builder.ReplaceKitNewIllumin(
            Picture(kit.texture), Picture(kit.nameNum), kit.nameUVwh, null, Picture(kit.normal), kit.backNumColor,
            kit.trouNumColor, kit.illuminColor, kit.backNumPos, kit.trouNumPos, kit.numFramePos, Picture(kit.detail), quality);
        return figure;
    }
}
