namespace KilnEngine.Extras;

/// <summary>How the target of a path tween turns on its way.</summary>
public enum TweenPathMode
{
    None,

    /// <summary>Its forward axis follows the path.</summary>
    Full3D,

    /// <summary>It turns about z, so that its right axis follows the path.</summary>
    TopDown2D,

    /// <summary>As <see cref="TopDown2D"/>, but it turns round rather than go left upside down.</summary>
    SideScroller2D,
}
