using System.Runtime.CompilerServices;

// The engine's state is process-wide. The whole-program suite runs the game in processes of its own, each with its own storage
// and, where it moves the pointer, its own display, so its tests run side by side, the rows of a theory too. Every class
// starts at once, so that a fixture's own work begins early, and the suite bounds how many tests play at once itself.
#if WHOLE_PROGRAM
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]
#else
[assembly: CollectionBehavior(DisableTestParallelization = true)]
#endif

namespace Veltrane.Testing;

/// <summary>Gives each test process a storage folder of its own, before anything can open the log.</summary>
internal static class Suite
{
    [ModuleInitializer]
    internal static void UsePrivateStorage()
    {
        var storage = new TempFolder();
        Application.Settings = new() { PersistentDataPath = storage.Root };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => storage.Dispose();
    }
}
