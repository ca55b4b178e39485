namespace KilnEngine;

/// <summary>A cross-fade that a layer starts by itself.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The state that it leaves; null for any other than its target.</summary>
    public string? From;

    public string To = "";

    /// <summary>The parameter that must have <see cref="Value"/>; null to go when the state has played through.</summary>
    public string? Parameter;

    /// <summary>1 for true or a set trigger, 0 for false, or an integer.</summary>
    public int Value = 1;

    public float Seconds;
}
