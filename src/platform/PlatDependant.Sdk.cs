namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    /// <summary>
    /// Raises an event and gives its first answer as text, or null. The event bus lies above this layer, so start-up fills this
    /// in.
    /// </summary>
    public static Func<string, string?> AskSdk { get; set; } = _ => null;
}
