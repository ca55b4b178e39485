namespace KilnEngine.UI;

/// <summary>A step with the arrow keys.</summary>
public class AxisEventData(EventSystem? system) : EventData(system)
{
    /// <summary>One unit along one axis; up is +y.</summary>
    public Vector2 Direction { get; set; }
}
