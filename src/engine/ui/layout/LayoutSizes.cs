namespace KilnEngine.UI;

/// <summary>What an element asks of a layout on one axis. A negative number asks nothing.</summary>
/// <param name="Min">The size below which it is never squeezed.</param>
/// <param name="Preferred">The size that it gets when there is room.</param>
/// <param name="Flexible">Its weight in sharing whatever room remains.</param>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible)
{
    public const float Unset = -1;
}
