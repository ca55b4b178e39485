/// <summary>Streaks the picture away from a point, as if the camera rushed towards it.</summary>
public class RadialBlur : ImageEffectBase, IImageEffect
{
    /// <summary>From 0 to 1 across the picture.</summary>
    public Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A streak's length, as a share of its distance from the centre.</summary>
    public float Strength = 0.06f;

    protected override string ShippedShader => "RadialBlur";

    public void ApplyEffect(RenderTexture source, RenderTexture? destination)
    {
        material?.SetVector("_Streak", new(Center.x, Center.y, Strength));
        Graphics.Blit(source, destination, material);
    }
}
