/// <summary>Carries the ball of a hero match on an animated bone.</summary>
public class HeroMatchBallController : HeroMatchRig
{
    public const string BonePath = "Dummy_root/Dummy_ball";

    public Transform ball = null!;

    private Transform _bone = null!;

    public void StartHeroMatchClip(string? actionName, Vector3 heroPosition) => Begin(actionName, heroPosition);

    protected override void OnFirstActive() => _bone = Child(BonePath);

    protected override void OnAfterFrame() => ball.SetPositionAndRotation(_bone.Position, _bone.Rotation);
}
