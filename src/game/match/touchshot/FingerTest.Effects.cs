using System.Collections;

// The scripts may supply three effects: one for the strike, one that shows where to aim, one for the ball under the finger.
public partial class FingerTest
{
    private KilnObject? _strikeEffect;
    private KilnObject? _areaMarker;
    private KilnObject? _selectMarker;

    public void AddBallEffect(EngineObject? shoot, EngineObject? shootArea, EngineObject? shootSelect)
    {
        if (!ball)
            return;

        (_strikeEffect, _areaMarker, _selectMarker) = (shoot as KilnObject, shootArea as KilnObject, shootSelect as KilnObject);
        _areaMarker?.Transform.SetParent(ball, keepWorld: false);
        _selectMarker?.Transform.SetParent(ball, keepWorld: false);
        foreach (KilnObject? effect in (KilnObject?[])[_strikeEffect, _areaMarker, _selectMarker])
            effect?.Transform.LocalPosition = Vector3.Zero;
        InitBallEffect();
    }

    public void InitBallEffect()
    {
        _strikeEffect?.SetActive(false);
        _areaMarker?.SetActive(false);
        _selectMarker?.SetActive(false);
    }

    public void PlayShootBallEffect() =>
        ShowAtBall(_strikeEffect ?? throw new InvalidOperationException("Call AddBallEffect first."));

    /// <summary>The marker hangs from the spinning ball, so it is turned back in every frame.</summary>
    private static IEnumerator KeepFacing(KilnObject marker, Transform goal)
    {
        var frameEnd = new EndOfFrameWait();
        while (marker && marker.ActiveSelf)
        {
            marker.Transform.LookAt(goal);
            yield return frameEnd;
        }
    }

    private void ShowAimingArea(Transform goal)
    {
        if (!_areaMarker)
            return;

        ShowAtBall(_areaMarker);
        StartTask(KeepFacing(_areaMarker, goal));
    }

    private void ShowAtBall(KilnObject effect)
    {
        effect.Transform.Position = BallPosition;
        effect.SetActive(true);
    }
}
