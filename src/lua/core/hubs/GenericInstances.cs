namespace Veltrane.LuaLib;

/// <summary>
/// Indexing a type table or a method with a type, or with an array of types. Each keeps its instances in a tree of tables, with
/// a level for each type argument, and a script may put its own there.
/// </summary>
internal static class GenericInstances
{
    private const int Owner = 1, Key = 2, Value = 3;

    /// <summary>
    /// More type arguments than any definition here has. A list is read with its metamethods, so one that never ends is cut
    /// there, and then fits no definition.
    /// </summary>
    private const int MostTypeArguments = 32;

    public static int Index(nint l)
    {
        if (Request(l) is not var (definitions, arguments) || !definitions.Defines(arguments.Length))
            return 0;

        PushNode(l, arguments);
        l.TryPushHidden(-1, LRKEY_GENERIC_CACHE);
        if (l.isnil(-1))
        {
            l.pop(1);
            definitions.PushInstance(l, arguments);
            l.pushvalue(-1);
            l.SetHidden(-3, LRKEY_GENERIC_CACHE);
        }

        return 1;
    }

    /// <summary>Returns true if the assignment was meant for an instance, even one that has no definition.</summary>
    public static int NewIndex(nint l)
    {
        if (Request(l) is not var (definitions, arguments))
            return 0;
        bool fits = definitions is GenericMethodMeta ? l.isfunction(Value) : l.GetLuaObjectType(Value) == typeof(Type);
        if (!fits && !l.isnoneornil(Value))
            return 0;

        if (definitions.Defines(arguments.Length))
        {
            l.settop(Value);
            PushNode(l, arguments);
            l.pushvalue(Value);
            l.SetHidden(-2, LRKEY_GENERIC_CACHE);
        }

        l.pushboolean(true);
        return 1;
    }

    private static (IGenericDefinitions, Type[])? Request(nint l)
    {
        object? owner = l.GetHiddenLightObject(Owner, LRKEY_TARGET) ?? l.GetHiddenLightObject(Owner, LRKEY_TYPE_TRANS);
        return l.istable(Key) && owner is IGenericDefinitions { HasDefinitions: true } definitions
            && ReadTypes(l) is [_, ..] types
            ? (definitions, types)
            : null;
    }

    private static Type[] ReadTypes(nint l)
    {
        if (l.GetLuaObject(Key) is Type only)
            return [only];

        List<Type> types = [];
        while (types.Count <= MostTypeArguments)
        {
            l.pushnumber(types.Count + 1);
            l.gettable(Key);
            var type = l.GetLuaObject(-1) as Type;
            l.pop(1);
            if (type is null)
                return [.. types];
            types.Add(type);
        }

        return [.. types];
    }

    private static void PushNode(nint l, Type[] arguments)
    {
        l.pushvalue(Owner);
        l.pushlightuserdata(LRKEY_GENERIC_CACHE);
        Descend(l);
        foreach (Type argument in arguments)
        {
            l.PushLuaType(argument);
            Descend(l);
        }
    }

    /// <summary>Replaces a table and a key by the table under that key, which is made if need be.</summary>
    private static void Descend(nint l)
    {
        int parent = l.gettop() - 1;
        l.pushvalue(-1);
        l.rawget(parent);
        if (!l.istable(-1))
        {
            l.pop(1);
            l.newtable();
            l.pushvalue(-2);
            l.pushvalue(-2);
            l.rawset(parent);
        }

        l.replace(parent);
        l.settop(parent);
    }
}
