namespace KilnEngine.UI;

/// <summary>Lines children up from top to bottom.</summary>
public class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Vertical;
}
