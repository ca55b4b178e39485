namespace KilnEngine;

/// <summary>The older way to switch the emission of the particle system on its object.</summary>
[RequiresComponent(typeof(ParticleSystem))]
public sealed class LegacyParticleEmitter : Component
{
    public bool Emits { get => System.Emits; set => System.Emits = value; }

    private ParticleSystem System => Owner.GetOrAddComponent<ParticleSystem>();
}
