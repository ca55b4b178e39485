namespace KilnEngine.Extras;

/// <summary>What the angles of a rotation tween mean.</summary>
public enum TweenRotateMode
{
    /// <summary>The angles to reach, each by the shorter way.</summary>
    Fast,

    /// <summary>The angles to reach as they are given, so 720 is two turns.</summary>
    FastBeyond360,
    AddedAboutWorldAxes,
    AddedAboutLocalAxes,
}
