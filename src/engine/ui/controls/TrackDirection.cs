namespace KilnEngine.UI;

/// <summary>The way in which the value of a slider or a scrollbar grows.</summary>
public enum TrackDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
