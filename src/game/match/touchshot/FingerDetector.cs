/// <summary>Reports the first finger, or the mouse, as it goes down, moves and comes up. Positions are screen pixels.</summary>
public class FingerDetector : KilnBehaviour
{
    public event Action<Touch>? Down;

    public event Action<Touch>? Moved;

    public event Action<Touch>? Up;

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0)
            return;

        Touch finger = Input.GetTouch(0);
        Action<Touch>? listeners = finger.Phase switch
        {
            TouchPhase.Began => Down,
            TouchPhase.Moved => Moved,
            TouchPhase.Ended => Up,
            _ => null,
        };
        listeners?.Invoke(finger);
    }
}
