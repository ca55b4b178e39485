using System.Runtime.CompilerServices;
using KilnEngine;

// The engine's state is process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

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
