namespace KilnEngine;

/// <summary>The base of objects that are views into a component and die with it.</summary>
public class TrackedReference
{
    private readonly EngineObject _holder;

    private protected TrackedReference(EngineObject holder) => _holder = holder;

    public bool IsAlive => _holder;
}
