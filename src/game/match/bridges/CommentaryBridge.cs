/// <summary>Feeds the scripts' commentary, which is loaded on demand. Its data are host values, not tables.</summary>
public static class CommentaryBridge
{
    // Any other id is an athlete's, and comes with his action.
    public const int OpeningId = -10000;
    public const int MatchEventId = -1;
    public const int PassId = -2;
    public const int ShotId = -3;

    private const string Listener = "CommentaryOnEvent";

    public static void OnEvent(int id, object? data)
    {
        nint l = KilnLua.GlobalLua.L;
        using var guard = new LuaStateRecover(l);
        l.EnsureStack();

        // A raw look first: scripts may make it an error to read a global that isn't there.
        l.pushstring(Listener);
        l.rawget(LuaCoreLib.LUA_GLOBALSINDEX);
        try
        {
            if (!l.isfunction(-1))
            {
                l.getglobal("require");
                l.PushArgsAndCall<string>("ui.control.manager.CommentaryManager");
                l.getglobal(Listener);

                // A manager that failed to load has said why; the next event tries it again.
                if (!l.isfunction(-1))
                    return;
            }

            l.PushArgsAndCall(id, data);
        }
        catch (LuaException failure)
        {
            l.LogError(failure.Message);
        }
    }
}
