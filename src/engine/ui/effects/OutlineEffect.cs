namespace KilnEngine.UI;

/// <summary>Surrounds the graphic with four shadows.</summary>
public class OutlineEffect : ShadowEffect
{
    protected override Vector2[] Shifts =>
        [EffectDistance, -EffectDistance, new(EffectDistance.x, -EffectDistance.y), new(-EffectDistance.x, EffectDistance.y)];
}
