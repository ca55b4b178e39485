using System.Collections.Concurrent;
using KilnEngine;

namespace Veltrane.Testing;

/// <summary>
/// A test with a headless engine. It fails if the engine logs an error that the test doesn't take. Field initialisers run
/// before the engine starts, so make scene objects in the constructor.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly ConcurrentQueue<string> _errors = new();

    protected EngineTest() : this(watchEngineLog: true) { }

    private protected EngineTest(bool watchEngineLog)
    {
        if (watchEngineLog)
            EngineLog.MessageLogged += Collect;
    }

    protected HeadlessHost Host { get; } = new();

    public virtual void Dispose()
    {
        Host.Dispose();
        EngineLog.MessageLogged -= Collect;
        GC.SuppressFinalize(this);
        Assert.True(_errors.IsEmpty, "Unexpected errors:\n" + string.Join('\n', _errors));
    }

    /// <summary>The errors logged since the last call.</summary>
    protected List<string> TakeErrors()
    {
        List<string> taken = [];
        while (_errors.TryDequeue(out string? error))
            taken.Add(error);
        return taken;
    }

    private protected void Collect(string message, string stackTrace, LogType kind)
    {
        if (kind is not (LogType.Log or LogType.Warning))
            _errors.Enqueue($"{message}\n{stackTrace}");
    }
}
