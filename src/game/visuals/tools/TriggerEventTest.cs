/// <summary>Tells another object's script, through "OnTriggerEnter", of each collider that enters this trigger.</summary>
public class TriggerEventTest : KilnBehaviour
{
    public KilnObject? trigObject;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!trigObject)
            return;

        EngineLog.Info($"OnTriggerEnter : {Name} <= {other.Name}");
        trigObject.GetComponent<VltKilnLuaBehav>()?.CallLuaFunc("OnTriggerEnter", Owner, other.Owner);
    }
}
