namespace KilnEngine.UI;

/// <summary>
/// Along which axes a control wants the arrow keys to lead on to its neighbours. A touch game doesn't act on it.
/// </summary>
public enum NavigationMode
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Automatic = 3,
}
