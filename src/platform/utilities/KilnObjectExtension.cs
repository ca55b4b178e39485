/*
 * Lets scripts switch objects on or off and find an event handler from the name of its interface.
 * The name selects a typed search from a table that is built on first use and then kept.
 */
using KilnEngine;
using KilnEngine.UI;

/// <summary>Shortcuts on scene objects for the scripts.</summary>
public static class KilnObjectExtension
{
    private static Dictionary<string, Func<KilnObject, KilnObject?>> HandlerLookups => field ??= FindHandlerLookups();

    public static void FastSetActive(this KilnObject? obj, bool isActive)
    {
        // Compares the object's own flag, so a call that would change nothing never reaches
        // SetActive.
        if (obj && obj.ActiveSelf != isActive)
            obj.SetActive(isActive);
    }

    /// <summary>
    /// The nearest object, from the root upwards, with an enabled handler of an interface such as "IDragHandler".
    /// </summary>
    public static KilnObject? GetExecuteEventsEventHandler(string? eventSystemHandlerType, KilnObject? root)
    {
        if (string.IsNullOrEmpty(eventSystemHandlerType) || !root)
            return null;
        // An unknown name logs an error before giving null; an empty name or a missing root gives
        // null silently.
        if (HandlerLookups.TryGetValue(eventSystemHandlerType, out Func<KilnObject, KilnObject?>? find))
            return find(root);

        const string Lookup = $"{nameof(EventDispatch)}.{nameof(EventDispatch.FindHandler)}";
        EngineLog.Error($"{Lookup}<{eventSystemHandlerType}> ====> [{eventSystemHandlerType}] IS ERROR!!!!!");
        return null;
    }

    private static Dictionary<string, Func<KilnObject, KilnObject?>> FindHandlerLookups()
    {
        Dictionary<string, Func<KilnObject, KilnObject?>> lookups =
            new() { [nameof(IEventHandler)] = EventDispatch.FindHandler<IEventHandler> };
        // A kind named Drag gets the key "IDragHandler", so the keys follow the enum's member
        // names.
        foreach (EventKind kind in Enum.GetValues<EventKind>())
            lookups[$"I{kind}Handler"] = start => EventDispatch.FindHandler(start, kind);
        return lookups;
    }
}
