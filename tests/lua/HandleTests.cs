/*
 * Covers the host's handles on Lua functions, tables and coroutines, together with the delegates,
 * conversions and pools that serve them. Scripts run through Run and Eval, whose numbers come back
 * as doubles, and failures go to a log that AssertLogged checks. A handle belongs to one state and
 * to the thread that owns it, and a release asked for on another thread waits for the owner.
 * Several tests therefore depend on the exact order of disposal, collection and next use.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Veltrane.Lua.Tests;

public class HandleTests : LuaTest
{
    private delegate void ByReference(ref int value);

    [Fact]
    public void Calls_give_their_results_or_log_twice_and_give_the_default()
    {
        var echo = (LuaFunc)Eval("function(...) return ... end")!;
        Assert.Equal([1.0, "b", null], echo.Call([1, "b", null])!);
        Assert.Equal(Role.Striker, echo.Call<Role, Role, int>(Role.Striker, 2));
        // No result at all gives false, while a returned nil counts as a result and gives true.
        Assert.False(echo.Call(out int _));
        Assert.True(echo.Call(out string? _, default(string)));
        Assert.Equal(1000, echo.Call(new object[1000])!.Length);

        var fail = (LuaFunc)Eval("function() error('foul') end")!;
        Assert.Equal(0, fail.Call<int>());
        Assert.Null(fail.Call([]));
        // Both failing calls are logged twice, first with the traceback and then as the message
        // alone.
        AssertLogged("foul\n\nstack traceback", "foul", "foul\n\nstack traceback", "foul");
    }

    [Fact]
    public void A_failing_call_leaves_the_coroutine_that_made_the_handle_alive()
    {
        LuaFunc? held = null;
        Lua["hold"] = new Action<LuaFunc>(function => held = function);
        // The handle is made while the coroutine runs and called after it has yielded. Were the
        // failing call to run on the coroutine's own stack, its error would leave the coroutine
        // dead, and the last step() could not give 'alive'.
        Run("step = coroutine.wrap(function() hold(function() error('foul') end) coroutine.yield() return 'alive' end) step()");

        held!.Call();

        AssertLogged("foul", "foul");
        Assert.Equal("alive", Eval("step()"));
    }

    [Fact]
    public void A_handle_refuses_another_thread_another_state_and_a_closed_state()
    {
        LuaState own = Lua, other = new();
        other.L.dostring("count = 0 function bump() count = count + 1 return count end");
        var bump = (LuaFunc)other["bump"]!;
        Func<int> next = bump.ConvertType<Func<int>>()!;

        // The refused call gives 0 without running bump, so the next one still counts to 1.
        // Disposal on the other thread does not close the state yet; that has happened once the
        // owner has made and disposed of another state.
        Threads.RunOnAnother(() => Assert.Equal(0, next()));
        Threads.RunOnAnother(other.Dispose);
        Assert.Equal(1, next());
        Assert.Throws<LuaException>(() => own["stolen"] = bump);

        new LuaState().Dispose();
        Assert.Equal(0, next());
        bump.Dispose();
        AssertLogged("another thread", "closed");
    }

    [Fact]
    public void A_shared_reference_is_released_once_and_a_dropped_one_on_the_owners_thread()
    {
        var table = new LuaTable(L);
        LuaRawTable shared = table!;
        table.Dispose();
        // Lua may give the successor the reference number that was just freed. The second release,
        // through shared, must therefore do nothing, or successor would lose its table.
        var successor = new LuaTable(L) { ["a"] = 1 };
        shared.Dispose();
        Assert.Equal(1.0, successor["a"]);

        Run("watch = setmetatable({}, { __mode = 'v' })");
        DropAHandle();
        // The finaliser runs on a thread that may not touch the state, so the release stays
        // pending and the table alive. The owner's next disposal carries it out, and the weak
        // entry can go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal([true], Run("collectgarbage() return watch[1] ~= nil"));
        new LuaTable(L).Dispose();
        Assert.Equal([false], Run("collectgarbage() return watch[1] ~= nil"));
    }

    [Fact]
    public void A_collection_lets_go_of_what_only_compiled_code_still_held()
    {
        // The hot loop of a function that lasts is compiled for the function that it calls, which the trace then holds.
        Run("""
            watch = setmetatable({}, { __mode = 'k' })
            function repeatedly(step) for _ = 1, 1000 do step() end end
            local visit = {}
            watch[visit] = true
            repeatedly(function() return visit end)
            """);
        // The chunk has ended, so no variable reaches visit any more. The entry goes if this call
        // also drops the compiled trace.
        Lua.CollectGarbage();
        Assert.Equal([false], Run("return next(watch) ~= nil"));
    }

    [Fact]
    public void Tables_honour_metamethods_unless_raw_and_behave_as_dictionaries()
    {
        var table = (LuaTable)Eval("setmetatable({ 10, 20, [io.stdout] = 1 }, { __index = { inherited = true } })")!;
        Assert.Equal((true, null), (table["inherited"], ((LuaRawTable)table!)["inherited"]));
        // Three fields of its own, of which 10 and 20 form the array; the inherited one is not
        // counted.
        Assert.Equal((3, 2), (table.FieldsProvider.Count, table.FieldsProvider.ArrLength));

        LuaTableFieldsProvider fields = ((LuaTable)Eval("{ 10, 20 }")!).FieldsProvider;
        ((IDictionary)fields)["x"] = 5;
        Assert.True(fields.TryGetValue("x", out object? value) && value is 5.0 && fields.Contains(new("x", 5.0)));
        Assert.Equal((true, false), (fields.Remove("x"), fields.Remove("x")));
        var pairs = new KeyValuePair<object, object?>[3];
        fields.CopyTo(pairs, 1);
        Assert.Equal([null, 10.0, 20.0], pairs.Select(pair => pair.Value));
        fields.Clear();
        Assert.Empty(fields);
    }

    [Fact]
    public void Dotted_paths_make_missing_tables_and_stop_at_plain_values()
    {
        // The empty step between the two dots is skipped, so this writes a.b.c. Reading past the 3
        // gives null, and writing past it is refused with false, so that no table replaces the
        // number.
        Lua["a..b.c"] = 3;

        Assert.Equal([3.0, 3.0, 3.0, null], new[] { Eval("a.b.c"), Lua["a.b.c"], Lua["a.b.c.d"], Lua["a.x.y"] });
        Assert.False(Lua.SetFieldImp("a.b.c.d", 1));
    }

    [Fact]
    public void A_coroutine_runs_step_by_step_and_again_from_the_start()
    {
        var thread = new LuaThread((LuaFunc)Eval("function(a) local b = coroutine.yield(a, 1) return b end")!);

        Assert.Equal(["x", 1.0], thread.Resume("x")!);
        Assert.Equal(["y"], thread.Resume("y")!);
        Assert.Null(thread.Resume());
        Assert.Equal(["z", 1.0], thread.Restart("z")!);

        var scripted = (LuaOnStackThread)Eval("coroutine.create(function() coroutine.yield(1) end)")!;
        Assert.Equal([1.0], scripted.Resume()!);
        // An empty array means that the coroutine ended without results; null means that there was
        // nothing left to resume.
        Assert.Empty(scripted.Resume()!);
        Assert.Null(scripted.Resume());
    }

    [Fact]
    public void A_failed_coroutine_is_logged_with_its_own_traceback_and_stays_dead()
    {
        var thread = new LuaThread((LuaFunc)Eval("function() local function tackle() error('foul') end tackle() end")!);

        Assert.Null(thread.Resume());
        AssertLogged("in function 'tackle'", "foul");
        Assert.Null(thread.Resume());
        Assert.Null(thread.Restart());
        AssertLogged("cannot resume", "cannot resume");
    }

    [Fact]
    public void Lua_runs_every_entry_of_a_combined_delegate_and_odd_signatures_give_no_delegate()
    {
        List<int> calls = [];
        Lua["both"] = new Action<int>(calls.Add) + (value => calls.Add(-value));
        Run("both(1)");
        Assert.Equal([1, -1], calls);

        var count = (LuaFunc)Eval("function(...) return select('#', ...) end")!;
        var nine = count.ConvertType<Func<int, string, Role, int, int, int, int, int, Score, int>>()!;
        // Nine arguments of mixed types still get a delegate; ten, or one passed by reference,
        // give null.
        Assert.Equal(9, nine(1, "", 0, 4, 5, 6, 7, 8, default));
        Assert.Null(VltLuaDelegateGenerator.CreateDelegate<Action<int, int, int, int, int, int, int, int, int, int>>(count));
        Assert.Null(VltLuaDelegateGenerator.CreateDelegate<ByReference>(count));
    }

    [Fact]
    public void A_delegate_call_that_fails_is_logged_and_gives_nothing_to_whoever_called_it()
    {
        Lua["foul"] = new Func<int, int>(_ => throw new InvalidOperationException("foul"));
        Assert.Equal([0.0], Run("return select('#', foul(1))"));
        AssertLogged("foul");

        // Called directly, with the callee at index 1. Whether it holds no delegate or its
        // delegate throws, the call must report 0 results and leave the stack height as it was.
        foreach (string subject in (string[])["return {}, 1", "return foul, 1", "return 5"])
        {
            L.dostring(subject);
            int top = L.gettop();
            Assert.Equal((0, top), (VltLuaDelegateGenerator.LuaMetaDelegateInvoke(L), L.gettop()));
            L.settop(0);
        }

        AssertLogged("holds no delegate", "foul", "holds no delegate");
    }

    /// <summary>
    /// Both converters must agree on each case: 1e20 does not fit an int and gives null, and -1 and
    /// Role.Bench turn into each other.
    /// </summary>
    [Theory]
    [InlineData(2.5, typeof(int), 2)]
    [InlineData(1e20, typeof(int), null)]
    [InlineData("x", typeof(int), null)]
    [InlineData("Striker", typeof(Role), Role.Striker)]
    [InlineData(-1.0, typeof(Role), Role.Bench)]
    [InlineData(Role.Bench, typeof(double), -1.0)]
    [InlineData(Role.Bench, typeof(string), "Bench")]
    [InlineData(65.0, typeof(char), null)]
    public void Both_conversions_round_and_give_null_for_what_does_not_fit(object value, Type type, object? expected) =>
        Assert.Equal((expected, expected), (DynamicHelper.ConvertType(value, type), LuaHub.ConvertTypeRaw(value, type)));

    [Fact]
    public void Operators_and_Lua_truth_take_part_in_conversions()
    {
        Assert.Equal((Half)2, DynamicHelper.ConvertTypeEx(2f, typeof(Half)));
        // Lua itself takes 0 and any string as true. Here 0, the text "False" and a LuaFunc made
        // from nothing are false, while "no" and a live table are true.
        Assert.Equal(
            [false, false, false, true, true],
            new object[] { 0, "False", new LuaFunc(), "no", new LuaTable(L) }.Select(DynamicHelper.ToBoolean));
    }

    [Fact]
    public void Pools_hand_back_what_was_returned_cleared_and_keep_buffers_when_dropped()
    {
        object?[] args = [1, 2];
        ObjectPool.ReturnParamsToPool(args);
        Assert.Same(args, ObjectPool.GetParamsFromPool(2));
        Assert.Equal([null, null], args);

        var spare = new WeakReference(null);
        ObjectPool.ReturnToPool(spare);
        Assert.Same(spare, ObjectPool.WeakReferencePool.GetFromPool(this));

        (byte[] buffer, object? scratch) = (ObjectPool.GetDataBufferFromPool(), ObjectPool.GetReturnValueFromPool(2));
        ObjectPool.ReturnDataBufferToPool(buffer);
        ObjectPool.DropAllPool();
        Assert.NotSame(scratch, ObjectPool.GetReturnValueFromPool(2));
        // The copy borrows its buffer from the pool, so finding 42 in the one returned earlier
        // proves that the drop spared it.
        PlatExt.PlatDependant.CopyTo(new MemoryStream([42]), Stream.Null);
        Assert.Equal(42, buffer[0]);
    }

    /// <summary>
    /// Not inlined, so that the returned handle does not linger in the caller's frame, where it
    /// would escape the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DropAHandle() => Run("watch[1] = {} return watch[1]");
}
