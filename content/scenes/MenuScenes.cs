/*
 * Builds the scenes Home and Squad, both with a stadium clone and a camera of their own; the
 * templates must be in the catalog already.
 */
using Veltrane.Content.Players;
using Veltrane.Content.Stadium;

namespace Veltrane.Content;

/// <summary>What lies behind the menus: the empty stadium, and a player standing on its pitch.</summary>
internal static class MenuScenes
{
    public static void AddTo(Catalog catalog)
    {
        catalog.AddScene("Game/Scenes/Home.kiln", Copy(catalog, StadiumTemplate.Path), HomeCamera().Owner);

        KilnObject model = Copy(catalog, PlayerArt.Template);
        (model.Name, model.Transform.Position, model.Transform.EulerAngles) = ("Model", new(0, 0, 30), new(0, 165, 0));
        catalog.AddScene(
            "Game/Scenes/Squad.kiln", Copy(catalog, StadiumTemplate.Path), model, SquadCamera(model.Transform).Owner);
    }

    private static KilnObject Copy(Catalog catalog, string path)
    {
        KilnObject template = catalog.Get<KilnObject>(path), copy = EngineObject.Clone(template);
        copy.Name = template.Name;
        return copy;
    }

    private static Camera HomeCamera() => NewCamera(new(24, 9, -30), new(0, 5, 0), fieldOfView: 50);

    /// <summary>
    /// Both points are moved by the same -0.32, so the view doesn't turn sideways and the model
    /// stands beside its middle. With the model at (0, 0, 30), the camera is at (-0.32, 1.2, 25.4).
    /// </summary>
    private static Camera SquadCamera(Transform model) =>
        NewCamera(model.Position + new Vector3(-0.32f, 1.2f, -4.6f), model.Position + new Vector3(-0.32f, 1, 0), fieldOfView: 30);

    public static Camera NewCamera(Vector3 from, Vector3 at, float fieldOfView)
    {
        Camera camera = new KilnObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.FieldOfView, camera.CullingMask, camera.Transform.Position) = (fieldOfView, ~(1 << GameLayers.Shadow), from);
        // The position must be set before this, because LookAt turns the camera from where it
        // stands.
        camera.Transform.LookAt(at);
        return camera;
    }
}
