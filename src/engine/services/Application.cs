using System.Diagnostics;

namespace KilnEngine;

/// <summary>The running application: where its files are, and its focus, pause and end.</summary>
public static class Application
{
    private static ApplicationSettings _settings = new();

    /// <summary>Set once, before a host starts. Never null, as every path of the engine hangs on it.</summary>
    public static ApplicationSettings Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string Identifier => Settings.Identifier;
    public static string Version => Settings.Version;
    public static PlatformKind Platform => Settings.Platform;
    public static string PersistentDataPath => Settings.PersistentDataPath;
    public static string DataPath => Settings.DataPath;
    public static string StreamingPath => Settings.StreamingPath;

    /// <summary>The engine has no editor; scripts ask all the same.</summary>
    public static bool IsEditor => false;

    public static string LoadedLevelName => Scenes.Active.Name;

    /// <summary>The most frames a second that a window shows; 0 or less means 60.</summary>
    public static int TargetFrameRate { get; set; }

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    /// <summary>Raised once when the engine stops, after the components' own callback and before they are destroyed.</summary>
    public static event Action? Quitting;

    /// <summary>Raised last of all, when every scene and bundle is gone.</summary>
    public static event Action? Stopped;

    public static event Action? LowMemory;

    /// <summary>Loads the built-in scene of that number in place of the running ones; the first is 0.</summary>
    public static void LoadLevel(int index) => Scenes.Load(BuiltinResources.SceneName(index), additive: false);

    public static void LoadLevel(string name) => Scenes.Load(name, additive: false);

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => Quit(0);

    public static void Quit(int exitCode) => EngineHost.Current?.RequestQuit(exitCode);

    /// <summary>Opens a web address in the user's browser. Any other scheme is refused, and no shell sees the text.</summary>
    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
            throw new ArgumentException($"\"{url}\" is no web address.", nameof(url));

        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Process.Start(opener, [address.AbsoluteUri]).Dispose();
    }

    internal static void RaiseQuitting() => EngineLog.RaiseEach(Quitting);

    internal static void RaiseStopped() => EngineLog.RaiseEach(Stopped);

    internal static void RaiseLowMemory() => EngineLog.RaiseEach(LowMemory);
}
