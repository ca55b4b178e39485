/*
 * Pins down the conventions of the vector, quaternion, matrix and colour types: handedness, order
 * of products, ranges that are read back, and results for input without a direction. Most checks
 * reach one result by two routes and compare them through Near.Equal, which allows for rounding.
 * Nothing here needs a running engine, so the class doesn't derive from EngineTest.
 */
namespace KilnEngine.Tests;

public class MathTests
{
    [Fact]
    public void Rotations_are_left_handed_and_apply_z_then_x_then_y()
    {
        Near.Equal(Vector3.Right, Quaternion.FromAngleAxis(90, Vector3.Up) * Vector3.Forward);
        Near.Equal(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
        // In a product the right-hand rotation acts first, so this reads z (70), then x (20), then
        // y (50), although FromEuler takes its angles as x, y, z.
        Near.Equal(
            Quaternion.FromAngleAxis(50, Vector3.Up) * Quaternion.FromAngleAxis(20, Vector3.Right)
                * Quaternion.FromAngleAxis(70, Vector3.Forward),
            Quaternion.FromEuler(20, 50, 70));
    }

    [Fact]
    public void Products_apply_the_inner_first_and_each_form_of_transformation_agrees()
    {
        Matrix4x4 outer = Matrix4x4.Compose(new(1, -2, 3), Quaternion.FromEuler(10, 70, -30), new(2, 0.5f, 3));
        Matrix4x4 inner = Matrix4x4.Compose(new(-4, 5, 0.5f), Quaternion.FromEuler(-40, 15, 80), new(0.25f, 4, 1));
        var point = new Vector3(0.3f, -1.7f, 2.2f);
        Vector3 inOrder = outer.ApplyToPoint(inner.ApplyToPoint(point));

        Near.Equal(inOrder, (outer * inner).ApplyToPoint(point));
        Near.Equal(inOrder, (Vector3)(outer * (inner * new Vector4(point.x, point.y, point.z, 1))));
        // Compose scales first, then rotates, then moves; another order would give a different
        // point because the scale is uneven.
        Near.Equal(new Vector3(1, -2, 3) + Quaternion.FromEuler(10, 70, -30) * Vector3.Scale(new(2, 0.5f, 3), point),
            outer.ApplyToPoint(point));
        // A vector is a difference of two points, so the translation cancels out. The next check
        // gets the same from a fourth component of 0.
        Near.Equal(outer.ApplyToPoint(point) - outer.ApplyToPoint(Vector3.Zero), outer.ApplyToVector(point));
        Near.Equal((Vector3)(outer * new Vector4(point.x, point.y, point.z, 0)), outer.ApplyToVector(point));
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                Assert.Equal(outer.GetColumn(column)[row], outer.GetRow(row)[column]);
        }

        // A blend of rotations goes the short way, whichever sign the target's four numbers have.
        Quaternion from = Quaternion.FromEuler(10, 20, 30), to = Quaternion.FromEuler(-50, 80, 5);
        Near.Equal(Quaternion.Slerp(from, to, 0.5f), Quaternion.Lerp(from, to, 0.5f));
        // A quaternion and its negative are the same rotation. Lerp and Slerp are compared at 0.5
        // because they agree at the midpoint, whereas elsewhere they may differ.
        Near.Equal(Quaternion.Slerp(from, to, 0.5f), Quaternion.Lerp(from, new(-to.x, -to.y, -to.z, -to.w), 0.5f));
        // An amount above 1 is clamped, so the blend stops at the target.
        Near.Equal(to, Quaternion.Lerp(from, to, 2));

        Assert.Equal(1, outer[3, 3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => outer[4, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => outer.GetColumn(-1));
    }

    /// <summary>
    /// The last two rows read back other angles for the same rotation. An x of 120 becomes 60 with
    /// y and z half a turn on. At x = 90, y and z turn about one axis and only their difference
    /// counts, so 40 and 10 read as 30 and 0.
    /// </summary>
    [Theory]
    [InlineData(20, 50, 70, 20, 50, 70)]
    [InlineData(-30, -90, -10, 330, 270, 350)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(120, 0, 0, 60, 180, 180)]
    [InlineData(90, 40, 10, 90, 30, 0)]
    public void Euler_angles_read_back_from_0_to_360(float x, float y, float z, float readX, float readY, float readZ) =>
        Near.Equal(new(readX, readY, readZ), Quaternion.FromEuler(x, y, z).EulerAngles, 0.05f);

    /// <summary>
    /// Straight back is the hard case for Between, since any perpendicular axis would do, and
    /// straight up is the one for Facing, since it is parallel to the up direction. The first row
    /// isn't of unit length, so neither method may rely on that.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(0, 0, -1)]
    [InlineData(0, 1, 0)]
    public void Facing_and_between_reach_every_direction(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        Near.Equal(direction.Normalized, Quaternion.Facing(direction) * Vector3.Forward);
        Near.Equal(direction.Normalized, Quaternion.Between(Vector3.Forward, direction) * Vector3.Forward);
    }

    [Fact]
    public void Nothing_without_a_direction_turns_into_NaN()
    {
        // A length of 1e-6 already counts as zero.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0, 0).Normalized);
        Assert.Equal(Quaternion.Identity, Quaternion.FromAngleAxis(30, Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Quaternion.Facing(Vector3.Zero));
        Assert.Equal(0, Vector3.Angle(Vector3.Zero, -Vector3.One));
    }

    /// <summary>
    /// Short forms double each digit, so f80 is FF8800. Eight digits carry an alpha, which
    /// FormatRgb leaves out. Null stands for text that TryParse refuses.
    /// </summary>
    [Theory]
    [InlineData("#f80", "FF8800")]
    [InlineData("#12aB3480", "12AB34")]
    [InlineData("red", "FF0000")]
    [InlineData("#12345", null)]
    [InlineData("grass", null)]
    public void Colours_parse_as_HTML_writes_them(string text, string? rgb) =>
        Assert.Equal(rgb, ColorText.TryParse(text, out Color color) ? ColorText.FormatRgb(color) : null);

    [Fact]
    public void A_float_colour_becomes_bytes_truncated_and_every_byte_survives_the_trip()
    {
        // 0.5 * 255 = 127.5 gives 127, and 0.1 * 255 = 25.5 gives 25. Values outside 0 to 1 are
        // clamped, and NaN becomes 0.
        Assert.Equal(new ByteColor(127, 25, 255, 0), (ByteColor)new Color(0.5f, 0.1f, 1.2f, -1));
        Assert.Equal(new ByteColor(254, 63, 0, 255), (ByteColor)new Color(0.999f, 0.25f, float.NaN, 1));
        // Truncation makes this trip delicate: a float that lands just below its whole number
        // would come back one too low.
        Assert.All(Enumerable.Range(0, 256), value =>
        {
            var bytes = new ByteColor((byte)value, (byte)value, (byte)value, (byte)value);
            Assert.Equal(bytes, (ByteColor)(Color)bytes);
        });
    }
}
