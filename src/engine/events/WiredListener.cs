namespace KilnEngine;

/// <summary>A listener that is data: a method's name on an engine object, so it survives cloning and saving.</summary>
[Serializable]
internal sealed class WiredListener
{
    public EngineObject? Target;
    public string Method = "";

    /// <summary>Passed in place of the event's own value, when there is one.</summary>
    public string? Argument;

    public void Invoke(object? value)
    {
        if (Target && !NamedCall.TryInvoke(Target, Method, Argument ?? value))
            EngineLog.Error($"{Target} has no method \"{Method}\" that fits the event wired to it.");
    }
}
