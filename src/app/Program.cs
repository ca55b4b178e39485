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
    private const string StorageLock = ".lock";
    private const string Temporary = ".tmp";

    // What the system says of a lock that another process holds.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    /// <summary>What stood in the lock's place and was removed, for the log once it is there.</summary>
    private static string? _lockRepair;

    private static int Main(string[] arguments)
    {
        try
        {
            return CommandLine.Parse(arguments) is { } options ? Run(options) : 0;
        }
        catch (LaunchException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return failure.IsFailedStart ? Failed : LaunchFailed;
        }
    }

    private static int Run(LaunchOptions options)
    {
        RequireLua();
        string storage = PrepareStorage(options.Storage);
        var package = new ApplicationPackage(options.Package);
        Application.Settings = package.ApplyTo(new()
        {
            ProductName = "Veltrane Football",
            Identifier = "com.veltrane.football",
            PersistentDataPath = storage,
        });
        using StorageLockFiles storageLock = LockStorage(storage);
        string[] leftovers = ClearLinksAndLeftovers(storage);
        Func<CancellationToken, AssetBundle?> builtinResources = package.OpenBuiltinResourcesSoon();
        var log = new ConsoleLog();
        if (_lockRepair is not null)
            PlatDependant.LogError(_lockRepair);
        Array.ForEach(StorageTree.Removals, PlatDependant.LogError);
        Array.ForEach(leftovers, leftover => PlatDependant.LogInfo($"A write that was cut short left {leftover}; it is removed."));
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

    private static int Play(LaunchOptions options, Func<CancellationToken, AssetBundle?> builtinResources)
    {
        using EngineHost host = CreateHost(options);
        using PosixSignalRegistration interrupt = QuitOn(PosixSignal.SIGINT, host), terminate = QuitOn(PosixSignal.SIGTERM, host);
        // A server that keeps the package waiting doesn't keep a signal waiting: the game ends with nothing installed.
        if (builtinResources(host.QuitRequested) is not { } resources)
            return host.Run(0);

        BuiltinResources.Use(resources);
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

    /// <summary>
    /// Held for the game's life, so that a second game on the same folder says so instead of writing over the first one's
    /// files. The system lets go of it when the process ends, however it ends, so a game that died leaves no lock behind.
    /// </summary>
    private static StorageLockFiles LockStorage(string folder)
    {
        string path = Path.Combine(folder, StorageLock);
        try
        {
            FileStream held = OpenLock(path);
            try
            {
                if (!StorageFile.TryLockAlone(held))
                    throw new IOException("The lock is held.", WouldBlock);
                if (OperatingSystem.IsLinux())
                    return new(held, NameHolder(path));

                // Where a file that is open can't be replaced, the id goes into the lock itself.
                held.SetLength(0);
                held.Write(PidLine);
                held.Flush();
                return new(held, null);
            }
            catch
            {
                held.Dispose();
                throw;
            }
        }
        catch (IOException failure) when (failure.HResult is WouldBlock or SharingViolation)
        {
            throw new LaunchException(
                $"Another game is using the storage folder \"{folder}\": close it first, or start this one with another --storage folder.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw StorageUnusable(folder, failure);
        }
    }

    /// <summary>The file that stands at the lock's name; what stands there in the wrong kind is removed first.</summary>
    private static FileStream OpenLock(string path)
    {
        // A link in its place would lead the lock out of storage, and a fifo or a device would hold up the start.
        string? kind = StorageTree.IsLink(path) ? "a link" : StorageFile.OddKind(path);
        if (kind is not null)
        {
            File.Delete(path);
            _lockRepair = $"{StorageLock} in the storage folder is {kind}, and is removed.";
        }
        else if (Directory.Exists(path))
        {
            StorageTree.DeleteFolder(path);
            _lockRepair = $"{StorageLock} in the storage folder is a folder where a file belongs, and is removed.";
        }

        try
        {
            return StorageFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (WrongKindException changed)
        {
            File.Delete(path);
            _lockRepair = $"{StorageLock} in the storage folder is {changed.Kind}, and is removed.";
            return StorageFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
    }

    /// <summary>
    /// For whoever looks: which process holds the lock. The name is written afresh and takes the lock's place, locked before
    /// it does, so that nothing is written through a name that the lock shares with a file elsewhere, and a game that opens the
    /// lock's name before or after the move finds it held either way.
    /// </summary>
    private static FileStream NameHolder(string path)
    {
        string written = $"{path}.{Environment.ProcessId}.tmp";
        File.Delete(written);
        FileStream named = StorageFile.Open(written, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        try
        {
            StorageFile.TryLockAlone(named);
            named.Write(PidLine);
            named.Flush();
            File.Move(written, path, overwrite: true);
            return named;
        }
        catch
        {
            named.Dispose();
            File.Delete(written);
            throw;
        }
    }

    /// <summary>
    /// Before anything of storage is read, while this game alone holds it: every link in storage is removed, never followed,
    /// and so is each temporary file of a write that a killed game left half done. A player's own file that ends as one does,
    /// such as a note beside a script, is none of them.
    /// </summary>
    private static string[] ClearLinksAndLeftovers(string folder)
    {
        try
        {
            string[] leftovers = [.. StorageTree.FilesBeneath(folder, report: false)
                .Where(IsLeftover)
                .Select(file => StorageTree.Inside(file) ?? file)];
            foreach (string leftover in leftovers)
                File.Delete(Path.Combine(folder, leftover));
            return leftovers;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException(failure is UnrepairableStorageException ? failure.Message : StorageUnusable(folder, failure).Message);
        }
    }

    /// <summary>Every write of the game's goes through a name of this form: the file's own, the writer's process, a count.</summary>
    private static bool IsLeftover(string file) =>
        file.EndsWith(Temporary, StringComparison.Ordinal)
        && Path.GetExtension(file[..^Temporary.Length]) is ['.', .. var writer]
        && writer.Length > 0 && writer.All(letter => char.IsAsciiDigit(letter) || letter == '-');

    /// <summary>Once the log is there to report a folder that stands in the probe's place.</summary>
    private static void ProbeStorage(string folder)
    {
        try
        {
            // One name for every start: a probe that a killed start left behind is replaced and removed by the next one.
            // Shared, so that two games on one folder don't lock each other out.
            // Made afresh, so that a name that it shares with a file elsewhere is not written through.
            string probe = Path.Combine(folder, StorageProbe);
            StorageTree.ClearLinksTo(probe);
            PlatDependant.ClearFolderAt(probe);
            File.Delete(probe);
            StorageFile.Open(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
            File.Delete(probe);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw StorageUnusable(folder, failure);
        }
    }

    private static byte[] PidLine => System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");

    /// <summary>The lock's file, and the one that now bears its name and the holder's id; both are held.</summary>
    private sealed class StorageLockFiles(FileStream held, FileStream? named) : IDisposable
    {
        public void Dispose()
        {
            named?.Dispose();
            held.Dispose();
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
