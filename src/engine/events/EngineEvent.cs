/*
 * Gives the base's list of untyped delegates typed ways in, so that Raise can call whatever was
 * added.
 */
namespace KilnEngine;

/// <summary>An event without a value.</summary>
[Serializable]
public class EngineEvent : EngineEventBase
{
    public void AddListener(Action listener) => Add(listener);

    public void RemoveListener(Action? listener) => Remove(listener);

    /// <summary>
    /// An Action is no Action&lt;object?&gt;, so Raise calls these listeners without a value.
    /// </summary>
    public void Invoke() => Raise<object?>(null);
}

/// <summary>An event that passes one value.</summary>
[Serializable]
public class EngineEvent<T> : EngineEventBase
{
    public void AddListener(Action<T> listener) => Add(listener);

    public void RemoveListener(Action<T>? listener) => Remove(listener);

    public void Invoke(T value) => Raise(value);
}
