namespace Veltrane.LuaLib.Hubs;

/// <summary>The reads and pushes that only wrappers need.</summary>
internal static class WrapperSupport
{
    /// <summary>A destroyed engine object is still an object: only a null reference is nil.</summary>
    public static void PushObjectOrNil(this nint l, object? value)
    {
        if (value is null)
            l.pushnil();
        else
            l.PushLuaObject(value);
    }

    /// <summary>All values from a slot up to the top.</summary>
    public static T[] Gather<T>(this nint l, int first, Func<nint, int, T> read)
    {
        var items = new T[Math.Max(l.gettop() - first + 1, 0)];
        for (int index = 0; index < items.Length; index++)
            items[index] = read(l, first + index);
        return items;
    }

    /// <summary>A variable-length argument, which may also be given as one host array of exactly that type.</summary>
    public static T[] GetArrayOrGather<T>(this nint l, int first, Func<nint, int, T> read) =>
        l.GetType(first) == typeof(T[]) ? l.GetLua<T[]>(first)! : l.Gather(first, read);
}
