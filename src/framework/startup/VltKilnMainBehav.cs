using System.Collections;
using UIExt;
using Veltrane.KilnFramework;
using Veltrane.LuaExt;

/// <summary>
/// The component of the first scene that brings the application up: the log, the main Lua state, the splash and the loading
/// screen, the installed content, and then the entry script, which is in charge from "On_Start_Game" on.
/// </summary>
public partial class VltKilnMainBehav : KilnBehaviour
{
    private const int FrameRate = 30;
    private const float SplashSeconds = 2.5f;
    private const string PlaceholderFont = ResManager.AssetRoot + "Common/Fonts/VeltranePlaceHolder.otf";
    private const string FontInfo = ResManager.AssetRoot + "Common/Fonts/DistributeFontInfo.fi.txt";
    private const string StartEvent = "On_Start_Game";

    /// <summary>The loading screen's placeholder.</summary>
    public DynamicLoadPrefab? dynRoot;

    /// <summary>The splash's placeholder.</summary>
    public DynamicLoadPrefab? splash1;

    private static bool _firstShowSplash = true;

    private StartupAsset? _startupAsset;
    private bool _isInitPreStartCheck;

    public static IEnumerator ReportStartup(string step, string classField, string seq) =>
        StartupReport.Send(step, classField, seq);

    protected override void OnCreate()
    {
        PlatDependant.Init();
        RunHook(() =>
        {
            _startupAsset = BuiltinResources.Load<StartupAsset>("Startup");
            _startupAsset?.OnLoaded();
        });
        KilnLua.MainBehav = this;
        PlatDependant.MessageRecorded += NoteCause;

        dynRoot?.ApplySource();
        _dataDict = dynRoot?.Child?.GetComponent<VltKilnLuaBehav>()?.ExpandExVal() ?? _dataDict;
        textDesc?.Content = GetDataStr("DescStr");
    }

    protected override void OnFirstActive()
    {
        Application.TargetFrameRate = FrameRate;
        Screen.MaySleep = false;
        Input.MultiTouchEnabled = false;
        Report("open_game", "", "4");

        bool showsSplash = _firstShowSplash;
        _firstShowSplash = false;
        if (showsSplash && splash1)
        {
            splash1.ApplySource();
            splash1.Owner.SetActive(splash1.Child);
        }

        StartTask(PreStartCheck());
        StartTask(InitMainLua(afterSplash: showsSplash && splash1 && splash1.Child));
    }

    protected override void OnDestroy()
    {
        PlatDependant.MessageRecorded -= NoteCause;
        if (ReferenceEquals(KilnLua.MainBehav, this))
            KilnLua.MainBehav = null;
    }

    private static void Report(string step, string classField, string seq) =>
        KilnLua.StartCoroutine(ReportStartup(step, classField, seq));

    /// <summary>The game can start without its hooks.</summary>
    private static void RunHook(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception failure)
        {
            PlatDependant.LogError(failure);
        }
    }

    /// <summary>
    /// A failure in any stage ends the check with the error text; only a failed installation is redone at the next start.
    /// </summary>
    private IEnumerator PreStartCheck()
    {
        RunHook(() => _startupAsset?.BeforeInit());
        (IEnumerable<IEnumerator> Tasks, Action<Exception> OnFailure)[] stages =
        [
            (Prepare(), _ => LoadingReport("Error", null)),
            (Install(), failure =>
            {
                Report("decompress_end", "fail", "6");

                // Storage holds part of an update, whose versions the next start records once it has installed the rest; or a
                // server failed before anything was installed, and what is installed is still what its versions say.
                if (failure is UnfinishedInstallException or FailedUpdateException)
                    LoadingReport("Error", null);
                else
                    LoadingReportError();
            }),
            (Finish(), _ => LoadingReport("Error", null)),
        ];

        foreach ((IEnumerable<IEnumerator> tasks, Action<Exception> onFailure) in stages)
        {
            yield return GuardedTask.Run(tasks, onFailure);
            if (_hasFailed)
                yield break;
        }

        RunHook(() => _startupAsset?.AfterInit());
        if (ResManager.WhyNoScripts() is { } noScripts)
        {
            PlatDependant.LogError(noScripts);
            LoadingReportError();
            yield break;
        }

        _isInitPreStartCheck = KilnLua.Require("main");
        if (!_isInitPreStartCheck)
            LoadingReportError();
    }

    private IEnumerable<IEnumerator> Prepare()
    {
        yield return WaitForSdk();
        ResManager.Init();
        yield return ResManager.MovePendingUpdate(LoadingReport);
        yield return CheckInstalledScripts();

        static IEnumerator CheckInstalledScripts()
        {
            LuaFramework.CheckInstalledScripts();
            yield break;
        }
    }

    /// <summary>An empty first answer means that there is nobody to wait for.</summary>
    private static IEnumerator WaitForSdk()
    {
        const string question = "SDK_READY_TO_START";
        if (LuaEvent.TrigClrEvent<string>(question) is null or "" or "ready")
            yield break;

        do
            yield return null;
        while (LuaEvent.TrigClrEvent<string>(question) != "ready");
    }

    private IEnumerable<IEnumerator> Install()
    {
        Report("decompress_start", "start", "5");
        SetLoadingPhaseAmount(3);
        SetLoadingPhase(0);
        foreach (string bundle in ResManager.GetDistributeFlags().Select(flag => "distribute/" + flag).Prepend("default"))
            yield return ResManager.DecompressScriptBundle(bundle, LoadingReport);

        SetLoadingPhase(1);
        yield return ResManager.UpdateResourceBundleLocalAll(LoadingReport);
        SetLoadingPhase(2);
        yield return ResManager.SplitResIndexAsyncAll(LoadingReport);
    }

    private IEnumerable<IEnumerator> Finish()
    {
        yield return UntilEndOfFrame();
        Report("decompress_end", "ok", "6");
        if (ResManager.TryGetAssetDesc(PlaceholderFont) is not null)
        {
            Array.ForEach([FontInfo, PlaceholderFont], ResManager.MarkPermanent);
            Array.ForEach([FontInfo, PlaceholderFont], path => ResManager.LoadRes(path));
        }

        LoadingReport("WaitForBiReport", null);
        yield return UntilEndOfFrame();
        GC.Collect();

        static IEnumerator UntilEndOfFrame()
        {
            yield return new EndOfFrameWait();
        }
    }

    private IEnumerator InitMainLua(bool afterSplash)
    {
        if (afterSplash)
        {
            yield return new SecondsWait(SplashSeconds);
            splash1!.Owner.SetActive(false);
        }

        while (!_isInitPreStartCheck)
            yield return null;

        // Without a handler there is no first screen: as for an entry script that fails, say so and install the scripts
        // afresh next time, which repairs an installed entry script that is empty or registers nothing.
        (int heard, bool allRan) = LuaEvent.TrigEventOnMainThread(StartEvent);
        if (heard == 0)
        {
            PlatDependant.LogError($"Nothing takes up the start: the entry script main ({ResManager.ScriptFolder}main.lua) "
                + $"registers no handler for \"{StartEvent}\".");
            LoadingReportError();
            yield break;
        }

        if (allRan)
            yield break;

        // A handler that failed has said so in its line, and the others went on. One of them may have shown the first screen,
        // which takes the loading screen away with this component, and this task with them, by the end of the frame; or failed
        // to, and said so. Nothing else would leave the loading screen standing for ever, with nothing to press.
        yield return null;
        if (!_hasFailed)
            LoadingReportError();
    }
}
