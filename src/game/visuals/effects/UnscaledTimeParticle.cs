/// <summary>Runs its particle system on real time, so that it moves on while the game is slowed or stopped.</summary>
public class UnscaledTimeParticle : KilnBehaviour
{
    private ParticleSystem? _particles;
    private float _lastTime;

    protected override void OnCreate() => _particles = GetComponent<ParticleSystem>();

    protected override void OnEnable() => _lastTime = FrameTime.RealTime;

    protected override void OnFirstActive() => _lastTime = FrameTime.RealTime;

    protected override void OnFrame()
    {
        float now = FrameTime.RealTime;
        if (_particles)
            _particles.Simulate(now - _lastTime, withChildren: true, restart: false);
        _lastTime = now;
    }
}
