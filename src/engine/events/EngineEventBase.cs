namespace KilnEngine;

/// <summary>
/// An event that can be a serialised field. Wired listeners are stored with it and run first; listeners added at run time
/// are not stored. A listener's failure is logged and the others still run.
/// </summary>
[Serializable]
public abstract class EngineEventBase
{
    [Serialized] private WiredListener[] _wired = [];

    public int WiredListenerCount => _wired.Length;

    /// <summary>Replaced on every change, so an invocation keeps the list that it began with.</summary>
    private Delegate[] Listeners { get; set; } = [];

    /// <summary>Wires a method that takes the event's value, or nothing.</summary>
    public void Wire(EngineObject target, string method) => Wire(target, method, null);

    /// <summary>Wires a method that takes a fixed text.</summary>
    public void Wire(EngineObject target, string method, string? argument) =>
        _wired = [.. _wired, new() { Target = target, Method = method, Argument = argument }];

    /// <summary>Wired listeners stay.</summary>
    public void RemoveAllListeners() => Listeners = [];

    private protected void Add(Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Listeners = [.. Listeners, listener];
    }

    private protected void Remove(Delegate? listener) => Listeners = Array.FindAll(Listeners, other => !other.Equals(listener));

    private protected void Raise<T>(T value)
    {
        foreach (WiredListener wired in _wired)
            wired.Invoke(value);

        foreach (Delegate listener in Listeners)
        {
            try
            {
                if (listener is Action<T> withValue)
                    withValue(value);
                else
                    ((Action)listener)();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }
}
