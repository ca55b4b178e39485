using Veltrane.Content.Stadium;
using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Drills;

/// <summary>The sparks and patches of light of the training ground and the reveal. All start inactive.</summary>
internal static class Glows
{
    public static readonly Color Gold = Rgb(0xFFC94A);

    /// <summary>From the ball's middle down to just above the grass.</summary>
    private static readonly Vector3 ToGrass = Vector3.Down * 0.05f;

    /// <summary>One burst in all directions, each time that it is shown.</summary>
    public static ParticleSystem Sparks(string name, Color color, int count, float speed, float seconds)
    {
        ParticleSystem sparks = Particles(name, new(Shader.Find("Kiln/Additive")) { MainTexture = Dot() });
        (sparks.BurstCount, sparks.EmissionRate, sparks.Loops, sparks.ConeAngle) = (count, 0, false, 180);
        (sparks.StartSpeed, sparks.StartLifetime, sparks.StartSize, sparks.EndSizeFactor) = (speed, seconds, 0.2f, 0.2f);
        (sparks.Palette, sparks.Acceleration) = ([color, color, Color.White], Vector3.Down * 3);
        return sparks;
    }

    /// <summary>Paper that keeps falling from a box of those half sizes.</summary>
    public static ParticleSystem Confetti(Vector3 extents)
    {
        ParticleSystem paper = Particles("Confetti", new(Shader.Find("Kiln/Transparent")));
        (paper.BurstCount, paper.EmissionRate, paper.StartExtents, paper.ConeAngle) = (200, 130, extents, 180);
        (paper.StartSpeed, paper.StartLifetime, paper.StartSize, paper.Spin) = (0.8f, 3.5f, 0.055f, 400);
        (paper.Palette, paper.Acceleration) = ([Gold, Gold, Brand.Accent, Color.White], Vector3.Down * 0.9f);
        return paper;
    }

    /// <summary>Light on the grass round a ball, or round someone's feet.</summary>
    public static KilnObject Pool(string name, Color color, float width, bool isUnderBall) =>
        Patch(name, color, Dot(), isUnderBall ? ToGrass : -ToGrass, new(width, width));

    /// <summary>Arrowheads on the grass, which point from the ball along its z.</summary>
    public static KilnObject Arrows(string name, Color color)
    {
        const float Length = 3.6f, Count = 5;
        Texture2D arrows = Paint(64, 256, (u, v) => Color.White.WithAlpha(
            Band((v * Count + MathF.Abs(u - 0.5f)) % 1, 0.7f, 0.14f, 0.04f) * Band(u, 0.5f, 0.42f, 0.04f) * (1 - v)));
        return Patch(name, color, arrows, ToGrass + Vector3.Forward * (Length / 2 + 0.2f), new(0.8f, Length));
    }

    private static Texture2D Dot() =>
        Paint(64, 64, (u, v) => Color.White.WithAlpha(Oval(u - 0.5f, v - 0.5f, 0.25f, 0.25f, 0.95f)));

    private static ParticleSystem Particles(string name, Material material)
    {
        ParticleSystem particles = Hidden(name).AddComponent<ParticleSystem>();
        (particles.Variation, particles.UsesWorldSpace) = (0.6f, true);
        particles.GetComponent<ParticleRenderer>()!.SharedMaterial = material;
        return particles;
    }

    private static KilnObject Patch(string name, Color color, Texture2D picture, Vector3 middle, Vector2 size)
    {
        KilnObject patch = Hidden(name);
        var draft = new SceneryDraft();
        draft.Panel(middle, Vector3.Right * size.x, Vector3.Forward * size.y, color);
        draft.ShowUnder(patch, "Light", new(Shader.Find("Kiln/Additive")) { MainTexture = picture });
        return patch;
    }

    private static KilnObject Hidden(string name)
    {
        var hidden = new KilnObject(name);
        hidden.SetActive(false);
        return hidden;
    }
}
