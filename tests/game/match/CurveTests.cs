/*
 * Checks the easing, hop height, goal target and angle functions on plain values, without a
 * running match.
 */
namespace Veltrane.Game.Tests;

/// <summary>
/// The easing methods are found by name through reflection, so renaming one breaks its row at run
/// time and not at compile time.
/// </summary>
public class CurveTests
{
    // Worked out by hand from each family's formula, between 0 and 1.
    [Theory]
    [InlineData("easeOutQuad", 0.25f, 0.4375f)]
    [InlineData("easeInOutCubic", 0.75f, 0.9375f)]
    [InlineData("easeOutQuint", 0.5f, 0.96875f)]
    [InlineData("easeInOutSine", 0.25f, 0.14645f)]
    [InlineData("easeOutExpo", 1, 0.99902f)]
    [InlineData("easeOutBounce", 0.5f, 0.76563f)]
    [InlineData("easeInOutBack", 0.25f, -0.09968f)]
    [InlineData("easeOutElastic", 0.1f, 1.25f)]
    [InlineData("easeInOutElastic", 0.55f, 1.125f)]
    [InlineData("easeInQuad", 2, 4)]
    [InlineData("linear", 2, 1)]
    public void An_easing_has_its_family_s_shape(string name, float value, float expected) =>
        Assert.Equal(expected, (float)typeof(EaseType).GetMethod(name)!.Invoke(null, [0f, 1f, value])!, 1e-4f);

    [Fact]
    public void A_long_ground_pass_hops_twice_and_a_short_one_not_at_all()
    {
        float[] heights =
            [.. new[] { 0.25f, 0.5f, 0.65f, 0.9f }.Select(time => EaseType.easeUniformlyHeight(time / 1.2f, 1.2f, 9))];

        // The tops fit free fall over half a hop: 9.81 * 0.25 * 0.25 / 2 = 0.306 at 0.25 s, and
        // 9.81 * 0.15 * 0.15 / 2 = 0.11 at 0.65 s.
        Assert.Equal([0.306f, 0, 0.11f, 0], heights.Select(height => MathF.Round(height, 3)));
        Assert.Equal(0, EaseType.easeUniformlyHeight(0.1f, 1.2f, 4.9f));
    }

    [Fact]
    public void A_target_in_the_mouth_is_pulled_inside_the_frame_and_a_miss_is_left()
    {
        // Both values move 0.09 inwards, while the 3.9 below lies beyond the post at 3.8 and
        // stays.
        Near.Equal(new Vector3(-3.7f, 2.34f, 55), ActionUtils.AdjustGoalEndPosition(new(-3.79f, 2.43f, 55)));
        Near.Equal(new Vector3(3.9f, 0, 55), ActionUtils.AdjustGoalEndPosition(new(3.9f, 0, 55)));
    }

    /// <summary>
    /// Rounding can lift the cosine of parallel directions just above 1, where an arccosine gives
    /// NaN; many pairs make such a case likely to show.
    /// </summary>
    [Fact]
    public void Parallel_directions_make_no_angle() =>
        Assert.All(Enumerable.Range(1, 50), i => Assert.Equal(0, GeometryUtil.SignedAngle(new(i, 7), new(3 * i, 21)), 1e-3f));
}
