using System.Reflection;

namespace Veltrane.Bindings.Tests;

/// <summary>A test with the main Lua state, where types go by their short names.</summary>
public abstract class HubTest : StorageTest
{
    protected HubTest()
    {
        new ClientStartupAsset().BeforeInit();
        Run("""
            local namespaces = { clr.KilnEngine, clr.KilnEngine.UI, clr.System, clr.Veltrane.KilnFramework, clr.ActionLayer, clr }
            setmetatable(_G, { __index = function(_, name)
                for _, namespace in ipairs(namespaces) do
                    if clr.isobj(namespace[name]) then return namespace[name] end
                end
            end })

            function none(...) return select("#", ...) == 0 end
            function near(vector, x, y, z) return Vector3.Distance(vector, { x = x, y = y, z = z }) < 1e-4 end
            function int(number) return clr.as(number, Int32) end
            """);
    }

    /// <summary>Every hub that was made from a declaration.</summary>
    protected static IEnumerable<LuaTypeHub.TypeHubBase> GeneratedHubs => LuaTypeHub.Hubs
        .Where(hub => hub.GetType().Namespace == typeof(DeclaredAttribute).Namespace)
        .OrderBy(hub => hub.t!.FullName, StringComparer.Ordinal);

    protected override LuaState Lua => KilnLua.GlobalLua;

    private protected static IEnumerable<DeclaredAttribute> DeclarationsOf(LuaTypeHub.TypeHubBase hub) =>
        hub.GetType().GetCustomAttributes<DeclaredAttribute>();

    /// <summary>Each line is an expression that must be true. A failure names the line.</summary>
    protected void AssertAll(string expressions)
    {
        foreach (string expression in expressions.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Run($"assert({expression}, [=[{expression}]=])");
    }

    /// <summary>The call gives no results, and logs one error with a traceback.</summary>
    protected void AssertFails(string call, string error)
    {
        AssertAll($"none({call})");
        string logged = Assert.Single(TakeErrors());
        Assert.Contains(error, logged);
        Assert.Contains("stack traceback", logged);
    }
}
