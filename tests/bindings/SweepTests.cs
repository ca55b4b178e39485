namespace Veltrane.Bindings.Tests;

/// <summary>What must hold for every generated hub, whichever assembly declares it.</summary>
public class SweepTests : HubTest
{
    private const string Converters = "_ConvertFuncs";
    private const string StaticGetters = "_StaticFieldsIndex", StaticSetters = "_StaticFieldsNewIndex";

    /// <summary>These block, or take the engine or the log away from the test.</summary>
    private static readonly string[] NotCalled = ["DataProvider.Wait", "Application.LoadLevel", "PlatDependant.SendLogBegin"];

    /// <summary>Reflection would cover for a missing wrapper, with other rounding.</summary>
    [Fact]
    public void Every_declared_member_holds_a_generated_function()
    {
        var declared = GeneratedHubs.SelectMany(hub => DeclarationsOf(hub).Select(member => (hub, member))).ToList();
        Assert.Contains(declared, one => one.hub.t == typeof(Transform));
        Assert.All(declared, one => Assert.True(IsWrapped(one.hub, one.member), $"{one.hub.t}: {one.member.Description}"));

        static bool IsWrapped(LuaTypeHub.TypeHubBase hub, DeclaredAttribute member) =>
            member.Table == Converters
                ? hub.GetConverter(Type.GetType(member.Key)!) is not null
                : hub.Members.Any(held =>
                    (held.Table, held.Name) == (member.Table, member.Key) && held.Entry._Precompiled != null);
    }

    /// <summary>Lua enters a wrapper by an entry of its own; managed code that holds the function still finds the wrapper.</summary>
    [Fact]
    public void Every_generated_member_has_its_own_entry_which_leads_back_to_its_wrapper()
    {
        List<string> astray = [];
        foreach (LuaTypeHub.TypeHubBase hub in GeneratedHubs)
        {
            foreach ((string table, string name, var entry) in hub.Members.Where(held => held.Entry._Precompiled is not null))
            {
                using var stack = new LuaStateRecover(L);
                LuaTypeHub.TypeHubBase.PushCallableRaw(L, entry);
                bool isMethod = table is "_InstanceMethods" or "_StaticMethods";
                if (table != "_Ops" && (entry._Entry == 0 || isMethod != (entry._CallEntry != 0)
                    || L.tocfunction(-1) != entry._Precompiled))
                    astray.Add($"{hub.t}.{name} in {table}");
            }
        }

        Assert.Empty(astray);
    }

    /// <summary>
    /// On LuaJIT without the native extension a leaf is called through the FFI, by an entry whose shape its hub states: a wrong
    /// shape would end the process or garble the value. Each must go its library's way and answer with a value of its kind.
    /// </summary>
    [Fact]
    public void Every_leaf_goes_its_library_s_way_and_answers_with_its_kind_of_value()
    {
        L.getglobal("jit");
        Lua["throughFfi"] = !L.isnil(-1) && !LuaHub.LuaHubC.Ready;
        L.pop(1);
        List<string> astray = [];
        foreach (LuaTypeHub.TypeHubBase hub in GeneratedHubs)
        {
            foreach ((string table, string name, var entry) in hub.Members.Where(held => held.Entry._Leaf != 0))
            {
                string[] shape = entry._LeafShape!.Split(':');
                string arguments = string.Join(", ", shape[0].Select(kind => kind == 'b' ? "true" : "1"));
                (string function, string call) = table switch
                {
                    StaticGetters => ($"subject['@getter'].{name}", $"subject.{name}"),
                    StaticSetters => ($"subject['@setter'].{name}", $"select('#', subject['@setter'].{name}(subject.{name}))"),
                    _ => ($"getmetatable(subject.{name}).__call", $"subject.{name}({arguments})"),
                };
                string kind = shape[1] switch { "n" => "number", "b" => "boolean", _ => "number" };
                L.PushLuaType(hub.t);
                L.setglobal("subject");
                if (Run($"""
                    local isLua = debug.getinfo({function}, "S").what == "Lua"
                    return isLua == throughFfi and type({call}) == "{kind}"
                    """)[0] is not true)
                    astray.Add($"{hub.t}.{name} in {table}");
            }
        }

        Assert.Contains(GeneratedHubs.SelectMany(hub => hub.Members), held => held.Entry._Leaf != 0);
        Assert.Empty(astray);
    }

    [Fact]
    public void No_arguments_kill_the_process_or_unbalance_the_stack()
    {
        // A wrapper's effects are the engine's business, and so are the errors that it logs.
        List<string> unbalanced = [];
        foreach (LuaTypeHub.TypeHubBase hub in GeneratedHubs)
        {
            foreach ((string table, string name, LuaCoreLib.CFunction wrapper) in WrappersOf(hub))
            {
                using var stack = new LuaStateRecover(L);
                if (table == StaticSetters)
                    Call(WrappersOf(hub).Single(other => (other.Table, other.Name) == (StaticGetters, name)).Wrapper, 0);

                foreach (int count in (int[])[0, 1, 2, 3, 8])
                {
                    foreach (object? argument in (object?[])[null, 1, new Random(), new Target(new Random())])
                    {
                        if (!IsBalanced(wrapper, argument, count))
                            unbalanced.Add($"{hub.t}.{name} with {count} of {argument ?? "nil"}");
                    }
                }

                if (table == StaticSetters)
                    Call(wrapper, 1);
            }
        }

        TakeErrors();
        Assert.Empty(unbalanced);
    }

    private static IEnumerable<(string Table, string Name, LuaCoreLib.CFunction Wrapper)> WrappersOf(LuaTypeHub.TypeHubBase hub)
    {
        var own = DeclarationsOf(hub).Select(member => (member.Table, member.Key)).ToHashSet();
        return hub.Members
            .Where(held => held.Table == "_Ops" || own.Contains((held.Table, held.Name)))
            .Where(held => held.Entry._Precompiled is not null && !NotCalled.Contains($"{hub.t!.Name}.{held.Name}"))
            .Select(held => (held.Table, held.Name, held.Entry._Precompiled!))
            .Concat(own.Where(member => member.Table == Converters).Select(member =>
                (member.Table, member.Key, (LuaCoreLib.CFunction)(l => hub.GetConverter(Type.GetType(member.Key)!)!(l, 1)))));
    }

    private bool IsBalanced(LuaCoreLib.CFunction wrapper, object? argument, int count)
    {
        using var stack = new LuaStateRecover(L);
        bool balanced = true;
        L.EnsureStack(count + 2);
        for (int pushed = 0; pushed < count; pushed++)
        {
            if (argument is Target target)
                L.PushLuaRawObject(target.Value);
            else
                L.PushLua(argument);
        }
        Call(l =>
        {
            try
            {
                int results = wrapper(l);
                balanced = l.gettop() == count + results;
            }
            catch (Exception)
            {
                // The guard would log it; thousands of tracebacks would only slow the sweep.
            }

            return 0;
        }, count);
        return balanced;
    }

    /// <summary>An object's target, as the object's look-up passes it to an accessor.</summary>
    private sealed record Target(object Value);

    private void Call(LuaCoreLib.CFunction function, int arguments)
    {
        L.pushcfunction(function);
        L.insert(-arguments - 1);
        L.call(arguments, 1);
    }
}
