/*
 * Covers switching resolution, applying stored light data and turning objects off on devices with
 * little memory. The resolution tests rest on a camera found by the name ContinuedCamera: with it,
 * other cameras pause for a frame around the switch, and without it the switch goes ahead at once
 * with an error. Errors are collected through TakeErrors, and the screen is read back directly.
 */
namespace Veltrane.Game.Tests;

public class QualityTests : EngineTest
{
    [Fact]
    public void Cameras_rest_for_one_frame_however_many_switches_it_has()
    {
        Camera lasting = new KilnObject("ContinuedCamera").AddComponent<Camera>(), other = new KilnObject().AddComponent<Camera>();

        QualityManager.OnChanageResolution(640, 360, fullscreen: true);
        // This second switch finds the other camera already off. It must still come back after the
        // next step, so its earlier state can't be taken from what it is now.
        QualityManager.OnChanageResolution(320, 180, fullscreen: true);
        Assert.Equal((320, true, false), (Screen.Width, lasting.Enabled, other.Enabled));

        Host.Step();
        Assert.True(other.Enabled);

        // A size of zero is refused with one error and leaves both screen and cameras as they
        // were.
        QualityManager.OnChanageResolution(0, 0, fullscreen: true);
        Assert.Contains("no resolution", Assert.Single(TakeErrors()));
        Assert.Equal((320, true), (Screen.Width, other.Enabled));
    }

    [Fact]
    public void Without_the_lasting_camera_the_switch_is_direct_and_logged()
    {
        QualityManager.OnChanageResolution(Screen.Width, Screen.Height, fullscreen: false);
        QualityManager.OnChanageResolution(640, 360, fullscreen: false);

        Assert.Contains("ContinuedCamera is null", Assert.Single(TakeErrors()));
        Assert.Equal(640, Screen.Width);
    }

    [Fact]
    public void Stored_light_data_reaches_the_objects_that_exist()
    {
        Renderer wall = KilnObject.CreatePrimitive(PrimitiveShape.Cube).GetComponent<Renderer>()!;
        wall.Name = "Wall";
        var baked = new Texture2D(1, 1);
        ApplyLightData light = new KilnObject().AddComponent<ApplyLightData>();
        light.isUseStaticBatching = true;
        // The first entry names an object that doesn't exist and has to be skipped without
        // stopping the second from reaching the wall.
        light.refrenceLightData = EngineObject.Clone(new LightmapObjectInfo
        {
            rendererInfoList = [new() { fullPath = "Missing" }, new() { fullPath = "Wall", lightmapOffsetScale = new(1, 2, 3, 4) }],
            lightmaps = [baked],
        });

        Host.Run(4);

        Assert.Equal((0, new Vector4(1, 2, 3, 4), true), (wall.LightmapIndex, wall.LightmapScaleOffset, wall.IsPartOfStaticBatch));
        Assert.Same(baked, Assert.Single(LightmapSettings.Lightmaps)!.ColorTexture);
    }

    /// <summary>
    /// The limit lies above 1.5 and no higher than 2 gigabytes, and an unknown amount (null) counts
    /// as enough.
    /// </summary>
    [Theory]
    [InlineData("1.5", false)]
    [InlineData("2", true)]
    [InlineData(null, true)]
    public void Only_a_device_with_little_memory_switches_the_target_off(string? gigabytes, bool staysActive)
    {
        Func<string, string?> sdk = PlatDependant.AskSdk;
        PlatDependant.AskSdk = _ => gigabytes;
        ActiveInLow rule = new KilnObject().AddComponent<ActiveInLow>();
        var target = new KilnObject();

        (rule.Enabled, rule.Target) = (false, target);
        // Enabling is what runs the rule, so it waits until the target and the stubbed answer are
        // both in place. The static delegate is put back before the assertion, so a failed one
        // can't leak the stub into other tests.
        rule.Enabled = true;
        PlatDependant.AskSdk = sdk;

        Assert.Equal(staysActive, target.ActiveSelf);
    }
}
