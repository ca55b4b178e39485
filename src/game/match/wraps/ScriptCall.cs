namespace ActionLayer;

/// <summary>A script's call of a host function: its arguments, from 1.</summary>
internal readonly struct ScriptCall(nint l)
{
    public int Count { get; } = l.gettop();

    /// <summary>Beyond the arguments lie the fields looked up so far, so a missing one is given a nil of its own.</summary>
    public LuaSlot this[int position]
    {
        get
        {
            if (position <= Count)
                return new(l, position);

            l.pushnil();
            return LuaSlot.Top(l);
        }
    }

    public LuaSlot Global(ReadOnlySpan<byte> name) => LuaSlot.Global(l, name);
}
