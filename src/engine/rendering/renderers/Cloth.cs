namespace KilnEngine;

/// <summary>The settings of a cloth simulation. They are kept, but nothing is simulated.</summary>
public sealed class Cloth : Component
{
    [Serialized] private Vector3 _randomAcceleration;

    public bool Enabled { get => SwitchedOn; set => SwitchedOn = value; }

    public Vector3 RandomAcceleration { get => Checked(_randomAcceleration); set => _randomAcceleration = Checked(value); }

    public void SetEnabledWithFading(bool enabled) => Enabled = enabled;

    public void SetEnabledWithFading(bool enabled, float interpolationTime) => Enabled = enabled;
}
