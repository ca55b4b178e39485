namespace KilnEngine.UI;

/// <summary>The base of the UI's components. It adds the callbacks of rectangles and canvas groups.</summary>
public abstract class UIComponent : KilnBehaviour
{
    /// <summary>False once destroyed; for callers that hold the component through an interface.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>The object's transform, which becomes a rect transform if it isn't one yet.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? Owner.AddComponent<RectTransform>();

    /// <summary>Enabled, on an active object.</summary>
    public virtual bool IsActive() => IsRunning;

    /// <summary>The size or the pivot of the object's rectangle has changed.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>A canvas group on the object or above it has changed whether it is interactable.</summary>
    protected virtual void OnGroupChanged() { }

    /// <summary>Stores a property's value and tells whether it is a new one.</summary>
    protected bool Change<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, Checked(value)))
            return false;

        stored = value;
        return true;
    }

    /// <summary>Stores a property's value; a new one has the layout around the object rebuilt.</summary>
    protected void ChangeLayout<T>(ref T stored, T value)
    {
        if (Change(ref stored, value) && IsRunning)
            LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    internal void RaiseRectChanged() => Guarded.Run(this, static component => component.OnRectChanged());

    internal void RaiseGroupChanged() => Guarded.Run(this, static component => component.OnGroupChanged());
}
