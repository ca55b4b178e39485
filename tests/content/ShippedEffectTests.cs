/*
 * Runs interface and camera effects with the materials and prefabs from the package, on a small
 * canvas with an event system. The tests add a component under the canvas, step the host so that
 * it is drawn, and then read what its canvas renderer was given. Clicks are fed in as pointer
 * input and so take the same way as a user's.
 */
using KilnEngine.UI;
using UIExt;

namespace Veltrane.Content.Tests;

/// <summary>The effects that need their shipped shaders, materials or templates.</summary>
public class ShippedEffectTests : PackageTest
{
    private readonly Transform _canvas;

    public ShippedEffectTests()
    {
        _canvas = ControlFactory.CreateCanvas("canvas", new(640, 360)).Transform;
        // Without an event system the fed pointer input would reach no control.
        _ = new KilnObject("events", typeof(EventSystem));
    }

    [Fact]
    public void The_picker_reports_presses_to_its_latest_callback_only()
    {
        List<Color> earlier = [], picked = [];
        var picker = EngineObject.Clone(Load<KilnObject>("Game/UI/ColorPicker/ColorPicker.prefab"), _canvas)
            .GetComponent<ColorPick>()!;
        picker.InitColor(Color.Red, earlier.Add);
        picker.InitColor(Color.Blue, picked.Add);
        Assert.Equal(("0", "0", "255"), (picker.R.Content, picker.G.Content, picker.B.Content));

        Click(picker.Hue.Transform);
        Click(picker.Saturation.Transform);
        Click(picker.Transform.Find("Close")!);
        // The middle of the hue bar is half way round the colour circle, which is cyan. The middle
        // of the saturation field then halves both saturation and brightness: (0.25, 0.5, 0.5).
        // Closing reports nothing.
        Assert.Equal([new(0, 1, 1), new(0.25f, 0.5f, 0.5f)], picked);
        Assert.Empty(earlier);
        Assert.False(picker.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData("disc", 1, 0)]
    [InlineData("atlas?disc", 0, 1)]
    public void A_mask_goes_into_one_live_copy_of_the_shared_material(string spriteName, float dynamic, float packed)
    {
        var mask = Add<Image>().Owner.AddComponent<AlphaMask>();
        // The name decides how the mask is read: one with a question mark counts as packed in an
        // atlas, the other as loaded by itself.
        mask.Sprite = Sprite.Create(new(4, 4) { Name = spriteName }, new(2, 0, 2, 1), Vector2.Zero);
        Host.Step();
        Material first = DrawnWith(mask);
        mask.SetMaterialDirty();
        Host.Step();

        Material copy = DrawnWith(mask);
        // Making the material dirty builds a new copy, and the one before must be destroyed or
        // copies would pile up.
        Assert.False(first);
        Assert.Equal((dynamic, packed), (copy.GetFloat("_DynamicLoadMask"), copy.GetFloat("_PackedSpritesMask")));
        // The sprite's rectangle as its two corners in the texture of 4 by 4: from (2 / 4, 0) to
        // (4 / 4, 1 / 4).
        Assert.Equal(new(0.5f, 0, 1, 0.25f), copy.GetVector("_MaskUV"));
        Assert.Same(mask.Sprite.Texture, copy.GetTexture("_MaskTex"));
    }

    [Fact]
    public void Dissolving_and_scrolling_go_on_after_being_switched_off()
    {
        (DissolveAnim dissolve, ScrollEffect scroll) = (Add<DissolveAnim>(), Add<ScrollEffect>());
        (dissolve.material, dissolve.animTime, scroll.xScrollSpeed) =
            (Load<Material>("Common/Materials/UIDissolve.mat"), 4, 0.5f);
        Host.RunFor(0.5f);
        _canvas.Owner.SetActive(false);
        _canvas.Owner.SetActive(true);
        Host.RunFor(0.5f);
        // One second of the four has passed, so the amount has fallen from 1 to 0.75. Had the
        // pause started it afresh, it would be 0.875, and the scroll below 0.25 instead of 0.5.
        Assert.Equal(0.75f, DrawnWith(dissolve).GetFloat("_Amount"), tolerance: 0.01f);
        Assert.Equal(0.5f, DrawnWith(scroll).GetFloat("_XScrollValue"), tolerance: 0.01f);
    }

    [Fact]
    public void The_blur_reaches_its_backdrop_in_the_first_frame_and_leaves_with_the_effect()
    {
        var blur = Spawn("Game/Effects/ShowcaseCamera.prefab").AddComponent<RapidBlurEffect>();
        (blur.RawImage, blur.DownSampleNum) = (Add<RawImage>(), 0);
        Host.Step();
        // The 0 set above is raised to 1, and with that the backdrop is a quarter as wide as the
        // screen.
        Assert.Equal((Screen.Width / 4, 1), (blur.RawImage.CanvasRenderer.Texture!.Width, blur.DownSampleNum));

        blur.Enabled = false;
        Assert.Null(blur.RawImage.Texture);
    }

    private static Material DrawnWith(Component part) => part.GetComponent<CanvasRenderer>()!.GetMaterial(0)!;

    private T Add<T>() where T : Component => RectTransform.Create(_canvas, typeof(T).Name).Owner.AddComponent<T>();

    /// <summary>
    /// The first step lets the layout settle, so that the position is current. Press and release go
    /// into frames of their own, as within one frame the press could go unseen.
    /// </summary>
    private void Click(Transform part)
    {
        Host.Step();
        Host.Feed.MovePointer(part.Position);
        Host.Feed.SetButton(0, down: true);
        Host.Step();
        Host.Feed.SetButton(0, down: false);
        Host.Step();
    }
}
