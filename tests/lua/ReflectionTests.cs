/*
 * Checks how Lua scripts reach .NET types by reflection, and how single values cross between a Lua
 * state and the host. The constructor exposes the sample types and stores one Squad as the global
 * squad, which the scripts and some of the C# assertions then share. Most tests run a piece of Lua
 * that holds its own asserts, then look at the logged errors or at the host's objects to confirm
 * what the script could not see. The others push and read values straight on the Lua stack, partly
 * through Read, which also checks that a read leaves the stack as it was.
 */
namespace Veltrane.Lua.Tests;

public class ReflectionTests : LuaTest
{
    public ReflectionTests()
    {
        // int and string are exposed along with the samples because the scripts name Int32 and
        // String as type arguments.
        Expose(typeof(Squad), typeof(Role), typeof(Score), typeof(int), typeof(string));
        // The scripts count on these two values: a refused write to Size must still read 11, and
        // the proxy test expects the text "Rovers (5)" once it has set Size to 5.
        Lua["squad"] = new Squad("Rovers", 11);
    }

    /// <summary>
    /// The script is read from the folder of the test assembly, so reflection.lua has to be copied
    /// there by the build.
    /// </summary>
    [Fact]
    public void A_script_drives_a_class_that_has_no_generated_hub() =>
        Run(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "reflection.lua")));

    /// <summary>
    /// Each script is a single line that goes wrong once and goes on. Its own assert shows the
    /// state after the failure: a refused write leaves the old value, such as 11 for Size, and a
    /// failed call returns no values at all, which select('#', ...) tells apart from a returned
    /// nil.
    /// </summary>
    [Theory]
    [InlineData("assert(select('#', Squad.Round('x')) == 0)", "Unable To Call: Round@Squad \n")]
    [InlineData("assert(select('#', Squad.Sum(1, {})) == 0)", "Unable To Call: Sum@Squad")]
    [InlineData("squad.Size = {} assert(squad.Size == 11)", "does not convert")]
    [InlineData("squad.Focus = 2 squad.Focus = {} assert(squad.Focus == Role.Striker)", "does not convert")]
    [InlineData("squad.Roles[0] = squad assert(squad.Roles[0] == Role.Striker)", "does not convert")]
    [InlineData("Squad.Pair(Score(), 1)", "Cann't find method with appropriate params.")]
    [InlineData("assert(squad.Secret == nil)", "This property does not have a getter.")]
    [InlineData("squad.Name = 'x'", "This property does not have a setter.")]
    [InlineData("squad.Founded = 1 assert(squad.Founded == 1890)", "This property does not have a setter.")]
    [InlineData("squad.Ground = 'x' assert(squad.Ground == 'Park')", "This property does not have a setter.")]
    [InlineData("Squad.Starters = 1 assert(Squad.Starters == 11)", "This property does not have a setter.")]
    [InlineData("Squad.NameOf(1)", "Cannot call. This is pure generic func.")]
    [InlineData("assert(Squad.Make[String] == Squad.Make[String])", "violates the constraint")]
    [InlineData("assert(rawequal(Squad.Box[Squad], Squad.Box[Squad]))", "violates the constraint")]
    [InlineData("Squad['@objgetter'].Mood = function() error('sour', 0) end assert(squad.Mood == 'sour')", "sour")]
    [InlineData("Squad['@objmethods']['@+'] = function() error('odd') end assert(squad + {} == nil)", "odd")]
    public void AFailureIsLoggedOnceWithTheTracebackAndChangesNothing(string script, string message)
    {
        Run(script);

        // Single fails on no error as well as on two, so a failure that is logged again on its way
        // out breaks the test. It hands back the one message for the checks below.
        string error = Assert.Single(TakeErrors());
        Assert.Contains(message, error);
        Assert.Matches(@"stack traceback:[\s\S]*test:1:", error);
    }

    [Fact]
    public void A_type_table_whose_first_build_fails_is_built_afresh_at_the_next_push()
    {
        // A debug hook raises at the first call, then at the second, and so on, until the build no longer reaches it: each time
        // in a new state, and each time the type must work once the hook is gone.
        bool failed = true;
        // The script returns whether the hook raised, and the loop ends at the first round in
        // which it did not. If the hooked part made 5 calls, rounds 2 to 5 would each break one of
        // them and round 6 would be the last.
        for (int failAt = 2; failed; failAt++)
        {
            using var lua = new LuaState();
            lua["Type"] = typeof(Type);
            // With two dollar signs only {{failAt}} is filled in, and single braces stay Lua's.
            // The second debug.sethook() is needed because a raised error skips the one inside
            // pcall, and the hook would otherwise disturb the build that must succeed. The closing
            // assert uses the type in earnest: a constructor, chained methods and a member lookup.
            lua.L.dostring($$"""
                local calls, failed = 0, false
                local function hook()
                    calls = calls + 1
                    if calls == {{failAt}} then
                        failed = true
                        error("hooked", 0)
                    end
                end
                pcall(function()
                    debug.sethook(hook, "c")
                    Type.GetType("System.Text.StringBuilder")
                    debug.sethook()
                end)
                debug.sethook()
                local built = Type.GetType("System.Text.StringBuilder")
                assert(built():Append("b"):Insert(0, "a"):ToString() == "ab" and built.Equals ~= nil)
                return failed
                """);
            // A script that fails leaves something other than a boolean on top of the stack, and
            // its description then becomes the message of this assertion, together with the round.
            Assert.True(lua.L.isboolean(-1), $"Failing at call {failAt}: {lua.L.Describe(-1)}");
            failed = lua.L.toboolean(-1);
            lua.L.pop(1);
            // All passes on an empty list too, so a round may log nothing, but whatever it logs
            // must come from the hook and not from a half-built type table.
            Assert.All(TakeErrors(), error => Assert.Contains("hooked", error));
        }
    }

    [Fact]
    public void Scripts_cannot_hand_the_host_an_address_to_follow()
    {
        Expose(typeof(LuaCoreLib), typeof(LuaStateHelper), typeof(LuaStateRecover));
        // A delegate is set as a global so that the script can try to call it with a bare number,
        // 12345, where a state would be expected. That call has to raise, as the assert on pcall
        // demands.
        Lua["raw"] = (LuaCoreLib.CFunction)(_ => 0);
        // Whether the write to Badge raises or is merely logged is left open by its pcall. What
        // counts is the check after the script, that the field still holds 0.
        Run("""
            assert(LuaCoreLib.objlen == nil and LuaCoreLib.gettop == nil)
            LuaStateHelper.GetHierarchical(12345, -10002, "x")
            assert(not pcall(raw, 12345))
            pcall(function() squad.Badge = 12345 end)
            LuaStateRecover():Dispose()
            """);
        Assert.Equal(0, ((Squad)Lua["squad"]!).Badge);
        // Errors logged by these attempts are taken without a check, since their number and
        // wording are not what is tested here.
        TakeErrors();
    }

    [Fact]
    public void Proxies_unwrap_what_goes_in_and_wrap_what_comes_out()
    {
        // Both functions take a state and a stack index and change the value at that index in
        // place, so one wrapper serves for both. The script's single argument lies at index 1,
        // which is also the top, and returning 1 therefore gives the changed value back to Lua.
        foreach ((string name, Action<nint, int> change) in new (string, Action<nint, int>)[]
            { ("extend", LuaExtend.MakeLuaExtend), ("unextend", LuaExtend.MakeLuaUnextend) })
        {
            L.pushcfunction(l =>
            {
                change(l, 1);
                return 1;
            });
            L.setglobal(name);
        }

        // rawequal goes around the equality metamethod, so isProxy can tell a proxy from its
        // target although the two compare equal. The expected texts follow from Squad: Size 5
        // negated gives "negated (-5)", the goals 1, 2 and 3 sum to 6, and "left" shows that 1 +
        // proxy chose the operator with the number first. The variable proxy is left global so
        // that the host can read it afterwards.
        Run("""
            local function isProxy(value) return not rawequal(unextend(value), value) end
            proxy = extend(squad)
            assert(rawequal(unextend(proxy), squad) and rawequal(extend(proxy), proxy) and proxy == squad)
            assert(extend(5) == 5 and not isProxy(extend({})) and not isProxy(squad))

            proxy.Size = 5
            assert(squad.Size == 5 and proxy.ToString() == "Rovers (5)" and tostring(-proxy) == "negated (-5)")
            assert(isProxy(proxy.Goals) and isProxy(proxy + 1) and (1 + proxy).Name == "left")
            assert(Squad.Sum(proxy.Goals) == 6 and extend(Squad).NameOf[Int32](1) == "Int32 1")
            assert(isProxy(extend(Squad)("Town", 1)) and not pcall(proxy))
            """);
        // Reading the proxy from the host yields the very object it stands for, not an equal one
        // or a wrapper.
        Assert.Same(Lua["squad"], Lua["proxy"]);
    }

    [Fact]
    public void Values_cross_by_their_kind_and_typed_pushes_by_their_static_type()
    {
        using var stack = new LuaStateRecover(L);
        (object? Value, object? ReadBack)[] cases =
        [
            (null, null), (true, true), ('A', 65.0), (1.5m, 1.5), (7UL, 7.0), ("a\0b", "a"), ("é😀", "é😀"),
            ("a\0b"u8.ToArray(), "a\0b"), ((nint)9, (nint)9), (Role.Striker, Role.Striker), (typeof(Squad), typeof(Squad)),
        ];
        // An untyped read knows only what Lua kept, so the char 'A', the decimal and the ulong all
        // return as doubles, while enums, pointers and types keep their own type. A string is cut
        // at its first NUL when pushed, "a\0b" becoming "a", whereas the same content pushed as
        // bytes is read back whole.
        foreach ((object? value, object? readBack) in cases)
        {
            L.PushLua(value);
            Assert.Equal(readBack, L.GetLua(-1));
            L.pop(1);
        }

        // Pushed under the static type object, 5 keeps its exact type int instead of turning into
        // a plain Lua number, and it can still be read as a double.
        L.PushLua<object>(5);
        Assert.Equal((typeof(int), 5), (L.GetType(-1), L.GetLua<int>(-1)));
        L.GetLua(-1, out double wrapped);
        Assert.Equal(5, wrapped);

        // Null pushed as an object is a table rather than nil. Two pushes give the same table, so
        // raw comparison works between them, and it reads back as null.
        L.PushLuaObject(null);
        L.PushLuaObject(null);
        Assert.True(L.rawequal(-1, -2) && L.istable(-1) && L.GetLua(-1) is null);

        // The type passed along wins over the runtime type: a Reserves pushed as a Squad is
        // reported as a Squad.
        L.PushLuaObject(new Squad.Reserves(), typeof(Squad));
        Assert.Equal(typeof(Squad), L.GetType(-1));
    }

    [Fact]
    public void A_list_of_types_without_end_names_no_instance()
    {
        // The metatable answers Int32 for whatever index is asked, so a reader that counts type
        // arguments until it meets nil would not stop. Such a list has to read as nil and be
        // ignored on assignment, and the last assert shows that an ordinary list still works after
        // those assignments.
        Run("""
            local endless = setmetatable({}, { __index = function() return Int32 end })
            assert(Squad.NameOf[endless] == nil and Squad.Box[endless] == nil)
            Squad.Box[endless] = Squad
            Squad.NameOf[endless] = print
            assert(Squad.NameOf[{ Int32 }](1) == "Int32 1")
            """);

        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void A_structure_that_the_host_holds_never_changes_when_a_script_changes_its_copy()
    {
        // The list holds the structure boxed, so a change made through the box itself would be
        // seen by the host. The script changes both the value it read from the list and the one it
        // had added before.
        List<object> kept = [new Score { Goals = 1 }];
        Expose(typeof(List<object>));
        Lua["kept"] = kept;

        Run("""
            local given, taken = Score(), kept[0]
            given.Goals = 2
            kept:Add(given)
            given.Goals = 7
            given:Add(1)
            taken.Goals = 9
            taken:Add(1)
            assert(given.Goals == 8 and taken.Goals == 10 and kept[1].Goals == 2)
            """);

        // The script ends with 8 (7 + 1) and 10 (9 + 1) in its own copies. The host still has 1,
        // as first stored, and 2, the value at the moment of the Add.
        Assert.Equal([1, 2], kept.Select(score => ((Score)score).Goals));
    }

    [Fact]
    public void Typed_reads_truncate_saturate_and_keep_low_bits()
    {
        // The fraction is dropped towards zero, so -2.9 gives -2 and not -3.
        Assert.Equal(-2, Read<int>("-2.9"));
        Assert.Equal(int.MaxValue, Read<int>("1e20"));
        Assert.Equal(12, Read<int>("'12'"));
        // int and uint stop at their nearest bound, but byte keeps the low 8 bits: 300 is 256 +
        // 44.
        Assert.Equal(0u, Read<uint>("-1"));
        Assert.Equal(44, Read<byte>("300"));
        // As in Lua itself, zero counts as true.
        Assert.True(Read<bool>("0"));
        // A number is not taken for a string, yet it is readable as bytes, which hold its digits.
        Assert.Null(Read<string>("12"));
        Assert.Equal("12"u8.ToArray(), Read<byte[]>("12"));
        // For an enum, 4294967298.9 is truncated and reduced to its low 32 bits, which leaves 2.
        Assert.Equal(Role.Striker, Read<Role>("2^32 + 2.9"));
        // Names may be padded and joined by commas, and their values combine: 1 | 2 is 3, although
        // Role has no member of that value. Case matters, as the read of 'striker' below throws,
        // while a value of an unrelated kind gives 0, which is Keeper.
        Assert.Equal((Role)3, Read<Role>("' Defender, Striker'"));
        Assert.Equal(Role.Keeper, Read<Role>("squad"));
        Assert.Throws<ArgumentException>(() => Read<Role>("'striker'"));
        Assert.Null(Read<Score?>("nil"));
        Assert.Null(Read<Squad.Reserves>("squad"));
        // The function becomes a delegate whose result follows the same rules, so 3.9 comes back
        // as 3.
        Assert.Equal(3, Read<Func<int>>("function() return 3.9 end")!());
    }

    /// <summary>
    /// Evaluates the expression in Lua, then reads its result as T. The stack's height and the
    /// value's Lua type are compared before and after, because Lua's own string conversion turns a
    /// number into a string in place, and a read must not do that to a script's value.
    /// </summary>
    private T? Read<T>(string expression)
    {
        using var stack = new LuaStateRecover(L);
        L.dostring($"return {expression}");
        (int top, int type) = (L.gettop(), L.type(-1));
        T? value = L.GetLua<T>(-1);
        Assert.Equal((top, type), (L.gettop(), L.type(-1)));
        return value;
    }
}
