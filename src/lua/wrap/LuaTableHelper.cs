using Pair = System.Collections.Generic.KeyValuePair<object, object?>;

namespace Veltrane.LuaWrap;

/// <summary>Walks a Lua table in the order of <c>next</c>. The stack is unchanged between steps.</summary>
public static class LuaTableHelper
{
    public static IEnumerator<Pair> GetTableEnumerator(nint l, object? tab)
    {
        if (l == 0)
            return GetEmptyTableEnumerator();
        using var stack = new LuaStateRecover(l);
        l.PushLua(tab);
        return GetOnStackTableEnumerator(l, -1);
    }

    public static IEnumerator<Pair> GetOnStackTableEnumerator(nint l, int index) =>
        l != 0 && l.istable(index) ? Walk(new(l, index)) : GetEmptyTableEnumerator();

    public static IEnumerator<Pair> GetEmptyTableEnumerator()
    {
        yield break;
    }

    private static IEnumerator<Pair> Walk(LuaRawTable table)
    {
        // The key stays in Lua between steps, as not every key would come back from the host as itself.
        using (table)
        using (var cursor = new LuaRawTable(table.L))
        {
            while (table.TryEnter() && Step(table, cursor) is { } pair)
                yield return pair;
        }
    }

    private static Pair? Step(LuaRawTable table, LuaRawTable cursor)
    {
        nint l = table.L;
        using var stack = new LuaStateRecover(l);
        l.EnsureStack();
        cursor.PushTo(l);
        table.PushTo(l);
        l.rawget(stack.Top + 1, 1);
        if (!l.next(-2))
            return null;
        l.pushvalue(-2);
        l.rawset(stack.Top + 1, 1);
        return new(l.GetLua(-2)!, l.GetLua(-1));
    }
}
