namespace KilnEngine.UI;

/// <summary>A control that raises an event when it is clicked or submitted.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    [field: Serialized] public ClickEvent Clicked { get; set => field = value ?? new(); } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Click(eventData);

    public virtual void OnSubmit(EventData eventData) => Click(eventData);

    private void Click(EventData cause)
    {
        if (Accepts(cause))
            Clicked.Invoke();
    }

    /// <summary>The event of a button.</summary>
    [Serializable]
    public class ClickEvent : EngineEvent;
}
