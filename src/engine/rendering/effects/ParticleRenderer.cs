/*
 * Turns the live particles of the ParticleSystem beside it into one mesh of quads, rebuilt for the
 * camera at each Describe. A particle's age sets its size, tint and angle here; the simulation
 * stores only the starting values. Bounds and Describe both use SpaceOf to bring particles into
 * world space.
 */
namespace KilnEngine;

/// <summary>
/// Draws the particles of the system on its object as squares that face the camera; without a material, as soft dots.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private readonly QuadStrip _quads = new();
    private ParticleSystem? _system;

    public override BoundingBox Bounds
    {
        get
        {
            if (System is not { ParticleCount: > 0 } system)
                return new(Transform.Position, Vector3.Zero);

            Vector3 min = system.Particles[0].Position, max = min;
            foreach (ref readonly ParticleSystem.Particle particle in system.Particles)
            {
                // A corner lies about 0.71 of the size from the centre, so the full size covers
                // any spin. Size 2 with EndSizeFactor 3 reaches 6, while the corner gets to 4.24.
                Vector3 reach = Vector3.One * (particle.Size * MathF.Max(system.EndSizeFactor, 1));
                (min, max) = (Vector3.Min(min, particle.Position - reach), Vector3.Max(max, particle.Position + reach));
            }

            return BoundingBox.FromCorners(min, max).Transformed(SpaceOf(system));
        }
    }

    private protected override Material MaterialWhenNone => BuiltinAssets.ParticleMaterial;

    private ParticleSystem? System => _system ? _system : _system = GetComponent<ParticleSystem>();

    protected override void OnDestroy() => _quads.Destroy();

    private protected override bool Describe(Camera camera, ref DrawItem item)
    {
        if (System is not { ParticleCount: > 0 } system)
            return false;

        Matrix4x4 toWorld = SpaceOf(system);
        // Only the scale along the object's x axis sizes the squares: a scale of 3 gives 1.5 here.
        float halfScale = toWorld.ApplyToVector(Vector3.Right).Length / 2;
        (Vector3 right, Vector3 up) = (camera.Transform.Right, camera.Transform.Up);
        foreach (ref readonly ParticleSystem.Particle particle in system.Particles)
        {
            float life = particle.Age / particle.Lifetime;
            float half = particle.Size * FloatMath.Lerp(1, system.EndSizeFactor, life) * halfScale;
            Color color = particle.Color * Color.Lerp(Color.White, system.EndTint, life);
            (float sin, float cos) = MathF.SinCos(particle.Spin * particle.Age * FloatMath.DegreesToRadians);
            Vector3 center = toWorld.ApplyToPoint(particle.Position);
            Vector3 across = (right * cos + up * sin) * half, upward = (up * cos - right * sin) * half;
            // The first pair isn't joined, or a quad would link this particle to the previous one.
            _quads.AddPair(center - across, upward, color, u: 0, joined: false);
            _quads.AddPair(center + across, upward, color, u: 1, joined: true);
        }

        return _quads.Finish(ref item);
    }

    private Matrix4x4 SpaceOf(ParticleSystem system) => system.UsesWorldSpace ? Matrix4x4.Identity : LocalToWorld;
}
