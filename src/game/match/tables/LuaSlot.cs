namespace ActionLayer;

/// <summary>
/// A value on a Lua stack, read leniently: what is missing or of another kind reads as zero, false or null. Each field that is
/// looked up stays on the stack until the <see cref="Read"/> or the host function around it ends.
/// </summary>
internal readonly struct LuaSlot(nint l, int index)
{
    public bool IsNil => l.isnoneornil(index);

    public double Number => l.tonumber(index);

    public float Float => (float)Number;

    public int Int => (int)Number;

    public string? Text => l.tostring(index);

    /// <summary>As a condition in Lua takes it.</summary>
    public bool Truth => l.toboolean(index);

    /// <summary>Only for the boolean true.</summary>
    public bool IsTrue => l.isboolean(index) && Truth;

    public int Length => l.istable(index) ? (int)l.objlen(index) : 0;

    public Vector2 Vector2 => new(FloatAt("x"u8), FloatAt("y"u8));

    public Vector3 Vector3 => new(FloatAt("x"u8), FloatAt("y"u8), FloatAt("z"u8));

    public Quaternion Quaternion => new(FloatAt("x"u8), FloatAt("y"u8), FloatAt("z"u8), FloatAt("w"u8));

    public LuaSlot this[ReadOnlySpan<byte> key]
    {
        get
        {
            PushField(key);
            return Top(l);
        }
    }

    /// <summary>
    /// Reads the value at an index and leaves the stack as it was. A metamethod that raises is logged with the traceback, and
    /// the record then reads as nil does.
    /// </summary>
    public static T Read<T>(nint l, int index, Func<LuaSlot, T> read)
    {
        using var guard = new LuaStateRecover(l);
        l.pushvalue(index);
        try
        {
            return read(Top(l));
        }
        catch (LuaException failure)
        {
            l.LogError(failure.Message);
            l.settop(guard.Top);
            l.pushnil();
            return read(Top(l));
        }
    }

    public static LuaSlot Global(nint l, ReadOnlySpan<byte> name) => new LuaSlot(l, LuaCoreLib.LUA_GLOBALSINDEX)[name];

    public static LuaSlot Top(nint l) => new(l, l.gettop());

    public void PushField(ReadOnlySpan<byte> key)
    {
        if (!PrepareLookup())
            return;

        // Most fields are the table's own, and need no protected call even if it has a metatable.
        l.pushlstring(key);
        l.rawget(index);
        if (!l.isnil(-1))
            return;

        l.pop(1);
        l.pushlstring(key);
        l.gettable(index);
    }

    public T[] ToArray<T>(Func<LuaSlot, T> read)
    {
        var items = new T[Length];
        for (int i = 0; i < items.Length; i++)
        {
            using var guard = new LuaStateRecover(l);
            PrepareLookup();
            l.rawget(index, i + 1);
            items[i] = read(Top(l));
        }

        return items;
    }

    private float FloatAt(ReadOnlySpan<byte> key) => this[key].Float;

    /// <summary>For a value that is no table, pushes the nil that all its fields are.</summary>
    private bool PrepareLookup()
    {
        l.EnsureStack();
        if (l.istable(index))
            return true;

        l.pushnil();
        return false;
    }
}
