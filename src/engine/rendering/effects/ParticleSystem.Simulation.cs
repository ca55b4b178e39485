/*
 * Simulates the particles in steps of limited length. Frames and StepByHand both lead to Advance,
 * whose steps first emit and then move, so a new particle already moves and ages in the step that
 * made it. The emission state decides only whether particles are added; those alive go on until
 * their lifetime ends. StartEmission resets that state for a new run.
 */
using System.Runtime.InteropServices;

namespace KilnEngine;

public sealed partial class ParticleSystem
{
    private const float MaxStep = 0.05f;
    private const float MaxSeconds = 60;

    private readonly List<Particle> _particles = [];

    // Effects draw from numbers of their own, so that they don't change what the game's random numbers give.
    private static readonly Random Dice = new(1);

    private bool _advancesItself;
    private bool _emitting;
    /// <summary>
    /// Stays true once the emission ends, so that a step by hand doesn't start a finished system
    /// again unless asked to.
    /// </summary>
    private bool _hasStarted;
    private bool _startedByEnabling;
    private bool _burstIsDue;
    private float _loopTime;
    /// <summary>
    /// The fraction of a particle carried between steps: a rate of 10 owes 0.5 a step of 0.05
    /// seconds, so one appears every second step.
    /// </summary>
    private float _owed;

    /// <summary>
    /// A view of the list's own storage: don't add or remove particles while holding it.
    /// </summary>
    internal ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>Adds particles at once, whether or not the system is emitting.</summary>
    public void Emit(int count)
    {
        // With 998 of 1000 particles alive, a count of 5 adds 2; a full system adds none.
        for (int left = Math.Min(count, MaxParticles - ParticleCount); left > 0; left--)
            _particles.Add(NewParticle());
    }

    private static float Between(float min, float max) => FloatMath.Lerp(min, max, Dice.NextSingle());

    private static Vector3 DirectionWithin(float degrees)
    {
        // An even choice of the cosine, not of the angle, spreads directions evenly over the cap
        // instead of crowding them at the axis.
        float ahead = Between(MathF.Cos(degrees * FloatMath.DegreesToRadians), 1), aside = MathF.Sqrt(1 - ahead * ahead);
        (float sin, float cos) = MathF.SinCos(Between(0, MathF.Tau));
        return new(cos * aside, sin * aside, ahead);
    }

    private void StartEmission() => (_emitting, _hasStarted, _burstIsDue, _loopTime, _owed) = (true, true, true, 0, 0);

    private void StepByHand(float seconds, bool restart)
    {
        if (restart)
            _particles.Clear();
        if (restart || !_hasStarted)
            StartEmission();
        _advancesItself = _startedByEnabling = false;
        Advance(seconds);
    }

    /// <summary>Long spans are cut up, so that what they emit is spread along its path.</summary>
    private void Advance(float seconds)
    {
        // 0.12 seconds become steps of 0.05, 0.05 and 0.02.
        for (float left = MathF.Min(seconds, MaxSeconds); left > 0; left -= MaxStep)
        {
            float step = MathF.Min(left, MaxStep);
            if (_emitting)
                EmitFor(step);
            Move(step);
        }
    }

    private void EmitFor(float seconds)
    {
        _owed += EmissionRate * seconds + (_burstIsDue ? BurstCount : 0);
        if (Emits)
            Emit((int)_owed);
        // Whole particles are dropped even when Emits is off or the limit was hit, so no backlog
        // bursts out later.
        _owed %= 1;

        _loopTime += seconds;
        _burstIsDue = _loopTime >= Duration;
        if (_burstIsDue)
            (_loopTime, _emitting) = (0, Loops);
    }

    private void Move(float seconds)
    {
        foreach (ref Particle particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Velocity += Acceleration * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Age += seconds;
        }

        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private Particle NewParticle()
    {
        // The cube root fills the ball evenly: half the radius holds an eighth of the volume, and
        // 0.125 gives 0.5.
        Vector3 position = Vector3.Scale(DirectionWithin(180) * MathF.Cbrt(Dice.NextSingle()), StartExtents);
        Vector3 velocity = DirectionWithin(ConeAngle) * Varied(StartSpeed);
        return new()
        {
            Position = UsesWorldSpace ? Transform.PointToWorld(position) : position,
            Velocity = UsesWorldSpace ? Transform.DirectionToWorld(velocity) : velocity,
            Lifetime = Varied(StartLifetime),
            Size = Varied(StartSize),
            Color = Palette is { Length: > 0 } ? StartColor * Palette[Dice.Next(Palette.Length)] : StartColor,
            Spin = Between(-Spin, Spin),
        };
    }

    private float Varied(float value) => value * Between(1 - Variation, 1);

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Color Color;
        public float Size;
        public float Spin;
        public float Age;
        public float Lifetime;
    }
}
