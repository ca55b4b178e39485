/// <summary>Stays on the ground beneath another object.</summary>
public class TileGroundHandler : KilnBehaviour
{
    public Transform? rootTrans;

    protected override void OnFrame()
    {
        if (rootTrans)
            Transform.Position = rootTrans.Position.GetProjectOnGround();
    }
}
