/// <summary>
/// The drawn shot of the reveal, at the south goal. It stays armed until the script that gets the shots, through
/// "OnShootEndCallback", disarms it.
/// </summary>
public class GachaFingerTest : TouchShot
{
    private const float GoalLine = -Constants.PitZLength / 2;

    public Transform? ball;
    public Transform? goal;
    public VltKilnLuaBehav? luaComp;

    // The goal's mouth, for the scripts.
    public float goalHeight = 2.3f;
    public float goalWidth = 7.2f;

    private protected override Vector3 BallPosition =>
        ball ? ball.Position : throw new InvalidOperationException($"\"{Name}\" has no ball.");

    private protected override (Vector3 Left, Vector3 Right) GoalCorners => (new(3.6f, 0, GoalLine), new(-3.6f, 0, GoalLine));

    private protected override bool IsPractice => true;

    public void EnableTouch() => touchable = true;

    public void DisableTouch() => touchable = false;

    public void ShowBallGuide() => ShowAimingArea(goal);

    public void HideBallGuide() => Show(effectShootArea, false);

    public void ShowShootSelectEffect() => Show(effectShootSelect, true);

    public void HideShootSelectEffect() => Show(effectShootSelect, false);

    /// <summary>Shows it halfway to the goal.</summary>
    public void ShowShootBallEffect() => ShowAt(effectShoot, (BallPosition + new Vector3(0, BallPosition.y, GoalLine)) / 2);

    public void HideShootBallEffect() => Show(effectShoot, false);

    private protected override void HandOff(ShootPath shot)
    {
        HideShootSelectEffect();
        HideBallGuide();
        ShowShootBallEffect();
        if (luaComp)
            luaComp.CallLuaFunc("OnShootEndCallback", shot);
    }

    private protected override void OnRefused(string fault)
    {
        if (luaComp)
            luaComp.CallLuaFunc("OnShootRefusedCallback", fault);
    }
}
