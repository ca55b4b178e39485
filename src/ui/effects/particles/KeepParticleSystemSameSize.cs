/// <summary>Shrinks the particles beneath it once, on a screen that is narrower than its canvas's design.</summary>
public class KeepParticleSystemSameSize : KilnBehaviour
{
    protected override void OnFirstActive()
    {
        if (GetComponentInAncestors<CanvasScaler>() is not { ReferenceResolution: var design })
            return;

        float factor = design.y * Screen.Width / (design.x * Screen.Height);
        foreach (ParticleSystem system in GetComponentsInDescendants<ParticleSystem>(includeInactive: true))
            system.StartSize *= MathF.Min(factor, 1);
    }
}
