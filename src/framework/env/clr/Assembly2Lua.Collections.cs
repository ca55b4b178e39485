/*
 * Moves collections between Lua tables and host objects for the clr table. ClrFuncArray and
 * ClrFuncDict build host collections, with element types taken from trailing arguments through
 * TypeArgument, and ClrFuncTable copies a host collection into a new table. ClrFuncPairs gives
 * Lua's generic for its iterator, state and first control value, and ClrFuncNext then takes each
 * step. A list is stepped by the index that Lua hands back, whereas a dictionary's progress lives
 * in the enumerator that its DictionaryWalk holds.
 */
using System.Collections;
using Veltrane.Dynamic;

namespace Veltrane.LuaExt;

// Host lists count from 0. An argument of the wrong kind gives no results.
public static partial class Assembly2Lua
{
    /// <summary>From a table's elements, from a string's bytes, or empty with a length.</summary>
    private static int ClrFuncArray(nint l)
    {
        Type element = TypeArgument(l, 2);
        // A string gives its bytes whatever element type was asked for. A number is a length, and
        // a negative one counts as 0.
        Array? array = l.type(1) switch
        {
            LUA_TTABLE => Array.CreateInstance(element, l.getn(1)),
            LUA_TSTRING => l.tolstring(1),
            LUA_TNUMBER => Array.CreateInstance(element, Math.Max((int)l.tonumber(1), 0)),
            _ => null,
        };
        if (array is null)
            return 0;

        // Only a table has elements to copy, so for a string or a length the first test ends the
        // loop at once.
        for (int index = 0; l.istable(1) && index < array.Length; index++)
        {
            l.pushnumber(index + 1);
            l.gettable(1);
            array.SetValue(DynamicHelper.ConvertType(l.GetLua(-1), element), index);
            l.pop(1);
        }

        l.PushLuaObject(array);
        return 1;
    }

    private static int ClrFuncDict(nint l)
    {
        if (!l.istable(1))
            return 0;

        (Type key, Type value) = (TypeArgument(l, 2), TypeArgument(l, 3));
        var dictionary = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(key, value))!;
        // next takes the key from the stack and pushes the following pair, so each round pops the
        // value alone. Add throws when two Lua keys convert to equal host keys.
        for (l.pushnil(); l.next(1); l.pop(1))
            dictionary.Add(DynamicHelper.ConvertType(l.GetLua(-2), key)!, DynamicHelper.ConvertType(l.GetLua(-1), value));
        return l.Return(dictionary);
    }

    private static int ClrFuncTable(nint l)
    {
        // With further arguments dropped, a plain table is on top and can be returned as it is.
        l.settop(1);
        if (!l.IsObject(1))
            return l.istable(1) ? 1 : 0;

        switch (l.GetLua(1))
        {
            // A collection that is both a list and a dictionary is copied as a list, from host
            // index 0 to Lua index 1.
            case IList list:
                int count = list.Count;
                l.createtable(count, 0);
                for (int index = 0; index < count; index++)
                {
                    l.PushLua(list[index]);
                    l.rawset(-2, index + 1);
                }

                return 1;
            case IDictionary dictionary:
                l.createtable(0, dictionary.Count);
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Return serves here only to push the pair, which rawset then takes off again;
                    // its count is not needed.
                    l.Return(entry.Key, entry.Value);
                    l.rawset(-3);
                }

                return 1;
            default:
                return 0;
        }
    }

    private static int ClrFuncPairs(nint l)
    {
        object? collection = l.GetLua(1);
        if (collection is not (IList or IDictionary))
            return 0;

        l.pushcfunction(ClrFuncNext);
        l.PushLuaObject(
            collection is IDictionary dictionary and not IList ? new DictionaryWalk(dictionary.GetEnumerator()) : collection);
        l.pushnil();
        return 3;
    }

    private static int ClrFuncNext(nint l)
    {
        object? state = l.GetLua(1);
        if (state is IList list)
        {
            // Nil starts at 0 and a control value that is no integer ends the walk. With two
            // elements the steps are nil to 0, 0 to 1, and 1 to 2, which is past the end.
            int index = l.isnoneornil(2) ? 0 : DynamicHelper.ConvertType(l.GetLua(2), typeof(int)) is int last ? last + 1 : -1;
            return index >= 0 && index < list.Count ? l.Return(index, list[index]) : 0;
        }

        if (((state as DictionaryWalk)?.Entries ?? state) is not IDictionaryEnumerator entries)
            return 0;
        // A nil control value restarts the enumerator. Any other is ignored, because the
        // enumerator knows its own place.
        if (l.isnoneornil(2))
            entries.Reset();
        return entries.MoveNext() ? l.Return(entries.Key, entries.Value) : 0;
    }

    private static Type TypeArgument(nint l, int index) => l.GetLua<Type>(index) ?? typeof(object);

    /// <summary>A dictionary's enumerator is a structure, which Lua would get a copy of.</summary>
    private sealed record DictionaryWalk(IDictionaryEnumerator Entries);
}
