namespace KilnEngine.UI;

/// <summary>Look-ups that skip whatever is switched off.</summary>
internal static class ComponentQueries
{
    /// <summary>The first running component of a class or an interface.</summary>
    public static T? Running<T>(this KilnObject owner) where T : class
    {
        foreach (Component component in owner.Components)
        {
            if (component is T match && component.IsRunning && owner.IsLive)
                return match;
        }

        return null;
    }

    /// <summary>A snapshot, so that the components may be called.</summary>
    public static T[] AllRunning<T>(this KilnObject owner) where T : class =>
        owner.Running<T>() is null ? [] : [.. owner.Components.Where(component => component.IsRunning).OfType<T>()];

    /// <summary>A snapshot of all of a class or an interface, switched on or not; empty, and without allocating, if none.</summary>
    public static T[] All<T>(this KilnObject owner) where T : class
    {
        foreach (Component component in owner.Components)
        {
            if (component is T)
                return [.. owner.Components.OfType<T>()];
        }

        return [];
    }

    /// <summary>The nearest enabled one on the transform or above it, whether or not its object is active.</summary>
    public static T? NearestEnabled<T>(this Transform? start) where T : SwitchableComponent
    {
        for (Transform? step = start; step is not null; step = step.Parent)
        {
            if (step.GetComponent<T>() is { Enabled: true } found)
                return found;
        }

        return null;
    }
}
