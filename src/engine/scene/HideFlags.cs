namespace KilnEngine;

/// <summary>Exempts an object from the engine's housekeeping.</summary>
[Flags]
public enum HideFlags
{
    None = 0,

    /// <summary>Searches by type pass it by, except the one that includes assets.</summary>
    Hidden = 1,

    /// <summary>A scene object that is left out when its parent is cloned or saved.</summary>
    NotSaved = 4,

    HiddenAndNotSaved = Hidden | NotSaved,
}
