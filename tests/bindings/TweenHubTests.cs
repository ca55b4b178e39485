/*
 * Checks tweens started from Lua against the host objects that they move. The constructor runs a
 * Lua prelude that leaves short names and a `make` helper as globals, and the tests build on these
 * with further chunks. Each chunk keeps what later ones need in globals such as `it` and `tween`,
 * while `Host.RunFor` moves time on between them.
 */
namespace Veltrane.Bindings.Tests;

public class TweenHubTests : HubTest
{
    /// <summary>
    /// Gravity is turned off for a rigid body because falling would add to the movement that the
    /// tween makes, and its end position would no longer match.
    /// </summary>
    public TweenHubTests() => Run("""
        Extras = clr.KilnEngine.Extras
        Start, Set, Control = Extras.TweenStarters, Extras.TweenOptions, Extras.TweenControl
        function make(type)
            local made = KilnObject():AddComponent(type)
            if type == RigidBody then made.UsesGravity = false end
            return made
        end
        """);

    [Theory]
    [InlineData("RigidBody", "Position(it, Vector3(1, 2, 3), 1)", "near(it.Position, 1, 2, 3)")]
    [InlineData("Light", "PositionY(it.Transform, 2.4, 1, true)", "near(it.Transform.Position, 0, 2, 0)")]
    [InlineData("Light", "Scale(it.Transform, 2, 1)", "near(it.Transform.LocalScale, 2, 2, 2)")]
    [InlineData("Light", "Scale(it.Transform, Vector3(1, 2, 3), 1)", "near(it.Transform.LocalScale, 1, 2, 3)")]
    [InlineData("Light", "LocalRotation(it.Transform, Vector3(0, 90, 0), 1)", "near(it.Transform.Forward, 1, 0, 0)")]
    [InlineData("Light", "MoveAlongPath(it.Transform, clr.array({ Vector3.Up }, Vector3), 1)", "it.Transform.Position.y == 1")]
    [InlineData("Light", "ShakePosition(it.Transform, 1, 5)", "near(it.Transform.Position, 0, 0, 0)")]
    [InlineData("Light", "Color(it, Color.Red, 1)", "it.Color.g == 0")]
    [InlineData("Camera", "ShakePosition(it, 1, Vector3.One)", "near(it.Transform.Position, 0, 0, 0)")]
    [InlineData("Camera", "Color(it, Color.Red, 1)", "it.BackgroundColor.r == 1")]
    [InlineData("OutlineEffect", "Scale(it, Vector2(3, 4), 1)", "it.EffectDistance.y == 4")]
    [InlineData("OutlineEffect", "Fade(it, 1, 1)", "it.EffectColor.a == 1")]
    [InlineData("Image", "Fade(it, 0.5, 1)", "it.Color.a == 0.5 and it.Color.r == 1")]
    [InlineData("Image", "FillAmount(it, 0.5, 1)", "it.FillAmount == 0.5")]
    [InlineData("Image", "SizeDelta(it.Transform, Vector2(3, 4), 1)", "it.Transform.SizeDelta.y == 4")]
    [InlineData("Slider", "SliderValue(it, 0.5, 1)", "it.Value == 0.5")]
    [InlineData("CanvasGroup", "Fade(it, 0.5, 1)", "it.Alpha == 0.5")]
    [InlineData("AudioSource", "Fade(it, 0.5, 1)", "it.Volume == 0.5")]
    [InlineData("MeshRenderer", "Fade(it.Material, 0.5, '_Color', 1)", "it.Material.Color.a == 0.5")]
    [InlineData("MeshRenderer", "Color(it.Material, Color.Red, 1)", "it.Material.Color.g == 0")]
    [InlineData("MeshRenderer", "Color(it.Material, Color.Red, '_Color', 1)", "it.Material.Color.g == 0")]
    [InlineData("LineRenderer", "Color(it, nil, Extras.ColorPair(Color.Red, Color.Blue), 1)", "it.EndColor.b == 1")]
    public void A_starter_finds_the_overload_for_its_target(string type, string call, string atTheEnd)
    {
        // `it` and `tween` have to be globals: the checks below run as separate chunks and could
        // not see locals.
        Run($"it = make({type}) tween = Start.{call}");
        // Each tween lasts one second, so it must still play at 0.5 and be over at 1.1. The end
        // values are exact by then: 2.4 with snapping gives 2, and a shake is back at its start.
        Host.RunFor(0.5f);
        AssertAll("Control.IsPlaying(tween)");
        Host.RunFor(0.6f);
        AssertAll($"{atTheEnd}\nnot Control.IsPlaying(tween)");
    }

    [Fact]
    public void Options_take_names_numbers_and_functions_and_a_wrong_target_is_logged()
    {
        Run("""
            it = make(CanvasGroup)
            local fade = Set.SetId(Set.SetEasing(Start.Fade(it, 0, 1), "Linear"), 7)
            Set.SetStepCallback(fade, function() seen = it.Alpha end)
            """);
        // Halfway through a linear fade from 1 to 0 the callback sees about 0.5. Killing by id 7
        // must find one tween and complete it, which runs the callback again with 0. The checks
        // depend on this order.
        Host.RunFor(0.5f);
        AssertAll("math.abs(seen - 0.5) < 0.01\nExtras.TweenManager.KillByTargetOrId(7, true) == 1\nseen == 0");
        AssertFails("Start.Fade(nil, 0, 1)", "target is missing");
    }
}
