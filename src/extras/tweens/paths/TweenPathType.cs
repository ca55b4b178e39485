namespace KilnEngine.Extras;

/// <summary>The kind of curve through a path's points.</summary>
public enum TweenPathType
{
    Linear,
    CatmullRom,
}
