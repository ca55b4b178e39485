/*
 * Checks how structures and enumerations cross between the host and Lua, where a structure is a
 * table with one key per field. Values are set as globals from either side, changed or combined in
 * Lua chunks, and read back through `Lua[...]`, `Eval` or Lua-side checks. `PitchForm` supplies a
 * table form of the tests' own, so that the path for a structure unknown to the native extension
 * is covered too.
 */
namespace Veltrane.Bindings.Tests;

public class ValueTests : HubTest
{
    [Fact]
    public void A_table_form_is_its_keys_and_nothing_else()
    {
        Lua["box"] = new BoundingBox(Vector3.One, Vector3.Up * 4);
        // `pairs` promises no order, so the names are sorted before they are joined. The ray's
        // direction is given as a plain table: the missing x and y count as 0, and the length of 2
        // is normalized, which yields `Vector3.Forward` below.
        Run("""
            function keys(value)
                local names = {}
                for name in pairs(value) do names[#names + 1] = name end
                table.sort(names)
                return table.concat(names, " ")
            end
            ray = Ray()
            ray.direction = { z = 2 }
            """);

        // The box was made with a size of 4 upwards, so its extent is 2. A numeric string counts
        // as a number, giving 5 from 3 and 4, and a value that is no table counts as zero. Two
        // reads of `Vector3.Up` are equal but distinct tables, so changing one leaves the next
        // read alone.
        AssertAll("""
            keys(Vector3.One) == "x y z" and keys(Color.Red) == "a b g r" and keys(Rect(1, 2, 3, 4)) == "height width xMin yMin"
            keys(box) == "center extents" and box.extents.y == 2 and near(box.center + Vector3.Up, 1, 2, 1)
            Vector3.LengthOf({ x = "3", z = 4 }) == 5 and Vector3.LengthOf(7) == 0
            Vector3.LengthOf(clr.extend(Vector3.Up)) == 1
            not rawequal(Vector3.Up, Vector3.Up) and Vector3.Up == Vector3.Up and none(Vector2(1)) and Color(1, 1, 1).a == 1
            near(2 * Vector3.Up - Vector3.Right * 3, -3, 2, 0) and near(Vector3.Up / 2, 0, 0.5, 0) and near(-Vector3.Up, 0, -1, 0)
            near(Vector3.One * Vector3.One, 0, 0, 0) and (clr.wrap(2) * Vector2(1, 3)).y == 6
            near(Quaternion.FromEuler(0, 90, 0) * Vector3.Forward, 1, 0, 0) and (Quaternion.Identity * { x = 1 }).w == 0
            """);
        Assert.Equal(new Ray(Vector3.Zero, Vector3.Forward), Lua["ray"]);
    }

    [Fact]
    public void A_structure_that_the_native_extension_does_not_know_crosses_through_the_host()
    {
        var form = new PitchForm();
        form.PushLua(L, new Pitch(105, 68));
        L.setglobal("pitch");
        Run("pitch.width = 70");
        // The table stays on the stack for `GetLuaChecked` to read at -1, and the pop below
        // balances this push.
        L.getglobal("pitch");
        Assert.Equal((105.0, new Pitch(105, 70)), (Eval("pitch.length"), form.GetLuaChecked(L, -1)));
        L.pop(1);

        // The fallback through the host is reported once, and only where the native extension is
        // in use.
        Assert.Equal(LuaHub.LuaHubC.Ready ? 1 : 0, TakeErrors().Count(error => error.Contains("no entries for Pitch")));
    }

    [Fact]
    public void A_change_is_written_back_into_the_same_value()
    {
        // Indices count from zero, so `vector[1]` is y and `vector[3]` is nothing. Colour channels
        // drop the fraction and keep the low eight bits: 300 becomes 44, -1 becomes 255, 255.9
        // becomes 255 and 511 becomes 255. An unknown key such as `note` simply stays in the
        // table.
        Run("""
            vector, rect = Vector3(3, 0, 4), Rect(10, 20, 30, 40)
            colour, other = ByteColor(300, -1, 255.9, 0), KilnObject("other")
            vector:Normalize()
            vector[1], vector.note = 2, 5
            rect.X = 5
            colour.a = 511

            -- Receivers that are no such value.
            vector.Normalize(1)
            vector.Normalize()
            ByteColor["@objsetter"].r(other, 1)
            """);

        AssertAll("""
            near(vector, 0.6, 2, 0.8) and vector[2] == vector.z and rawget(vector, "note") == 5 and vector.unknown == nil
            rect.xMin == 5 and rect.width == 30 and other.Name == "other"
            colour.r == 44 and colour.g == 255 and colour.b == 255 and colour.a == 255 and vector[3] == nil
            """);
        // The three calls with wrong receivers leave one error between them and change nothing.
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void The_host_never_shares_a_box_with_Lua()
    {
        // The Lua side changes r to 9. Neither the box handed in nor the one taken out earlier may
        // follow, so both still hold 1 and only a new read gives 9.
        object given = new ByteColor(1, 2, 3, 4);
        Lua["colour"] = given;
        object? taken = Lua["colour"];
        Run("colour.r = 9");

        Assert.Equal([1, 1, 9], new[] { given, taken, Lua["colour"] }.Select(colour => (int)((ByteColor)colour!).r));
    }

    [Theory]
    [InlineData("DepthTextureMode.Depth", 1)]
    [InlineData("ScreenOrientation.LandscapeLeft", 3)]
    [InlineData("clr.extend(DepthTextureMode.Depth)", 1)]
    [InlineData("' Depth, MotionVectors '", 5)]
    [InlineData("'2'", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("3e9", int.MaxValue)]
    [InlineData("0/0", 0)]
    [InlineData("true", 0)]
    [InlineData("Vector3.One", 0)]
    public void An_enumeration_is_read_from_any_value(string value, int expected)
    {
        Camera camera = new KilnObject().AddComponent<Camera>();
        // Starting from a value that no case expects shows that even the cases ending in 0 really
        // wrote something. Names may be combined, as Depth 1 and MotionVectors 4 make 5; fractions
        // are cut towards zero, 3e9 is held at the largest int, and what has no number gives 0.
        camera.DepthTextureMode = DepthTextureMode.MotionVectors;
        Lua["camera"] = camera;

        Run($"camera.DepthTextureMode = {value}");

        Assert.Equal(expected, (int)camera.DepthTextureMode);
    }
}

/// <summary>A structure that only the host knows how to carry.</summary>
public record struct Pitch(float Length, float Width);

/// <summary>The table form of a <see cref="Pitch"/>, which no declaration makes.</summary>
internal sealed class PitchForm() : TableForm<Pitch>("length", "width")
{
    /// <summary>
    /// The stack positions follow the names given to the base constructor: length lies below width.
    /// `PushFields` must push in that same order, or the two fields change places.
    /// </summary>
    protected override Pitch ReadFields(nint l) => new((float)l.tonumber(-2), (float)l.tonumber(-1));

    protected override void PushFields(nint l, Pitch val)
    {
        l.pushnumber(val.Length);
        l.pushnumber(val.Width);
    }
}
