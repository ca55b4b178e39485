namespace KilnEngine.UI;

/// <summary>What every UI event carries: whether a handler has dealt with it.</summary>
public abstract class EventDataRoot
{
    public bool IsUsed { get; private set; }

    public void Use() => IsUsed = true;

    public void Reset() => IsUsed = false;
}
