namespace KilnEngine;

/// <summary>
/// Emits particles in a cone about its object's forward axis; the <see cref="ParticleRenderer"/> beside it draws them.
/// </summary>
[RequiresComponent(typeof(ParticleRenderer))]
public sealed partial class ParticleSystem : Component
{
    /// <summary>Seconds of emission, or of one loop.</summary>
    [field: Serialized] public float Duration { get; set; } = 5;

    [field: Serialized] public bool Loops { get; set; } = true;

    /// <summary>Whether it starts afresh each time its object is activated.</summary>
    [field: Serialized] public bool PlaysOnEnable { get; set; } = true;

    [field: Serialized] public bool Emits { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [field: Serialized] public float EmissionRate { get; set; } = 10;

    /// <summary>Particles at the start of each loop.</summary>
    [field: Serialized] public int BurstCount { get; set; }

    [field: Serialized] public int MaxParticles { get; set; } = 1000;

    /// <summary>Degrees between the cone's axis and its side; 180 emits in all directions.</summary>
    [field: Serialized] public float ConeAngle { get; set; } = 25;

    /// <summary>The half axes of the ellipsoid in which particles start.</summary>
    [field: Serialized] public Vector3 StartExtents { get; set; }

    /// <summary>Otherwise the particles move, turn and scale with the object.</summary>
    [field: Serialized] public bool UsesWorldSpace { get; set; }

    [field: Serialized] public float StartLifetime { get; set; } = 5;

    [field: Serialized] public float StartSpeed { get; set; } = 5;

    [field: Serialized] public float StartSize { get; set; } = 1;

    [field: Serialized] public Color StartColor { get; set; } = Color.White;

    /// <summary>When there are any, each particle is tinted by one of them.</summary>
    [field: Serialized] public Color[] Palette { get; set; } = [];

    /// <summary>The fraction by which lifetime, speed and size may each fall short, at random.</summary>
    [field: Serialized] public float Variation { get; set; }

    /// <summary>What a particle's colour is multiplied by at the end of its life.</summary>
    [field: Serialized] public Color EndTint { get; set; } = Color.White;

    [field: Serialized] public float EndSizeFactor { get; set; } = 1;

    /// <summary>In the space of the particles.</summary>
    [field: Serialized] public Vector3 Acceleration { get; set; }

    /// <summary>The most degrees a second by which a particle turns, either way.</summary>
    [field: Serialized] public float Spin { get; set; }

    /// <summary>Whether frames advance it.</summary>
    public bool IsPlaying => Checked(_advancesItself) && (_emitting || ParticleCount > 0);

    public int ParticleCount => Checked(_particles).Count;

    /// <summary>Goes on after a pause; starts anew after a stop or the end.</summary>
    public void Play() => Play(withChildren: true);

    public void Play(bool withChildren) => ForEach(withChildren, 0, static (system, _) =>
    {
        (system._advancesItself, system._startedByEnabling) = (true, false);
        if (!system._emitting)
            system.StartEmission();
    });

    public void Pause() => ForEach(withChildren: true, 0, static (system, _) => system._advancesItself = false);

    /// <summary>Lets frames advance it again after a pause or a step by hand. Unlike a play, it never starts anew.</summary>
    public void Resume(bool withChildren) => ForEach(withChildren, 0, static (system, _) =>
        (system._advancesItself, system._startedByEnabling) = (true, false));

    /// <summary>Ends the emission; the particles live on.</summary>
    public void Stop() => ForEach(withChildren: true, 0, static (system, _) => system._emitting = false);

    public void Clear() => ForEach(withChildren: true, 0, static (system, _) => system._particles.Clear());

    /// <summary>Advances by hand and leaves the system paused.</summary>
    public void Simulate(float seconds, bool withChildren, bool restart) =>
        ForEach(withChildren, (seconds, restart), static (system, step) => system.StepByHand(step.seconds, step.restart));

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
            Play(withChildren: false);
        _startedByEnabling = PlaysOnEnable;
    }

    protected override void OnAfterFrame()
    {
        // A system that is added to a live object is enabled before its maker can say that it shouldn't play.
        if (_startedByEnabling && !PlaysOnEnable)
            _emitting = _hasStarted = false;
        _startedByEnabling = false;
        if (_advancesItself)
            Advance(FrameTime.DeltaTime);
    }

    protected override void OnDisable()
    {
        _particles.Clear();
        _advancesItself = _emitting = _hasStarted = false;
    }

    private static void Visit<T>(Transform level, T argument, Action<ParticleSystem, T> action)
    {
        foreach (Transform child in level.Children)
        {
            if (child.GetComponent<ParticleSystem>() is { IsRunning: true } system)
                action(system, argument);
            Visit(child, argument, action);
        }
    }

    private void ForEach<T>(bool withChildren, T argument, Action<ParticleSystem, T> action)
    {
        action(Checked(this), argument);
        if (withChildren)
            Visit(Transform, argument, action);
    }
}
