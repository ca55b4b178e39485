/// <summary>
/// Forwards a clip's events: the string parameter names the script's method, which gets the two numbers and the time.
/// </summary>
public class VltKilnAnimationEvent : KilnBehaviour
{
    public VltKilnLuaBehav? luaObject;

    public void Event(AnimationEvent? clipEvent)
    {
        if (clipEvent is not null && luaObject)
            luaObject.CallLuaFunc(clipEvent.StringParameter, clipEvent.IntParameter, clipEvent.FloatParameter, clipEvent.Time);
    }
}
