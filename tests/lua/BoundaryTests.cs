/*
 * Exercises the lowest layer between host and Lua: library choice, errors turned into exceptions,
 * table walks, closures, coroutines, the string cache and the handles that name host objects. The
 * tests drive L, the state they get from LuaTest, by raw stack indices, so a value left behind by
 * one step would shift the next. The handle tests share the static LuaHandles, whose live count is
 * compared before and after the load that Churn puts on states of its own.
 */
using static Veltrane.LuaLib.LuaCoreLib;

namespace Veltrane.Lua.Tests;

public class BoundaryTests : LuaTest
{
    [Fact]
    public void The_setting_chooses_the_library_and_a_missing_one_names_the_package()
    {
        bool plainLua = Environment.GetEnvironmentVariable(LuaLibrary.FileSetting)?.Contains("liblua5.1") == true;
        Assert.Equal(plainLua, Eval("jit == nil"));
        Assert.Contains("libluajit-5.1-2", Assert.Throws<DllNotFoundException>(() => LuaLibrary.Load("libnothing.so")).Message);
    }

    [Theory]
    [InlineData("return setmetatable({}, { __index = function() error('no') end })", "get")]
    [InlineData("return setmetatable({}, { __newindex = function() error('no') end })", "set")]
    [InlineData("return 5", "get")]
    [InlineData("return 5", "rawget")]
    [InlineData("return {}", "next")]
    [InlineData("return {}", "lessthan")]
    [InlineData("return error", "call")]
    public void What_Lua_would_raise_is_thrown(string subject, string operation)
    {
        using var stack = new LuaStateRecover(L);
        // Once the key is pushed, the subject lies at -2 and the key at -1. The key is not in the
        // empty table, so next has nowhere to go on from; a table and a string have no order;
        // error, called with the key, raises it.
        L.dostring(subject);
        L.pushstring("key");

        Assert.Throws<LuaException>(operation switch
        {
            "get" => () => L.gettable(-2),
            "set" => () => L.setfield(-2, "key"),
            "rawget" => () => L.rawget(-2),
            "next" => () => L.next(-2),
            "lessthan" => () => L.lessthan(-2, -1),
            _ => new Action(() => L.call(1, 0)),
        });
    }

    [Theory]
    [InlineData("return 12.5", 4)]
    [InlineData("return -7", 2)]
    [InlineData("return 'a\\0b'", 3)]
    [InlineData("return { 1, 2, 3 }", 3)]
    [InlineData("return true", 0)]
    public void A_length_is_that_of_the_value_or_of_a_numbers_text(string subject, int length)
    {
        L.dostring(subject);
        // Lua 5.1 turns a number into a string in place when asked for its length. The kind is
        // therefore read before both lengths and again after them: 12.5 measures 4, for its text,
        // and must still be a number.
        int kind = L.type(1);
        Assert.Equal((length, length, kind), ((int)L.objlen(1), L.getn(1), L.type(1)));
        L.pop(1);
    }

    [Fact]
    public void A_walk_may_clear_the_fields_that_it_visits()
    {
        L.dostring("return { 1, 2, a = 3, b = 4 }");
        double sum = 0;
        // The body pops the value and leaves key, key, nil. rawset then takes the copy and the
        // nil, which clears the field, and the first key stays for next to go on from. At the end
        // next has popped the key too, so the table alone is left.
        for (L.pushnil(); L.next(1); L.rawset(1))
        {
            sum += L.tonumber(-1);
            L.pop(1);
            L.pushvalue(-1);
            L.pushnil();
        }

        Assert.Equal(10, sum);
        L.pop(1);
    }

    [Fact]
    public void Host_functions_keep_upvalues_and_only_raising_ones_raise_or_yield()
    {
        L.pushnumber(40);
        L.pushnumber(2);
        L.pushcclosure(l =>
        {
            l.pushnumber(l.tonumber(upvalueindex(1)) + l.tonumber(upvalueindex(2)));
            return 1;
        }, 2);
        L.setglobal("answer");
        CFunction failing = l => l.error("100% wrong");
        L.pushcfunction(failing);
        Assert.Same(failing, L.tocfunction(-1));
        L.setglobal("quiet");
        L.pushraisingfunction(failing);
        L.setglobal("loud");
        L.pushraisingfunction(l => l.yield(l.gettop()));
        L.setglobal("pause");

        Run("collectgarbage()");
        // 40 + 2 comes from the upvalues. quiet logs its error and returns nothing, hence the 0,
        // while loud raises into pcall, so the log gets one entry. The percent sign must come
        // through unformatted.
        Assert.Equal([42.0, 0.0, false, "100% wrong"], Run("return answer(), select('#', quiet()), pcall(loud)"));
        AssertLogged("100% wrong");
        Assert.Equal([1.0, 2.0], Run("return coroutine.wrap(function() pause(1, 2) end)()"));
    }

    [Fact]
    public void An_error_in_a_coroutine_is_logged_with_that_coroutines_traceback()
    {
        L.pushcfunction(_ => throw new InvalidOperationException("offside"));
        L.setglobal("fail");

        Run("local function inner() fail() return 1 end\ncoroutine.wrap(function() inner() end)()");

        Assert.Matches(@"offside[\s\S]*test:1: in function 'inner'", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void The_string_cache_evicts_the_rarest_and_never_confuses_texts()
    {
        LuaStringCache cache = LuaContext.Of(L).Strings;
        // One text more than the cache holds. The first is used twice, so when the last arrives
        // the one to go is texts[1], used once and longest ago.
        string[] texts = [.. Enumerable.Range(0, LuaStringCache.CacheMaxCount + 1).Select(number => $"text {number}")];
        foreach (string text in texts.Prepend(texts[0]))
            Assert.Same(text, RoundTrip(text));

        Assert.Equal([true, false, true], texts[..3].Select(cache.Contains));
        L.gc(LUA_GCCOLLEC, 0);
        Assert.Equal(texts, texts.Select(RoundTrip));

        Assert.Equal("x", RoundTrip("x\0y"));
        Assert.Equal("x", Eval("'x'"));
        string tooLong = new('z', LuaStringCache.CachedStringMaxLen + 1);
        Assert.Equal((tooLong, false), (RoundTrip(tooLong), cache.Contains(tooLong)));

        string? RoundTrip(string text)
        {
            using var stack = new LuaStateRecover(L);
            L.PushString(text);
            return L.GetString(-1);
        }
    }

    [Fact]
    public void A_late_finaliser_does_not_cost_a_newer_value_its_identity()
    {
        var squad = new Squad();
        L.PushLuaObject(squad);
        // The hidden userdata outlives its table in a global, so squad gets a new table below
        // before the old userdata is finalised. That finaliser must leave the newer entry alone,
        // or second would be a different table from first.
        L.TryPushHidden(-1, LuaConst.LRKEY_TARGET);
        L.setglobal("oldUserdata");
        L.pop(1);
        Run("collectgarbage()");

        Lua["first"] = squad;
        Run("oldUserdata = nil collectgarbage() collectgarbage()");
        Lua["second"] = squad;

        Assert.Equal(true, Eval("rawequal(first, second)"));
    }

    [Fact]
    public void Objects_keep_their_identity_in_two_states_on_two_threads_and_leak_no_handles()
    {
        Squad[] squads = [.. Enumerable.Range(0, 100_000).Select(size => new Squad("", size))];
        Churn(squads[..1]);
        int before = LuaHandles.LiveCount;

        Parallel.Invoke(() => Threads.RunOnAnother(() => Churn(squads)), () => Threads.RunOnAnother(() => Churn(squads)));

        Assert.Equal(before, LuaHandles.LiveCount);
    }

    [Fact]
    public void A_stale_handle_never_names_a_later_object_however_often_its_slot_is_reused()
    {
        // A handle has its slot in the low 24 bits and a lap number above them. The loop runs four
        // times as many laps as there are lap numbers, to drive the slot past its last one.
        const int IndexBits = 24, Laps = 4 << (LuaCoreLib.PlainPointerBits - IndexBits);

        // Empties the queue of free slots, so that the one under test comes round on every lap.
        List<nint> held = [];
        do
            held.Add(LuaHandles.Allocate(held));
        while (held[^1] >> IndexBits != 1);

        nint stale = held[^1];
        held.RemoveAt(held.Count - 1);
        LuaHandles.Free(stale);
        int reused = 0;
        for (int lap = 0; lap < Laps; lap++)
        {
            nint handle = LuaHandles.Allocate(held);
            reused += (handle ^ stale) % (1 << IndexBits) == 0 ? 1 : 0;
            Assert.NotEqual(stale, handle);
            LuaHandles.Free(handle);
        }

        held.ForEach(LuaHandles.Free);
        Assert.Null(LuaHandles.Resolve(stale));
        // Leaving out 0 and the 1 of the stale handle, two fewer than all lap numbers remain for
        // the slot. A higher count would mean that a number came round again; the lower bound
        // shows that the slot was really reused.
        Assert.InRange(reused, 1 << 14, (1 << (LuaCoreLib.PlainPointerBits - IndexBits)) - 2);
    }

    private static void Churn(Squad[] squads)
    {
        using var lua = new LuaState();
        nint l = lua.L;
        l.dostring("""
            kept = {}
            return function(number, squad)
                if number % 10 == 0 then kept[number] = kept[number] or squad end
                return rawequal(kept[number], squad)
            end
            """);
        using var keep = new LuaFunc(l, -1);
        // Each object goes in twice: of 100,000, number 20 comes at visits 20 and 100,020 and must
        // be the very value kept the first time. Numbers not divisible by ten are not kept, so
        // they are compared with nil.
        for (int visit = 0; visit < 2 * squads.Length; visit++)
        {
            int number = visit % squads.Length;
            Assert.Equal(number % 10 == 0, keep.Call<bool, int, Squad>(number, squads[number]));
        }

        l.dostring("kept = nil collectgarbage() collectgarbage()");
        Assert.InRange(LuaObjCache.GetOrCreateObjCache(l).Count, 0, 10);
    }
}
