using System.Collections;

namespace Veltrane.LuaLib;

// An indexer gets the object, the key and, to write, the value. A reader that refuses the key pushes nothing. A writer that
// refuses pushes true, and the value is then kept in the object's own Lua table.

/// <summary>Reads through a type's own indexer.</summary>
internal sealed class IndexGetter(BaseMethodMeta raw) : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (raw.CanCall(BaseMethodMeta.GetArgTypes(l)))
            raw.call(l, tar);
    }
}

/// <summary>Writes through a type's own indexer.</summary>
internal sealed class IndexSetter(BaseMethodMeta raw) : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (raw.CanCall(BaseMethodMeta.GetArgTypes(l)))
            raw.call(l, tar);
        else
            l.pushboolean(true);
    }
}

/// <summary>Reads an element of any list.</summary>
internal sealed class ListGetter : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (l.GetLuaObject(1) is IList list && PropertyMetaHelper.TryGetPosition(l, list.Count, out int position))
            l.PushLua(list[position]);
    }
}

/// <summary>Writes an element of any list. Only an array converts the value.</summary>
internal sealed class ListSetter : SelfHandled, ILuaMetaCall
{
    public void call(nint l, object? tar)
    {
        if (l.GetLuaObject(1) is not IList list || !PropertyMetaHelper.TryGetPosition(l, list.Count, out int position))
        {
            l.pushboolean(true);
            return;
        }

        object? value = list.GetType().GetElementType() is { } element ? l.GetConverted(3, element) : l.GetLua(3);
        try
        {
            list[position] = value;
        }
        catch (Exception)
        {
            // Throwing is how a list refuses a value.
            l.pushboolean(true);
        }
    }
}
