namespace KilnEngine.UI;

/// <summary>An event of an event system, such as a selection or a submit.</summary>
public class EventData(EventSystem? system) : EventDataRoot
{
    public KilnObject? SelectedObject
    {
        get => system ? system.SelectedObject : null;
        set => system?.SetSelectedObject(value, this);
    }
}
