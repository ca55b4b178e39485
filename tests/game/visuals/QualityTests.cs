namespace Veltrane.Game.Tests;

public class QualityTests : EngineTest
{
    [Fact]
    public void CamerasRestForOneFrameHoweverManySwitchesItHas()
    {
        Camera lasting = new KilnObject("ContinuedCamera").AddComponent<Camera>(), other = new KilnObject().AddComponent<Camera>();

        QualityManager.OnChanageResolution(640, 360, fullscreen: true);
        QualityManager.OnChanageResolution(320, 180, fullscreen: true);
        Assert.Equal((320, true, false), (Screen.Width, lasting.Enabled, other.Enabled));

        Host.Step();
        Assert.True(other.Enabled);

        QualityManager.OnChanageResolution(0, 0, fullscreen: true);
        Assert.Contains("no resolution", Assert.Single(TakeErrors()));
        Assert.Equal((320, true), (Screen.Width, other.Enabled));
    }

    [Fact]
    public void WithoutTheLastingCameraTheSwitchIsDirectAndLogged()
    {
        QualityManager.OnChanageResolution(Screen.Width, Screen.Height, fullscreen: false);
        QualityManager.OnChanageResolution(640, 360, fullscreen: false);

        Assert.Contains("ContinuedCamera is null", Assert.Single(TakeErrors()));
        Assert.Equal(640, Screen.Width);
    }

    [Fact]
    public void StoredLightDataReachesTheObjectsThatExist()
    {
        Renderer wall = KilnObject.CreatePrimitive(PrimitiveShape.Cube).GetComponent<Renderer>()!;
        wall.Name = "Wall";
        var baked = new Texture2D(1, 1);
        ApplyLightData light = new KilnObject().AddComponent<ApplyLightData>();
        light.isUseStaticBatching = true;
        light.refrenceLightData = EngineObject.Clone(new LightmapObjectInfo
        {
            rendererInfoList = [new() { fullPath = "Missing" }, new() { fullPath = "Wall", lightmapOffsetScale = new(1, 2, 3, 4) }],
            lightmaps = [baked],
        });

        Host.Run(4);

        Assert.Equal((0, new Vector4(1, 2, 3, 4), true), (wall.LightmapIndex, wall.LightmapScaleOffset, wall.IsPartOfStaticBatch));
        Assert.Same(baked, Assert.Single(LightmapSettings.Lightmaps)!.ColorTexture);
    }

    [Theory]
    [InlineData("1.5", false)]
    [InlineData("2", true)]
    [InlineData(null, true)]
    public void OnlyADeviceWithLittleMemorySwitchesTheTargetOff(string? gigabytes, bool staysActive)
    {
        Func<string, string?> sdk = PlatDependant.AskSdk;
        PlatDependant.AskSdk = _ => gigabytes;
        ActiveInLow rule = new KilnObject().AddComponent<ActiveInLow>();
        var target = new KilnObject();

        (rule.Enabled, rule.Target) = (false, target);
        rule.Enabled = true;
        PlatDependant.AskSdk = sdk;

        Assert.Equal(staysActive, target.ActiveSelf);
    }
}
