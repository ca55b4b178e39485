using KilnEngine.UI;
using UIExt;

namespace Veltrane.KilnFramework.Tests;

public sealed class LoadingScreenTests : FrameworkTest
{
    private const string Cause = "The storage folder is full: version.txt can't be written.";

    [Fact]
    public void A_failed_start_shows_the_first_error_that_it_logged_which_says_what_can_help()
    {
        PlatDependant.LogError("An error before the start is not its cause.");
        var start = new KilnObject("Start-up");
        start.SetActive(false);
        VltKilnMainBehav main = start.AddComponent<VltKilnMainBehav>();
        main.dynRoot = new KilnObject("Placeholder", typeof(RectTransform)).AddComponent<DynamicLoadPrefab>();
        main.dynRoot.Transform.SetParent(start.Transform, false);
        main.dynRoot.Source = LoadingScreen();
        start.SetActive(true);
        Assert.Equal("Draw the shot.", main.textDesc?.Content);

        PlatDependant.LogError(Cause);
        PlatDependant.LogError("error loading module 'main':\n\tand what followed it");
        main.LoadingReportError();
        Assert.Equal(3, TakeErrors().Count);

        Assert.Equal(("The game could not start.", Cause), (main.textLoading?.Content, main.textDesc?.Content));
        Assert.True(main.textDesc!.Owner.ActiveSelf);
        EngineObject.DestroyNow(start);
    }

    /// <summary>A template with the texts of a loading screen, as the first scene's.</summary>
    private static KilnObject LoadingScreen()
    {
        var page = new KilnObject("Loading", typeof(RectTransform));
        var host = page.AddComponent<VltKilnLuaBehav>();
        foreach (string text in (string[])["loadingText1", "loadingText2"])
        {
            var label = new KilnObject(text, typeof(RectTransform));
            label.Transform.SetParent(page.Transform, false);
            host.AddExVal(text, label.AddComponent<Text>());
        }

        host.AddExValStr("DescStr", "Draw the shot.");
        host.AddExValStr("ErrorStr", "The game could not start.");
        page.SetActive(false);
        return page;
    }
}
