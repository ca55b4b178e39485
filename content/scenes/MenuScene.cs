using Veltrane.Content.Stadium;

namespace Veltrane.Content;

/// <summary>What lies behind the menus: the stadium and the ball, under a camera that the user can turn.</summary>
internal static class MenuScene
{
    public static void AddTo(Catalog catalog)
    {
        KilnObject ball = catalog.Copy(BallTemplate.Path);
        ball.Transform.Position = new(0.35f, 0.1f, -0.45f);
        catalog.AddScene(
            "Game/Scenes/Menus.kiln", catalog.Copy(StadiumTemplate.Path), ball,
                catalog.Copy("Game/Effects/ShowcaseCamera.prefab"));
    }
}
