/*
 * Tests how VltKilnLuaBehav ties a Lua script to an object: its values, its moments and calls by
 * name. The constructor registers a module, witness, whose functions append the object's name and
 * the moment to the global calls, which Calls joins for comparison. Scripted returns an inactive
 * host, so a test chooses when it wakes.
 */
namespace Veltrane.KilnFramework.Tests;

public class ScriptHostTests : FrameworkTest
{
    public ScriptHostTests()
    {
        VltKilnLuaBehav.Init();
        // An entry in package.loaded makes require return this table without looking for a file.
        // The name is read from the extra value "id.name", whose dot makes a nested table.
        Run("""
            calls = {}
            package.loaded.witness = { attach = function(self)
                for _, moment in ipairs({ "awake", "start", "update", "onDestroy" }) do
                    self[moment] = function() calls[#calls + 1] = self.___ex.id.name .. " " .. moment end
                end
                function self:add(a, b) return a + b, "more" end
            end }
            """);
    }

    private string Calls => (string)Eval("table.concat(calls, ', ')")!;

    [Fact]
    public void A_script_gets_its_values_its_moments_and_calls_by_name()
    {
        VltKilnLuaBehav host = Scripted("a", typeof(VltKilnLuaBehavUpdate));
        host.Owner.SetActive(true);
        Host.Step();

        Assert.Equal(5, host.CallLuaFunc<int, int, float>("add", 2, 3f));
        Assert.Equal([3.0, "more"], host.CallLuaFunc("add", [1, 2]));
        // The second call runs only because the first returns false, so two errors prove that both
        // failed: one for the missing function, one for adding two words.
        Assert.False(host.CallLuaFunc("missing", out int _) || host.CallLuaFunc("add", out int _, "no", "numbers"));
        Assert.Equal(2, TakeErrors().Count);

        EngineObject.DestroyNow(host.Owner);
        // There is no "a start", though the script defines it: only an update forwarder was added.
        Assert.Equal("a awake, a update, a onDestroy", Calls);
    }

    [Fact]
    public void A_host_that_was_bound_but_never_created_still_ends_its_script()
    {
        VltKilnLuaBehav sleeper = Scripted("sleeper");
        // Handing the host to Lua binds its script while the object is still inactive, so it ends
        // without ever having been awake.
        Lua["sleeper"] = sleeper;
        EngineObject.DestroyNow(sleeper.Owner);
        Scripted("next").Owner.SetActive(true);
        Assert.Equal("sleeper onDestroy, next awake", Calls);
    }

    [Fact]
    public void Ordered_scripts_get_each_moment_once_in_their_order()
    {
        // The order -1 puts a first, though it was made second; b and c tie at 5 and keep the
        // order in which they were made.
        foreach ((string name, int order) in new[] { ("b", 5), ("a", -1), ("c", 5) })
        {
            VltKilnLuaBehav host = Scripted(name, typeof(VltKilnLuaBehavOrdered), typeof(VltKilnLuaBehavUpdateOrdered));
            host.GetComponent<VltKilnLuaBehavOrdered>()!.Order = order;
            host.Owner.SetActive(true);
        }

        Run("calls = {}");
        Host.Step();
        Assert.Equal("a start, b start, c start, a update, b update, c update", Calls);
    }

    [Fact]
    public void Extra_values_keep_their_kinds_through_edits()
    {
        VltKilnLuaBehav host = Scripted("a");
        foreach ((string key, object value) in new (string, object)[] { ("x", "7"), ("y", 8), ("z", 9), ("half", 2.5f),
            ("on", "True") })
            host.AddExVal(key, value);
        host.DeleteExKey("y");
        // With y gone, index 2 counted from zero is z. Its new name is already taken by x, and the
        // renamed value 9 replaces the "7".
        host.ChangeExKey(2, "x");

        Assert.Equal(new() { ["id.name"] = "a", ["x"] = 9, ["half"] = 2.5, ["on"] = true }, host.ExpandExVal());
    }

    /// <summary>An inactive object with the witness's script.</summary>
    private static VltKilnLuaBehav Scripted(string name, params Type[] forwarders)
    {
        var owner = new KilnObject(name);
        // The object must be inactive before the host is added, or the host would wake without a
        // script path.
        owner.SetActive(false);
        var host = owner.AddComponent<VltKilnLuaBehav>();
        host.InitLuaPath = "witness";
        host.AddExValStr("id.name", name);
        Array.ForEach(forwarders, forwarder => owner.AddComponent(forwarder));
        return host;
    }
}
