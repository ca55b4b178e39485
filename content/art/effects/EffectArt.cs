/*
 * Puts the materials, masks and showcase camera of the UI effects into the catalog. AddTo is the
 * way in: it paints two white masks whose shape lies in their alpha alone, builds the materials
 * and then the camera prefab, fetching each shader through ShaderNamed. The camera gets a child
 * that renders into a small texture, and that same texture object, set on the GroupBloom material,
 * is what links the child's picture to the main camera.
 */
using KilnEngine.Extras;
using UIExt;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content;

/// <summary>The materials and masks of the UI effects, and a camera that shows off the stadium.</summary>
internal static class EffectArt
{
    public const string DiscPath = "Game/UI/Masks/Disc.png";

    private const string Folder = "Game/Effects/";
    private const int MaskSize = 128;
    private const int BloomWidth = 480, BloomHeight = 270;

    public static void AddTo(Catalog catalog)
    {
        // The mask runs from -1 to 1 both ways, so one pixel is 2 / 128, about 0.016 wide. A
        // radius of 0.98 leaves 0.02 at the border, room for a soft edge of one pixel.
        AddMask(catalog, DiscPath, (u, v) => Oval(2 * u - 1, 2 * v - 1, 0.98f, 0.98f, 2f / MaskSize));
        // v * 3 reaches 1 at a third of the height, so the fade fills only that third and relies
        // on SmoothStep to stay at 1 above it.
        AddMask(catalog, "Game/UI/Masks/FadeDown.png", (_, v) => FloatMath.SmoothStep(0, 1, v * 3));
        catalog.Add(AlphaMask.MaterialPath, new Material(ShaderNamed(catalog, "AlphaMask")));

        var dissolve = new Material(ShaderNamed(catalog, "Dissolve"));
        dissolve.SetTexture("_NoiseTex", Paint(MaskSize, MaskSize, Clouds));
        catalog.Add("Common/Materials/UIDissolve.mat", dissolve);
        catalog.Add(Folder + "ShowcaseCamera.prefab", ShowcaseCamera(catalog));
    }

    public static Shader ShaderNamed(Catalog catalog, string name) =>
        catalog.Get<Shader>($"Common/Shaders/Effects/{name}.shader");

    private static void AddMask(Catalog catalog, string path, Func<float, float, float> coverage) =>
        Brand.AddPicture(catalog, path, Paint(MaskSize, MaskSize, (u, v) => Color.White.WithAlpha(coverage(u, v))));

    private static Color Clouds(float u, float v)
    {
        // The sine within each sine bends the waves, which would otherwise form a plain grid.
        float Waves(float count) =>
            MathF.Sin(count * u + 2 * MathF.Sin(count * v * 0.7f)) * MathF.Sin(count * v + 2 * MathF.Sin(count * u));

        // Each product of sines lies between -1 and 1, so the factor stays within 0.5 ± 0.47, that
        // is from 0.03 to 0.97.
        return Color.White.Shaded(0.5f + 0.3f * Waves(9) + 0.17f * Waves(23));
    }

    private static KilnObject ShowcaseCamera(Catalog catalog)
    {
        var camera = new KilnObject("ShowcaseCamera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane) = (42, 0.5f, 500);
        // Shifts bind tighter than |, so this joins the bits of two layers. Objects on other
        // layers stay out of the picture, and out of the bloom, which copies this mask.
        camera.CullingMask = 1 << Layers.Default | 1 << GameLayers.Ball;

        var gestures = camera.Owner.AddComponent<GestureCameraController>();
        // Eye and focus lie about 24.4 apart, between the distance limits of 8 and 36.
        gestures.Frame(new(22, 7, -10), focus: new(0, 4, 0));
        (gestures.PanArea, gestures.MinDistance, gestures.MaxDistance) = (new(-25, -40, 50, 80), 8, 36);

        // The focus distance is read here once, so it has to come after Frame.
        var lens = camera.Owner.AddComponent<PostEffect>().DepthOfField!;
        (lens.FocusDistance, lens.SharpRange, lens.FadeRange, lens.BlurSize) = (gestures.Distance, 20, 70, 0.006f);
        // Comes after the culling mask is set, since AddBloom copies it.
        AddBloom(catalog, camera);
        return camera.Owner;
    }

    private static void AddBloom(Catalog catalog, Camera main)
    {
        var camera = main.Owner.CreateChild("Bloom").AddComponent<Camera>();
        (camera.BackgroundColor, camera.CullingMask) = (Color.Black, main.CullingMask);
        // A small 16:9 texture keeps the blur cheap, and clamping keeps it from drawing in colour
        // from the opposite edge.
        camera.TargetTexture = new(BloomWidth, BloomHeight, depthBits: 16) { Name = "Bloom", Wrap = TextureWrap.Clamp };

        var source = camera.Owner.AddComponent<RenderBloomRT>();
        (source.m_mainCameraRef, source.m_renderBloomTexShader) = (main, ShaderNamed(catalog, "BloomSource"));
        var blur = camera.Owner.AddComponent<RapidBlurEffect>();
        (blur.BlurShader, blur.BlurIterations) = (ShaderNamed(catalog, "RapidBlur"), 1);

        var adding = new Material(ShaderNamed(catalog, "GroupBloom")) { Name = "GroupBloom" };
        adding.SetTexture("_BloomTex", camera.TargetTexture);
        main.Owner.AddComponent<GroupBloom>().m_groupBloomMaterial = adding;
    }
}
