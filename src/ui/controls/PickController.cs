/// <summary>
/// Tells the script on its object which 3D object was picked. Wire <see cref="OnPickItem"/> to the picking input.
/// </summary>
public class PickController : VltKilnLuaBehavEx
{
    public void OnPickItem(PhysicsRaycastHit hit) => this.CallLuaFunc("pickBuild", hit.Transform?.Owner);
}
