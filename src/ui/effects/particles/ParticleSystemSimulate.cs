/// <summary>Runs the particle systems beneath it in real time, whatever the time scale.</summary>
public class ParticleSystemSimulate : KilnBehaviour
{
    private ParticleSystem[] _particleSystems = [];

    protected override void OnCreate() => _particleSystems = GetComponentsInDescendants<ParticleSystem>(includeInactive: false);

    protected override void OnFrame()
    {
        foreach (ParticleSystem system in _particleSystems)
        {
            if (system)
                system.Simulate(FrameTime.UnscaledDeltaTime, withChildren: false, restart: false);
        }
    }
}
