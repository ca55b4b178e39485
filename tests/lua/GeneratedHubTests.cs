/*
 * Checks hubs that serve a type through precompiled wrappers and leave the rest to reflection. The
 * constructor registers CreateHubs, whose hubs then answer for the types that Expose gives to
 * scripts. The fixture types show which path was taken: a ball built by the wrapper has the Origin
 * "wrapper", one built by reflection keeps "reflection". BallHub's wrappers read their receiver
 * from stack index 1, while SpotHub keeps its value as a Lua table with a field x.
 */
using System.Runtime.InteropServices;

namespace Veltrane.Lua.Tests;

/// <summary>Hubs written as a generator would write them.</summary>
public class GeneratedHubTests : LuaTest
{
    private static int _registrations;

    /// <summary>
    /// xUnit builds the class anew for each test case, so registration is asked for repeatedly. The
    /// static counter shows that CreateHubs still runs once.
    /// </summary>
    public GeneratedHubTests()
    {
        LuaHub.RegisterHubs(CreateHubs);
        Expose(typeof(Spot), typeof(Foot), typeof(Ball), typeof(MatchBall), typeof(int));
    }

    public enum Foot
    {
        Left,
        Right,
    }

    [Fact]
    public void Wrappers_serve_their_names_and_reflection_serves_the_rest()
    {
        // 2.9 tells the paths apart: the Kick wrapper cuts it to 2, while Pass has no wrapper and
        // gets 3 through reflection. Kick(5, 1) has a number for its receiver, so the object is
        // null and the call throws, is logged and returns nothing.
        Run("""
            assert(Ball().Origin == "wrapper" and MatchBall().Origin == "reflection")
            assert(Ball():Kick(2.9) == 2 and MatchBall():Kick(2.9) == 2 and Ball():Pass(2.9) == 3)
            assert(Ball().Tag[Int32]() == "wrapper")
            assert(select("#", Ball().Kick(5, 1)) == 0)
            """);
        AssertLogged(nameof(NullReferenceException));

        LuaHub.RegisterHubs(CreateHubs);
        Assert.Equal(1, _registrations);
    }

    [Fact]
    public void An_accessor_that_takes_the_target_gets_it_from_the_look_up_and_the_object_from_a_script()
    {
        Run("""
            local ball = Ball()
            assert(ball.Seen == "userdata wrapper" and MatchBall().Seen == "userdata reflection")
            assert(Ball["@objgetter"].Seen(ball) == "table wrapper")
            assert(Ball["@objgetter"].Seen({}) == nil)
            """);
        AssertLogged(nameof(NullReferenceException));
    }

    [Fact]
    public void A_method_that_takes_the_target_gets_it_from_its_callable_table_on_LuaJIT_and_any_receiver_as_it_comes_else()
    {
        L.pushcfunction(l =>
        {
            LuaExtend.MakeLuaExtend(l, 1);
            return 1;
        });
        L.setglobal("extend");
        Lua["native"] = LuaHub.LuaHubC.Ready;
        // The loop finds the key of the target slot as the one that holds a userdata with a
        // metatable. disguised then builds a table with ball's metatable and a value of choice in
        // that slot, so that wrong receivers can arrive both directly and inside a table that
        // looks right.
        Run("""
            local ball, passed = Ball(), jit and not native and "userdata" or "table"
            local target
            for key, value in next, ball do
                if type(value) == "userdata" and getmetatable(value) then target = key end
            end
            local function disguised(value) return setmetatable({ [target] = value }, getmetatable(ball)) end

            assert(ball:Where() == passed .. " wrapper" and MatchBall():Where() == passed .. " reflection")
            assert(extend(ball):Where() == passed .. " wrapper" and ball.Where(disguised(ball)) == "table wrapper")
            assert(select("#", ball.Where()) == 0 and select("#", ball.Where(nil)) == 0)
            assert(ball.Where(rawget(ball, target)) == "userdata wrapper")
            assert(disguised(rawget(ball, target)):Where() == passed .. " wrapper")
            local receivers = { {}, 5, "text", io.stdout, newproxy(true), disguised({}), disguised(disguised(ball)) }
            for _, receiver in ipairs(receivers) do
                assert(select("#", ball.Where(receiver)) == 0 and select("#", disguised(receiver):Where()) == 0)
            end
            """);
        // Two calls without a receiver or with nil, and two for each of the seven receivers: 2 + 2
        // * 7 = 16.
        AssertLogged([.. Enumerable.Repeat(nameof(NullReferenceException), 16)]);
    }

    [Fact]
    public void A_table_form_value_keeps_its_translator_and_is_written_back()
    {
        // X goes from 0 to 2 with Move and then to 5, since Double stores half of the 10. The
        // changes must show in the table itself. Adding 1 matches no operator and gives nil.
        Run("""
            spot = Spot()
            spot:Move(2)
            spot.Double = 10
            assert(rawget(spot, "x") == 5 and spot[0] == 5 and spot == spot + Spot() and spot + 1 == nil)
            """);

        Assert.Equal(new Spot { X = 5 }, Lua["spot"]);
        L.getglobal("spot");
        Assert.False(LuaExtend.IsExtended(L, -1));
        LuaExtend.MakeLuaExtend(L, -1);
        Assert.Equal(5, L.GetLua<Spot>(-1).X);
        L.pop(1);
    }

    [Fact]
    public void An_enumeration_crosses_as_its_number_and_is_read_from_numbers_and_names()
    {
        var hub = (FootHub)LuaTypeHub.GetTypeHub(typeof(Foot));
        using var stack = new LuaStateRecover(L);
        L.dostring("return Foot.Right, 1.9, ' Right', -1, {}, true");

        // 1.9 is cut to 1 and the space before the name is ignored. -1, the table and the boolean
        // fall back to Left, whose number is 0.
        Assert.Equal(
            [Foot.Right, Foot.Right, Foot.Right, Foot.Left, Foot.Left, Foot.Left],
            Enumerable.Range(1, 6).Select(index => hub.GetLuaChecked(L, index)));
        hub.SetDataRaw(L, 2, Foot.Left);
        Assert.Equal((6, Foot.Left), (L.gettop(), hub.GetLuaRaw(L, 2)));
        Assert.Equal(true, Eval("Foot.Right == Foot.Right and tostring(Foot.Right) == 'Right'"));
    }

    private static void CreateHubs()
    {
        _registrations++;
        // The hubs are built for the effect of their constructors, so the array is discarded.
        // MatchBall gets a hub of its own, but the constructor wrapper in it is for Ball, which
        // leaves MatchBall() to reflection.
        _ = new object[] { new SpotHub(), new FootHub(), new BallHub(typeof(Ball)), new BallHub(typeof(MatchBall)) };
    }

    public record struct Spot
    {
        public float X;

        public float Double { readonly get => 2 * X; set => X = value / 2; }

        public readonly float this[int axis] => X;

        public static Spot operator +(Spot a, Spot b) => new() { X = a.X + b.X };

        public void Move(float distance) => X += distance;
    }

    public class Ball
    {
        public string Origin = "reflection";

        public string Seen => Origin;

        public int Kick(int power) => power;

        public int Pass(int power) => power;

        public string Where() => Origin;

        public string Tag<T>() => Origin;
    }

    public class MatchBall : Ball;

    private sealed class FootHub : LuaTypeHub.TypeHubEnumPrecompiled<Foot>;

    private sealed unsafe class BallHub(Type type) : LuaTypeHub.TypeHubCommonPrecompiled(type)
    {
        protected override void RegPrecompiledInstance()
        {
            PrecompileAccessor(_InstanceFieldsIndex, nameof(Ball.Seen), Seen, &SeenEntry);
            PrecompileConstructor(typeof(Ball), l => Return(l, new Ball { Origin = "wrapper" }));
            Precompile(_InstanceMethods, nameof(Ball.Kick), l =>
                Return(l, ((Ball)l.GetLuaTableObjectChecked(1)!).Kick(l.GetLua<int>(2))));
            PrecompileGeneric(_InstanceMethods, nameof(Ball.Tag), l => Return(l, "wrapper"), typeof(int));
            // Two native entries go with the managed method: one for a plain call, and one for a
            // call through a callable table, where Lua puts that table before the other arguments.
            PrecompileMethod(_InstanceMethods, nameof(Ball.Where), Where, &WhereEntry, &WhereCallEntry);
        }

        /// <summary>Says what it was given, and where the object behind it came from.</summary>
        private static int Where(nint l) =>
            Return(l, $"{l.typename(l.type(1))} {((Ball)l.GetLuaReceiver(1)!).Where()}");

        [UnmanagedCallersOnly]
        private static int WhereEntry(nint l) => Guard(l, Where);

        [UnmanagedCallersOnly]
        private static int WhereCallEntry(nint l)
        {
            // Takes the called table off the stack, so that the receiver moves to index 1, where
            // Where looks for it.
            LuaCoreLib.DropCallee(l);
            return Guard(l, Where);
        }

        /// <summary>
        /// An exception that left an UnmanagedCallersOnly method would end the process, so it is
        /// caught here and its report gives the entry's return value.
        /// </summary>
        private static int Guard(nint l, LuaCoreLib.CFunction wrapper)
        {
            try
            {
                return LuaCoreLib.CheckResults(l, wrapper(l));
            }
            catch (Exception failure)
            {
                return LuaCoreLib.ReportFailure(l, failure);
            }
        }

        /// <summary>Says what it was given, and the object behind it.</summary>
        private static int Seen(nint l) =>
            Return(l, $"{l.typename(l.type(1))} {((Ball)l.GetLuaReceiver(1)!).Seen}");

        [UnmanagedCallersOnly]
        private static int SeenEntry(nint l)
        {
            try
            {
                return LuaCoreLib.CheckResults(l, Seen(l));
            }
            catch (Exception failure)
            {
                return LuaCoreLib.ReportFailure(l, failure);
            }
        }

        /// <summary>
        /// Pushes the value and gives 1, the number of results that Lua takes from the top of the
        /// stack.
        /// </summary>
        private static int Return<T>(nint l, T value)
        {
            l.PushLua(value);
            return 1;
        }
    }

    private sealed class SpotHub : LuaTypeHub.TypeHubValueTypePrecompiled<Spot>
    {
        private static readonly LuaString X = new("x");

        /// <summary>
        /// The overloads for object unbox and hand on to the typed ones. A null throws at the cast,
        /// as a Spot cannot be null.
        /// </summary>
        public override nint PushLua(nint l, object? val) => PushLua(l, (Spot)val!);

        public override void SetData(nint l, int index, object? val) => SetData(l, index, (Spot)val!);

        public override object GetLuaObject(nint l, int index) => GetLua(l, index);

        public override nint PushLua(nint l, Spot val)
        {
            l.newtable();
            // The index has to be absolute: SetData pushes the number first, after which -1 would
            // name that number and not the table.
            SetData(l, l.gettop(), val);
            SetObjectMetatable(l);
            return 0;
        }

        public override void SetData(nint l, int index, Spot val)
        {
            l.pushnumber(val.X);
            l.RawSetField(index, X);
        }

        public override Spot GetLua(nint l, int index)
        {
            using var stack = new LuaStateRecover(l);
            l.RawGetField(index, X);
            return new() { X = l.GetLua<float>(-1) };
        }

        /// <summary>Like any generated indexer, this one answers every key.</summary>
        protected override void RegPrecompiledInstance() => _IndexAccessor["get"] = new(null, l =>
        {
            l.pushnumber(GetLua(l, 1)[l.GetLua<int>(2)]);
            return 1;
        });
    }
}
