using System.Runtime.InteropServices;
using ActionLayer;
using KilnEngine;
using KilnEngine.Desktop;
using Veltrane.KilnFramework;
using Veltrane.LuaExt;
using Veltrane.LuaLib;
using Veltrane.PlatExt;

namespace Veltrane.App;

/// <summary>Start-up, in its order: options, storage, the log, the seams, a host, the first scene, frames.</summary>
internal static class Program
{
    private const int Failed = 1;
    private const int LaunchFailed = 2;
    private const string StorageProbe = ".write-check";

    private static int Main(string[] arguments)
    {
        try
        {
            return CommandLine.Parse(arguments) is { } options ? Run(options) : 0;
        }
        catch (LaunchException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return LaunchFailed;
        }
    }

    private static int Run(LaunchOptions options)
    {
        RequireLua();
        var package = new ApplicationPackage(options.Package);
        Func<AssetBundle> builtinResources = package.OpenBuiltinResourcesSoon();
        Application.Settings = package.ApplyTo(new()
        {
            ProductName = "Veltrane Football",
            Identifier = "com.veltrane.football",
            PersistentDataPath = PrepareStorage(options.Storage),
        });
        var log = new ConsoleLog();
        ProbeStorage(Application.PersistentDataPath);
        PlatDependant.ContainStrayExceptions();
        var sdk = new SdkBridge(options, package);
        FillSeams(sdk);

        int exitCode = Play(options, builtinResources);
        log.Conclude();
        if (!options.Watch)
            return exitCode;

        // Counted before the log's switches: one that hides errors can't turn a failed match into a good one.
        int errors = PlatDependant.ErrorCount;
        Console.WriteLine($"{sdk.WatchResult ?? "unfinished"}, {errors} errors");
        return sdk.WatchResult is not null && errors == 0 ? exitCode : Failed;
    }

    /// <summary>All that a lower layer needs from a higher one.</summary>
    private static void FillSeams(SdkBridge sdk)
    {
        LuaHub.RegisterHubs(EngineHubs.Create, FrameworkHubs.Create);
        // Every type table holds its type object, so the first type that reaches Lua needs the members of Type, which reflection
        // gathers slowly: here, while the package opens, with those of the script hosts and their objects, which come next.
        foreach (Type type in (Type[])[typeof(Type), typeof(VltKilnLuaBehav), typeof(KilnObject)])
            LuaTypeHub.GetTypeHub(type).GatherSoon();
        LuaEvent.Plugin = sdk;
        PlatDependant.AskSdk = question => LuaEvent.TrigClrEvent<string>(question);
    }

    private static int Play(LaunchOptions options, Func<AssetBundle> builtinResources)
    {
        using EngineHost host = CreateHost(options);
        using PosixSignalRegistration interrupt = QuitOn(PosixSignal.SIGINT, host), terminate = QuitOn(PosixSignal.SIGTERM, host);
        BuiltinResources.Use(builtinResources());
        Application.LoadLevel(0);

        // Without a window nobody would see the loading screen's error text, or the one that a failed match leaves.
        if (options.Headless || options.Watch)
        {
            KilnLua.MainBehav?.Failed += () => Application.Quit(Failed);
            CoreGameController.MatchFailed += () => Application.Quit(Failed);
        }
        return host.Run(options.Frames);
    }

    /// <summary>Every screen is a script: without Lua there is nothing to start.</summary>
    private static void RequireLua()
    {
        try
        {
            _ = LuaLibrary.Handle;
        }
        catch (DllNotFoundException failure)
        {
            throw new LaunchException(failure.Message);
        }
    }

    private static string PrepareStorage(string folder)
    {
        try
        {
            return Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(folder).FullName);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw StorageUnusable(folder, failure);
        }
    }

    /// <summary>Once the log is there to report a folder that stands in the probe's place.</summary>
    private static void ProbeStorage(string folder)
    {
        try
        {
            // One name for every start: a probe that a killed start left behind is replaced and removed by the next one.
            // Shared, so that two games on one folder don't lock each other out.
            string probe = Path.Combine(folder, StorageProbe);
            PlatDependant.ClearFolderAt(probe);
            new FileStream(probe, FileMode.Create, FileAccess.Write,
                FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw StorageUnusable(folder, failure);
        }
    }

    private static LaunchException StorageUnusable(string folder, Exception failure) =>
        new($"The storage folder \"{folder}\" can't be used: {failure.Message}");

    private static EngineHost CreateHost(LaunchOptions options)
    {
        (int width, int height) = options.Size;
        try
        {
            return options.Headless ? new HeadlessHost(width, height) : WindowHost.Open(width, height);
        }
        catch (DisplayException failure)
        {
            throw new LaunchException($"{failure.Message}; --headless runs without a window.");
        }
    }

    /// <summary>The first signal ends the game in good order; a second one ends a game that hangs.</summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal, EngineHost host)
    {
        int received = 0;
        return PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = ++received == 1;
            host.RequestQuit(0);
        });
    }
}
