namespace KilnEngine.UI;

/// <summary>
/// Delivers UI events. An event goes to the nearest object with an enabled handler, and there to every such handler.
/// </summary>
public static class EventDispatch
{
    /// <summary>The nearest object, from one upwards, with an enabled handler of a kind.</summary>
    public static KilnObject? FindHandler<T>(KilnObject? start) where T : class, IEventHandler
    {
        for (Transform? step = start ? start.Transform : null; step is not null; step = step.Parent)
        {
            if (step.Owner.Running<T>() is not null)
                return step.Owner;
        }

        return null;
    }

    public static KilnObject? FindHandler(KilnObject? start, EventKind kind) => EventRoutes.Of(kind).Find(start);

    /// <summary>Calls the handlers on one object, and tells whether it had any.</summary>
    public static bool Send(KilnObject? target, EventKind kind, EventData data) =>
        target && EventRoutes.Of(kind).Send(target, data);

    /// <summary>Calls the handlers on the nearest object that has any, and returns that object.</summary>
    public static KilnObject? Bubble(KilnObject? start, EventKind kind, EventData data)
    {
        KilnObject? target = FindHandler(start, kind);
        Send(target, kind, data);
        return target;
    }
}
