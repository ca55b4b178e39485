namespace ActionLayer;

/// <summary>A prop of the set pieces, such as the card, which is seen only while it plays.</summary>
public class DeadBallTimeObjectCtrl : DeadBallTimeActor
{
    public void StopAction() => HaltAndHide();
}
