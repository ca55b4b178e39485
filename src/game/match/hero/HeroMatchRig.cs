/// <summary>Something that an animator moves in a hero match: the camera, the ball or a player.</summary>
[RequiresComponent(typeof(Animator))]
public abstract class HeroMatchRig : KilnBehaviour
{
    protected Animator anim => field ??= GetComponent<Animator>()!;

    protected float NormalizedTime => anim.GetCurrentState(0).NormalizedTime;

    /// <summary>Starts a state at a place, in its first pose at once.</summary>
    protected void Begin(string? state, Vector3 position)
    {
        anim.Play(state);
        anim.Advance(0);
        Transform.Position = position;
    }

    protected Transform Child(string path) =>
        Transform.Find(path) ?? throw new InvalidOperationException($"\"{Name}\" has no child \"{path}\".");
}
