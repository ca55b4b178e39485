using Veltrane.LuaExt;

namespace Veltrane.KilnFramework.Tests;

public sealed class EventBusTests : FrameworkTest, IEventPlugin
{
    private const nint FailingRunnable = 9;

    private readonly List<string> _pluginCalls = [];
    private EventPluginCallbacks _bus = null!;

    public EventBusTests()
    {
        LuaEvent.Plugin = this;
        _ = Lua;
    }

    public override void Dispose()
    {
        LuaEvent.Plugin = null;
        base.Dispose();
    }

    [Fact]
    public void Later_handlers_overwrite_earlier_results_and_a_failing_one_is_passed_over()
    {
        Run("""
            luaevt.reg("score", function(cate, goals) return cate, goals + 1, luaevt.trig("inner") end)
            luaevt.reg("score", function() error("foul") end)
            luaevt.reg("score", function() return "first" end)
            luaevt.reg("inner", function() return true end)
            """);
        Assert.Equal(["first", 3.0, true], LuaEvent.TrigClrEvent("score", 2));
        AssertLogged("foul", "foul");
    }

    [Fact]
    public void Ids_are_positions_and_a_removal_in_a_dispatch_moves_those_behind_it_forwards() => Run("""
        local heard = ""
        luaevt.reg("e", function() heard = heard .. "a" luaevt.unreg("e", 1) end)
        luaevt.reg("e", function() heard = heard .. "b" end)
        luaevt.reg("e", function() heard = heard .. "c" end)
        luaevt.trig("e")
        assert(heard == "ac", heard)
        luaevt.unreg("e", 2)
        luaevt.trig("e")
        assert(heard == "acb", heard)
        """);

    [Fact]
    public void A_handler_registered_in_a_dispatch_runs_in_that_dispatch() => Run("""
        local heard = ""
        luaevt.reg("e", function() heard = heard .. "a" luaevt.reg("e", function() heard = heard .. "b" end) end)
        luaevt.reg("e", function() heard = heard .. "c" end)
        luaevt.trig("e")
        assert(heard == "acb", heard)
        luaevt.trig("e")
        assert(heard == "acbacbb", heard)
        """);

    /// <summary>
    /// A function is no id, so it reads as 0 and removes every handler; the handler registered again then stands where the
    /// dispatch has already been.
    /// </summary>
    [Fact]
    public void A_handler_that_removes_and_registers_itself_again_ends_its_dispatch() => Run("""
        local heard = ""
        local again
        again = function() heard = heard .. "r" luaevt.unreg("e", again) luaevt.reg("e", again) end
        luaevt.reg("e", function() heard = heard .. "a" end)
        luaevt.reg("e", again)
        luaevt.reg("e", function() heard = heard .. "b" end)
        luaevt.trig("e")
        assert(heard == "ar", heard)
        luaevt.trig("e")
        assert(heard == "arr", heard)
        """);

    [Fact]
    public void Another_thread_gets_no_answer_never_touches_Lua_and_is_heard_later()
    {
        Run("heard = '' luaevt.reg('e', function(_, text) heard = heard .. text return 1 end)");
        Threads.RunOnAnother(() =>
        {
            Assert.Empty(LuaEvent.TrigClrEvent("e", "a").Concat(LuaEvent.TrigClrEvent("e", "b")));
            _bus.SetValStr("overwritten");
            _bus.SetGlobal("heard");
        });
        Run("assert(heard == '') luaevt.delayed() assert(heard == 'ab')");
    }

    [Fact]
    public void A_plug_in_raises_events_reaches_globals_and_starts_again_after_a_reset()
    {
        Run("luaevt.reg('echo', function(_, pointer) return pointer, true, team.goals end)");
        _bus.SetValNum(4);
        _bus.SetGlobal("team.goals");
        int token = _bus.NewCallToken();
        _bus.SetValPtr(77);
        _bus.SetParam(token, 0);
        _bus.TrigEvent("echo", token);
        Assert.Equal((77, true, 4.0), (Result(0, _bus.GetValPtr), Result(1, _bus.GetValBool), Result(2, _bus.GetValNum)));

        Assert.Equal(0, _bus.RegJavaHandler("Call!", 1));
        _bus.RegJavaHandler("ask", 2);
        Run("luaevt.trig('ask') luaevt.reset() luaevt.trig('ask')");
        Assert.Equal(["init", "Call! 1", "release 1", "ask 2", "release 2", "init"], _pluginCalls);

        T Result<T>(int index, Func<T> read)
        {
            _bus.GetParam(token, index);
            return read();
        }
    }

    [Fact]
    public void Nothing_that_fails_inside_the_bus_reaches_the_plug_in()
    {
        Run("team = setmetatable({}, { __newindex = function() error('refused') end })");
        _bus.SetValNum(4);
        _bus.SetGlobal("team.goals");
        Assert.Equal(0, _bus.RegJavaHandler("Call!", FailingRunnable));
        _bus.RegJavaHandler("ask", 2);
        Run("luaevt.trig('ask')");

        Assert.Equal(["init", $"Call! {FailingRunnable}", $"release {FailingRunnable}", "ask 2"], _pluginCalls);
        AssertLogged("refused", "The runnable failed.");
    }

    void IEventPlugin.luaevent_init(string libraryFolder, EventPluginCallbacks callbacks)
    {
        _bus = callbacks;
        _pluginCalls.Add("init");
    }

    void IEventPlugin.luaevent_calljava(string cate, nint runnable)
    {
        _pluginCalls.Add($"{cate} {runnable}");
        if (runnable == FailingRunnable)
            throw new InvalidOperationException("The runnable failed.");
    }

    void IEventPlugin.luaevent_releasejava(nint runnable) => _pluginCalls.Add($"release {runnable}");
}
