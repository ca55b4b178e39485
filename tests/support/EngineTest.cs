using System.Collections.Concurrent;

namespace Veltrane.Testing;

/// <summary>A test with a headless engine.</summary>
public abstract class EngineTest() : EngineTest<HeadlessHost>(new());

/// <summary>
/// A test with a running engine. It fails if the engine logs an error that the test doesn't take. Field initialisers run
/// before the engine starts, so make scene objects in the constructor.
/// </summary>
public abstract class EngineTest<THost> : IDisposable where THost : EngineHost
{
    private readonly ConcurrentQueue<string> _errors = new();

    protected EngineTest(THost host)
    {
        Host = host;
        EngineLog.MessageLogged += Collect;
    }

    protected THost Host { get; }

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
