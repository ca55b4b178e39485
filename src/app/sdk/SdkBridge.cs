using KilnEngine;
using Veltrane.LuaExt;
using Veltrane.PlatExt;

namespace Veltrane.App;

/// <summary>
/// The platform's side of the event bus: it answers the game's questions about the device and the launch. Its settings are
/// environment variables, so that a key never shows in a list of processes.
/// </summary>
internal sealed class SdkBridge(LaunchOptions options, ApplicationPackage package) : IEventPlugin
{
    private const int FramesUntilReady = 3;

    private readonly Dictionary<nint, Action> _runnables = [];
    private nint _lastRunnable;

    /// <summary>What the scripts reported at the end of a watched match.</summary>
    public string? WatchResult { get; private set; }

    public void luaevent_init(string libraryFolder, EventPluginCallbacks callbacks)
    {
        var bus = new BusClient(callbacks);
        foreach ((string question, Func<object?> fact) in DeviceFacts.ByEvent)
            callbacks.RegHandler(question, _ => bus.Answer(fact()));
        callbacks.RegHandler("GetRatio", _ => bus.Answer(Screen.Width, Screen.Height));

        On("SDK_READY_TO_START", () => bus.Answer(FrameTime.FrameCount >= FramesUntilReady ? "ready" : "waiting"));
        On("SDK_GetMetaData", () => bus.Answer(MetaData(bus.Argument(0))));
        On("SDK_CustomPushUserOp", () =>
            PlatDependant.LogInfo($"Start-up step {bus.Argument(2)}: {bus.Argument(0)} {bus.Argument(1)}"));
        On("SDK_NotchData", () => bus.Answer(Setting("NOTCH") ?? $"0,{Screen.Width},{Screen.Height},0,0"));
        On("Get_EncryptKey", () => bus.Answer(Setting("ENCRYPT_KEY")));
        On("GET_MAIN_OBB_PATH", () => bus.Answer(package.ExpansionFile));
        On("CHECK_MAIN_OBB", () => bus.Answer(package.ExpansionFile is not null));
        On("SDK_WatchFinished", () =>
        {
            WatchResult = bus.Argument(0);
            Application.Quit();
        });

        void On(string category, Action runnable)
        {
            _runnables.Add(++_lastRunnable, runnable);
            callbacks.RegJavaHandler(category, _lastRunnable);
        }
    }

    public void luaevent_calljava(string cate, nint runnable) => _runnables[runnable]();

    public void luaevent_releasejava(nint runnable) => _runnables.Remove(runnable);

    private static string? Setting(string name) => Environment.GetEnvironmentVariable("VELTRANE_" + name);

    private object? MetaData(string name) => name switch
    {
        "START_URL" => Setting(name) ?? "",
        "WATCH" => options.Watch,
        "SEED" => options.Seed,
        "HEADLESS" => options.Headless,
        _ => null,
    };
}
