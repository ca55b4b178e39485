using System.Text.RegularExpressions;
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
        VltKilnMainBehav main = StartUp();
        Assert.Equal("Draw the shot.", main.textDesc?.Content);

        PlatDependant.LogError(Cause);
        PlatDependant.LogError("error loading module 'main':\n\tand what followed it");
        main.LoadingReportError();
        Assert.Equal(3, TakeErrors().Count);

        Assert.Equal(("The game could not start.", Cause), (main.textLoading?.Content, main.textDesc?.Content));
        Assert.True(main.textDesc!.Owner.ActiveSelf);
        EngineObject.DestroyNow(main.Owner);
    }

    /// <summary>
    /// An entry script that fails a start, in itself or in a module that it requires, shipped or tried in storage, as it
    /// doesn't parse, raises an error or stands where no script can be read: its one line names the file and the cause, once
    /// and without a traceback, and the loading screen shows the whole of it. Lua may shorten the path where it gives a line of
    /// the file.
    /// </summary>
    [Theory]
    [InlineData("shipped", "main", "x = = 1", "error loading module 'main' from file '{main}': {at}:1: unexpected symbol near '='")]
    [InlineData("storage", "main", "x = = 1", "error loading module 'main' from file '{main}': {at}:1: unexpected symbol near '='")]
    [InlineData("storage", "main", "error('my mistake')", "{at}:1: my mistake")]
    [InlineData("shipped", "main", null, "error loading module 'main' from file '{main}': {main} is a folder")]
    [InlineData("shipped", "chant", "x = = 1",
        "error loading module 'chant' from file '{chant}': {at}:1: unexpected symbol near '='")]
    [InlineData("storage", "chant", "error('my mistake')", "{at}:1: my mistake")]
    [InlineData("shipped", "chant", null, "error loading module 'chant' from file '{chant}': {chant} is a folder")]
    public void A_failed_entry_script_is_one_line_said_once_and_shown_whole(
        string where, string failing, string? script, string line)
    {
        if (where == "storage")
        {
            // As docs/scripting.md has a player try scripts.
            Files.Write("storage/version.txt", $"spt|{int.MaxValue}\r\n");
            Run("clr.reset()");
        }

        string Script(string module) => Files[$"{where}/spt/{module}.lua"];
        if (failing == "chant")
            Files.Write($"{where}/spt/main.lua", "local chant = require('chant')\nreturn chant");
        if (script is null)
            Directory.CreateDirectory(Script(failing));
        else
            Files.Write($"{where}/spt/{failing}.lua", script);
        VltKilnMainBehav main = StartUp();
        int errors = PlatDependant.ErrorCount;

        Assert.False(KilnLua.Require("main"));
        main.LoadingReportError();

        string expected = Regex.Escape(line).Replace("\\{main}", Regex.Escape(Script("main")))
            .Replace("\\{chant}", Regex.Escape(Script("chant"))).Replace("\\{at}", $@"(\.\.\.)?\S*/{failing}\.lua");
        Assert.Matches($"^{expected}\n\\(omitted\\)$", Assert.Single(TakeErrors()));
        Assert.Matches($"^{expected}$", main.textDesc?.Content);
        Assert.Equal(1, PlatDependant.ErrorCount - errors);
        EngineObject.DestroyNow(main.Owner);
    }

    private static VltKilnMainBehav StartUp()
    {
        var start = new KilnObject("Start-up");
        start.SetActive(false);
        VltKilnMainBehav main = start.AddComponent<VltKilnMainBehav>();
        main.dynRoot = new KilnObject("Placeholder", typeof(RectTransform)).AddComponent<DynamicLoadPrefab>();
        main.dynRoot.Transform.SetParent(start.Transform, false);
        main.dynRoot.Source = LoadingScreen();
        start.SetActive(true);
        return main;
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
