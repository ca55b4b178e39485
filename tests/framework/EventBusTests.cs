/*
 * Checks the event bus between Lua, C# and a plug-in, with the test class itself as the plug-in.
 * The constructor sets it in a static property and then creates the Lua environment, which calls
 * luaevent_init and so hands over the callbacks kept in _bus. Tests raise events from Lua, C#, the
 * callbacks or another thread, and compare what handlers heard or what _pluginCalls recorded.
 * Handler ids are positions in an event's list, so they shift with each removal, and 0 stands for
 * all handlers.
 */
using Veltrane.LuaExt;

namespace Veltrane.KilnFramework.Tests;

public sealed class EventBusTests : FrameworkTest, IEventPlugin
{
    /// <summary>
    /// luaevent_calljava throws for this number, after recording the call.
    /// </summary>
    private const nint FailingRunnable = 9;

    private readonly List<string> _pluginCalls = [];
    /// <summary>
    /// Assigned in luaevent_init, so it is usable once the environment exists, and it is replaced
    /// when a reset calls that method again.
    /// </summary>
    private EventPluginCallbacks _bus = null!;

    public EventBusTests()
    {
        LuaEvent.Plugin = this;
        // Reading the property creates the environment. The plug-in must be set by then, or it
        // would miss its initialisation and _bus would stay null.
        _ = Lua;
    }

    public override void Dispose()
    {
        // The property is static, so it is cleared lest a later test call into this instance.
        LuaEvent.Plugin = null;
        base.Dispose();
    }

    /// <summary>
    /// The first handler gives "score", 3 and the inner event's true. The failing one changes
    /// nothing, and the last returns a single value, which replaces only the first result.
    /// </summary>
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

    public static TheoryData<string, string, string, string, bool> Removals
    {
        get
        {
            // The columns are a name, the ids to remove in turn, and the handlers heard in the
            // first and second dispatch. With "3, 3" the third goes, d moves up to position 3 and
            // goes too before its turn, leaving abe. With "1, 2" the removal of a puts c at
            // position 2.
            string[][] removals =
            [
                ["itself", "3", "abcde", "abde"],
                ["one before it", "1", "abcde", "bcde"],
                ["one behind it", "4", "abce", "abce"],
                ["itself and then the one that took its place", "3, 3", "abce", "abe"],
                ["one before it and then itself", "1, 2", "abcde", "bde"],
                ["every handler", "0", "abc", ""],
            ];
            var rows = new TheoryData<string, string, string, string, bool>();
            foreach (string[] removal in removals)
            {
                // Every removal is tried both from the script and through the plug-in's callback.
                rows.Add(removal[0], removal[1], removal[2], removal[3], false);
                rows.Add(removal[0], removal[1], removal[2], removal[3], true);
            }

            return rows;
        }
    }

    /// <summary>
    /// A handler registered in a dispatch is appended and still runs in it: a adds b, so "adds"
    /// gives acb. It waits for the next dispatch if the one registering it was itself added in this
    /// dispatch, or has removed itself first, as in "rearms" and "fresh". Otherwise these walks
    /// would not end. A removal moves later handlers up, and none of them may be skipped, so
    /// "leaves" still gives abc.
    /// </summary>
    [Fact]
    public void Handlers_registered_or_removed_in_a_dispatch_run_once_each_and_nobody_is_passed_over() => Run("""
        local heard
        local function say(name) heard = heard .. name end
        local runs
        local function room()
            runs = runs + 1
            return runs <= 50
        end
        local function raise(cate, expected)
            heard, runs = "", 0
            luaevt.trig(cate)
            assert(heard == expected, cate .. " heard " .. heard .. " and not " .. expected)
        end

        luaevt.reg("adds", function() say("a") luaevt.reg("adds", function() say("b") end) end)
        luaevt.reg("adds", function() say("c") end)
        raise("adds", "acb")
        raise("adds", "acbb")

        luaevt.reg("leaves", function() say("a") luaevt.unreg("leaves", 1) end)
        luaevt.reg("leaves", function() say("b") end)
        luaevt.reg("leaves", function() say("c") end)
        raise("leaves", "abc")
        raise("leaves", "bc")

        local id
        local function rearm() say("h") luaevt.unreg("rearms", id) id = luaevt.reg("rearms", rearm) end
        id = luaevt.reg("rearms", rearm)
        raise("rearms", "h")
        raise("rearms", "h")

        -- A function is no id, so it reads as 0 and removes every handler.
        local again
        again = function() say("r") luaevt.unreg("E", again) luaevt.reg("E", again) end
        luaevt.reg("E", function() say("a") end)
        luaevt.reg("E", again)
        luaevt.reg("E", function() say("b") end)
        raise("E", "ar")
        raise("E", "r")

        -- A fresh closure each time, beside a handler that stays. Each raise may run 50 handlers at most; a walk that would
        -- never end by itself then ends with a long sequence.
        local function fresh(name)
            local closureId
            local function closure()
                say(name)
                if not room() then return end
                luaevt.unreg("fresh", closureId)
                fresh(name)
            end
            closureId = luaevt.reg("fresh", closure)
        end
        fresh("f")
        luaevt.reg("fresh", function() say("s") end)
        raise("fresh", "fs")
        raise("fresh", "sf")

        -- A function registered again by another after it ran is a new entry, and runs again.
        local function a() say("a") end
        luaevt.reg("again", a)
        luaevt.reg("again", function() say("b") luaevt.reg("again", a) end)
        raise("again", "aba")
        raise("again", "abaa")

        -- Each handler registered on the way registers another: those wait for the next dispatch.
        local function grow()
            say("g")
            if room() then luaevt.reg("grows", function() grow() end) end
        end
        luaevt.reg("grows", grow)
        raise("grows", "gg")
        raise("grows", "gggggg")
        """);

    /// <summary>
    /// The third of five handlers removes others in the first dispatch, from its script or through the plug-in on another
    /// thread; ids are positions at the time of each removal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Removals))]
    public void A_removal_in_a_dispatch_spares_every_handler_still_registered(
        string removal, string ids, string first, string second, bool fromHost)
    {
        int[] positions = [.. ids.Split(", ").Select(int.Parse)];
        // Lua raises this event to have the removal made on a thread other than the dispatching
        // one.
        LuaEvent.RegHandler(
            "remove", _ => Threads.RunOnAnother(() => Array.ForEach(positions, id => _bus.UnregHandler("e", id))));
        // Each handler adds its name before anything is removed. The removed flag limits the
        // removal to one dispatch, since by the second the same ids would mean other handlers.
        Run($$"""
            local heard, removed = "", false
            for name in ("abcde"):gmatch(".") do
                luaevt.reg("e", function()
                    heard = heard .. name
                    if name ~= "c" or removed then return end
                    removed = true
                    if {{(fromHost ? "true" : "false")}} then luaevt.trig("remove") return end
                    for _, id in ipairs({ {{ids}} }) do luaevt.unreg("e", id) end
                end)
            end
            luaevt.trig("e")
            assert(heard == "{{first}}", "{{removal}}, first dispatch: " .. heard)
            heard = ""
            luaevt.trig("e")
            assert(heard == "{{second}}", "{{removal}}, second dispatch: " .. heard)
            """);
    }

    /// <summary>
    /// Events raised on another thread return no results and are queued, in order, until
    /// luaevt.delayed runs them on Lua's side, giving ab. The attempt to set a global from that
    /// thread must have no effect, or heard would not still be empty.
    /// </summary>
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

    /// <summary>
    /// The callbacks work through a current value: a SetVal call fills it, then SetGlobal or
    /// SetParam stores it. Setting team.goals also makes the missing table team. The handler's
    /// results replace the token's parameters from index 0.
    /// </summary>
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

        // Call! runs its runnable at once, releases it and returns 0 instead of registering it.
        // The handler for ask is released only by the reset, after which the second ask reaches
        // nobody.
        Assert.Equal(0, _bus.RegJavaHandler("Call!", 1));
        _bus.RegJavaHandler("ask", 2);
        Run("luaevt.trig('ask') luaevt.reset() luaevt.trig('ask')");
        Assert.Equal(["init", "Call! 1", "release 1", "ask 2", "release 2", "init"], _pluginCalls);

        T Result<T>(int index, Func<T> read)
        {
            // GetParam loads the current value, so it must come before the read.
            _bus.GetParam(token, index);
            return read();
        }
    }

    /// <summary>
    /// The metatable makes the assignment of team.goals fail, and the runnable throws by itself.
    /// Both end up as log entries, the failed runnable is still released, and the bus goes on to
    /// serve ask.
    /// </summary>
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
        // Recorded before the throw, so that a failing call shows up in the list as well.
        _pluginCalls.Add($"{cate} {runnable}");
        if (runnable == FailingRunnable)
            throw new InvalidOperationException("The runnable failed.");
    }

    void IEventPlugin.luaevent_releasejava(nint runnable) => _pluginCalls.Add($"release {runnable}");
}
