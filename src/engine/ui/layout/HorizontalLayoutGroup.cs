namespace KilnEngine.UI;

/// <summary>Lines children up from left to right.</summary>
public class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}
