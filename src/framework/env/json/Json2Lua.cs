using System.Text;

namespace Veltrane.LuaExt;

/// <summary>The scripts' <c>json</c> table. What can't be encoded or decoded at all is logged and gives nil.</summary>
public static class Json2Lua
{
    public static void Init(nint l) => l.SetGlobalLibrary("json", ("encode", FuncEncode), ("decode", FuncDecode));

    /// <summary>
    /// The length of a table whose keys are all positions within it; 0 for any other table, the empty one included.
    /// </summary>
    public static int LuaArrayLength(nint l, int index)
    {
        using var stack = new LuaStateRecover(l);
        int table = l.NormalizeIndex(index);
        double last = 0;
        for (l.pushnil(); l.next(table); l.pop(1))
        {
            double key = l.IsNumber(-2) ? l.tonumber(-2) : 0;
            if (key < 1 || !double.IsInteger(key))
                return 0;
            last = Math.Max(last, key);
        }

        return last == l.getn(table) ? (int)last : 0;
    }

    private static int FuncEncode(nint l) => OrNil(l, () =>
    {
        l.settop(1);
        l.pushstring(new StringBuilder().AppendJson(Encode(l, depth: 0)).ToString());
    });

    /// <summary>Reads the last argument.</summary>
    private static int FuncDecode(nint l) =>
        OrNil(l, () => Decode(l, l.gettop() > 0 && l.tostring(-1) is { Length: > 0 } text ? JsonReader.Read(text) : null));

    private static int OrNil(nint l, Action push)
    {
        try
        {
            push();
        }
        catch (FormatException failure)
        {
            l.settop(0);
            l.LogError(failure.Message);
            l.pushnil();
        }

        return 1;
    }

    /// <summary>Turns the value on top into the tree that <see cref="JsonText"/> writes, and pops it.</summary>
    private static object? Encode(nint l, int depth)
    {
        if (depth > JsonReader.MaxDepth)
            throw new FormatException($"The table contains itself, or is nested more than {JsonReader.MaxDepth} levels deep.");

        l.EnsureStack();
        object? value = l.type(-1) switch
        {
            LUA_TBOOLEAN => l.toboolean(-1),
            LUA_TNUMBER => l.tonumber(-1),
            LUA_TSTRING => l.tostring(-1),
            LUA_TTABLE => LuaArrayLength(l, -1) is > 0 and var length ? EncodeArray(l, length, depth) : EncodeObject(l, depth),
            _ => null,
        };
        l.pop(1);
        return value;
    }

    private static List<object?> EncodeArray(nint l, int length, int depth)
    {
        List<object?> elements = new(length);
        for (int position = 1; position <= length; position++)
        {
            l.pushnumber(position);
            l.gettable(-2);
            elements.Add(Encode(l, depth + 1));
        }

        return elements;
    }

    /// <summary>A key that is neither a string nor a number has no text, and its member is left out.</summary>
    private static List<KeyValuePair<string, object?>> EncodeObject(nint l, int depth)
    {
        OrderedDictionary<string, object?> members = [];
        for (l.pushnil(); l.next(-2);)
        {
            // Reading a number as text changes its slot, which would derail the walk.
            l.pushvalue(-2);
            string? key = l.tostring(-1);
            l.pop(key is null ? 2 : 1);
            if (key is not null)
                members[key] = Encode(l, depth + 1);
        }

        return [.. members];
    }

    private static void Decode(nint l, object? value)
    {
        l.EnsureStack();
        switch (value)
        {
            case List<object?> elements:
                l.createtable(elements.Count, 0);
                foreach ((int index, object? element) in elements.Index())
                {
                    Decode(l, element);
                    l.rawset(-2, index + 1);
                }

                break;
            case List<KeyValuePair<string, object?>> members:
                l.createtable(0, members.Count);
                foreach ((string key, object? member) in members)
                {
                    Decode(l, key);
                    Decode(l, member);
                    l.rawset(-3);
                }

                break;
            case string text:
                l.pushbuffer(Encoding.UTF8.GetBytes(text));
                break;
            default:
                l.PushLua(value);
                break;
        }
    }
}
