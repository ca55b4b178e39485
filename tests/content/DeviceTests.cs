/*
 * Checks what depends on the device: the area kept free of a notch, elements snapped to the frame,
 * and screenshots with a code. The tests replace static settings, namely the device model, the
 * SDK's answer and the screen orientation. The constructor therefore hooks `Restore` to
 * `Application.Stopped`, which puts the defaults back for whatever runs next.
 */
using KilnEngine.UI;

namespace Veltrane.Content.Tests;

public sealed class DeviceTests : PackageTest
{
    private readonly RectTransform _rect;

    public DeviceTests()
    {
        _rect = new KilnObject("rect", typeof(RectTransform)).GetComponent<RectTransform>()!;
        Application.Stopped += Restore;
    }

    /// <summary>
    /// The band is a share of the longer side, whichever place that has in the answer: 100 of 2000
    /// gives 0.05. With no answer a known model can still have a band. Zero sizes, a short answer
    /// or none at all on other models give 0.
    /// </summary>
    [Theory]
    [InlineData("Nimbrel Slate 9", null, 0.04f)]
    [InlineData("Desktop", "1,1080,2000,100,0", 0.05f)]
    [InlineData("Desktop", "1,2340,1080,0,0", 0)]
    [InlineData("Desktop", "1,0,0,90,0", 0)]
    [InlineData("Desktop", "1,2000", 0)]
    [InlineData("Desktop", null, 0)]
    public void The_safe_area_leaves_the_notch_free_at_both_ends(string model, string? answer, float band)
    {
        (DeviceInfo.DeviceModel, PlatDependant.AskSdk) = (model, _ => answer);
        _rect.Owner.AddComponent<SafeAreaRect>();
        Host.Step();

        // The band is taken off both ends although the notch is at one, so 0.05 leaves 0.05 to
        // 0.95 across and the full height.
        Near.Equal(new Vector2(band, 0), _rect.MinAnchor);
        Near.Equal(new Vector2(1 - band, 1), _rect.MaxAnchor);
    }

    [Fact]
    public void A_snapped_element_follows_the_device_as_it_turns()
    {
        PlatDependant.AskSdk = _ => "1,2436,1125,90,0";
        _rect.Owner.AddComponent<SnapToDeviceFrame>();
        Assert.Equal(62.84, _rect.AnchoredPosition.x, 0.01);

        // The position is read only after 0.6 seconds of host time, so the element need not move
        // in the same frame as the turn.
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Host.RunFor(0.6f);
        Assert.Equal(0, _rect.AnchoredPosition.x);
    }

    [Fact]
    public void A_screenshot_has_an_upright_code_in_its_corner_and_a_failure_gives_no_path()
    {
        const int Modules = 29, Pixels = 6;
        var picture = new Texture2D(1, 1);
        Assert.True(picture.Decode(File.ReadAllBytes(Screenshot.CaptureWithQRText("2-1")!)));

        // A code has its three eyes everywhere but at the bottom right.
        bool HasEye(int left, int bottom) => Enumerable.Range(0, 49).All(cell =>
            picture.GetPixel((left + cell % 7) * Pixels, (bottom + cell / 7) * Pixels).r
            == (Math.Max(Math.Abs(cell % 7 - 3), Math.Abs(cell / 7 - 3)) == 2 ? 1 : 0));
        // An eye is seven modules wide and stands four from the edge, so the far one starts at 29
        // - 4 - 7 = 18. `HasEye` expects only the ring two modules from the eye's centre to be
        // light. Rows count from the bottom, so the missing eye at the lower right proves the code
        // upright.
        const int First = 4, Last = Modules - 11;
        Assert.Equal(
            (true, true, true, false), (HasEye(First, First), HasEye(First, Last), HasEye(Last, Last), HasEye(Last, First)));
        Assert.Equal((Screen.Width, Screen.Height), (picture.Width, picture.Height));
        Assert.Equal((Modules * Pixels, 0), (Screenshot.QRTextSide("2-1"), Screenshot.QRTextSide("")));

        Assert.NotNull(Screenshot.CaptureWithQR(ResManager.AssetRoot + "Game/UI/Brand/Crest.png"));
        Assert.Null(Screenshot.CaptureWithQR("no such picture"));

        // A file in the way of the pictures' folder is damage that gives way.
        Directory.Delete(Path.Combine(Application.PersistentDataPath, "screenshot"), recursive: true);
        // The captures above have made the folder, which must go before a file can take its name.
        // The next capture has to succeed regardless and log the only error of the test.
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, "screenshot"), "in the way");
        Assert.NotNull(Screenshot.Capture());
        Assert.Contains(
            "screenshot in the storage folder is a file where a folder belongs, and is removed.", Assert.Single(TakeErrors()));
    }

    private static void Restore()
    {
        // The handler is static and removes itself, so each constructor's hook runs once and does
        // not pile up.
        Application.Stopped -= Restore;
        (DeviceInfo.DeviceModel, Screen.Orientation, PlatDependant.AskSdk) =
            ("Desktop", ScreenOrientation.LandscapeLeft, _ => null);
    }
}
