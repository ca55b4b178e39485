/*
 * Builds a table of helpers on the Lua stack and moves the finished functions into registry slots.
 * Run first fills the table with key addresses and host functions, which the embedded Lua sources
 * look up by name. AddHelpers then runs each source and merges what it returns into that table.
 * LuaContext.Create must come before Run, since it sets every slot to false.
 */
namespace Veltrane.LuaLib;

/// <summary>Installs the binding in a fresh state, before any script can have changed the standard library.</summary>
internal static class LuaBootstrap
{
    /// <summary>In this order: each gets the table of all helpers so far, and returns its own.</summary>
    private static readonly (string Name, byte[] Source)[] Scripts =
        [
            Read("modules.lua"), Read("boundary.lua"), Read("operators.lua"), Read("members.lua"), Read("proxies.lua"), Read("leaves.lua"),
            Read("finalisers.lua"),
        ];

    /// <summary>
    /// Lua sources see these names, and the values must be the very addresses that the host uses as
    /// keys, as light userdata are equal only by address.
    /// </summary>
    private static readonly (string Name, nint Value)[] Pointers =
    [
        ("OBJ_META", LRKEY_OBJ_META), ("GETTER", LRKEY_GETTER), ("SETTER", LRKEY_SETTER), ("METHODS", LRKEY_METHODS),
        ("TARGET", LRKEY_TARGET), ("TYPE_OBJ", LRKEY_TYPE_OBJ), ("TYPE_TRANS", LRKEY_TYPE_TRANS),
        ("EXTENDED", LRKEY_EXTENDED), ("EXT_CALLEE", LRKEY_EXT_CALLEE), ("RAISE", LRKEY_RAISE), ("YIELD", LRKEY_YIELD),
        ("PROXY_TRANSLATOR", LuaExtend.LuaTransExtend.Instance.r),
    ];

    private static readonly (string Name, CFunction Function)[] Functions =
    [
        ("OnError", LuaHub.LuaFuncOnError), ("RawEqual", LuaCommonMeta.LuaFuncRawEq),
        ("TypeToString", LuaCommonMeta.LuaFuncCommonToStr), ("GenericIndex", GenericInstances.Index),
        ("GenericNewIndex", GenericInstances.NewIndex), ("InvokeDelegate", VltLuaDelegateGenerator.LuaMetaDelegateInvoke),
        ("SettleLeaf", SettleLeaf),
    ];

    public static void Run(nint l)
    {
        LuaCommonMeta.CreateMetatables(l);
        LuaObjCache.CreateTables(l);

        l.newtable();
        foreach ((string name, nint value) in Pointers)
        {
            l.pushlightuserdata(value);
            l.setfield(-2, name);
        }

        foreach ((string name, CFunction function) in Functions)
        {
            l.pushcfunction(function);
            l.setfield(-2, name);
        }

        if (LuaHub.LuaHubC.Ready)
        {
            LuaHub.LuaHubC.PushClosureMakers(l);
            l.setfield(-2, "Native");
        }

        foreach ((string name, byte[] source) in Scripts)
            AddHelpers(l, name, source);

        // The enum member's name is also the helper's name, so each slot up to Extend needs a
        // helper spelled alike; a missing one would read as nil.
        for (var slot = RegistrySlot.GetTable; slot <= RegistrySlot.Extend; slot++)
        {
            l.getfield(-1, slot.ToString());
            l.SetSlot(slot);
        }

        // Only LuaJIT, without the native extension, has leaves; elsewhere the slot keeps false.
        l.getfield(-1, nameof(RegistrySlot.Leaf));
        if (l.isfunction(-1))
            l.SetSlot(RegistrySlot.Leaf);
        else
            l.pop(1);

        l.pop(1);
    }

    private static void AddHelpers(nint l, string name, byte[] source)
    {
        int helpers = l.gettop();
        // The leading "=" makes Lua show the rest as it stands, so messages begin with, for
        // example, "[binding] modules.lua".
        if (l.loadbuffer(source, $"=[binding] {name}") != 0)
            throw PopError(l);
        l.pushvalue(helpers);
        l.call(1, 1);
        // Copies the returned table into the shared one; a name that is already there is replaced.
        for (l.pushnil(); l.next(-2); l.rawset(helpers))
        {
            // From key, value to key, key, value: rawset takes the upper two, and the key left
            // over is what next needs to go on.
            l.pushvalue(-2);
            l.insert(-2);
        }

        l.pop(1);
    }

    /// <summary>
    /// Runs only from the static initializer, so each source is read once per process and its bytes
    /// serve every state.
    /// </summary>
    private static (string, byte[]) Read(string name)
    {
        using Stream stream = typeof(LuaBootstrap).Assembly.GetManifestResourceStream(name)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return (name, source);
    }
}
