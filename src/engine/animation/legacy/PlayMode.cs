namespace KilnEngine;

/// <summary>Which clips stop when another starts. Only one plays at a time, so both modes stop it.</summary>
public enum PlayMode
{
    StopLayer,
    StopAll,
}
