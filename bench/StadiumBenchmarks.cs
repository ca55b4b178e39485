using BenchmarkDotNet.Attributes;
using KilnEngine;
using KilnEngine.Desktop;
using Veltrane.KilnFramework;

namespace Veltrane.Bench;

/// <summary>A whole frame of the stadium with 25 figures in a 1280x720 window. Needs a display.</summary>
public class StadiumBenchmarks
{
    private WindowHost _host = null!;

    /// <summary>
    /// Low has blobs; high has the default shadows, and four samples a pixel or, on a renderer that draws in software, the
    /// edge filter.
    /// </summary>
    [Params("low", "high")]
    public string Quality { get; set; } = "";

    [Params(false, true)]
    public bool IsNight { get; set; }

    [Params(false, true)]
    public bool IsBehindShooter { get; set; }

    [GlobalSetup]
    public void Start()
    {
        string package = Path.Combine(AppContext.BaseDirectory, "veltrane.zip");
        Application.Settings = new()
        {
            Platform = PlatformKind.Android,
            DataPath = package,
            StreamingPath = $"zip://{package}!assets",
            PersistentDataPath = Directory.CreateTempSubdirectory().FullName,
        };
        _host = WindowHost.Open(1280, 720);
        Application.TargetFrameRate = int.MaxValue;
        // As the game chooses: high quality on a renderer that draws in software filters edges instead of taking samples.
        bool isSoftware = DeviceInfo.GraphicsDeviceName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || DeviceInfo.GraphicsDeviceName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || DeviceInfo.GraphicsDeviceName.Contains("software", StringComparison.OrdinalIgnoreCase);
        QualitySettings.AntiAliasing = Quality == "high" && !isSoftware ? 4 : 1;
        QualitySettings.FiltersEdges = Quality == "high" && isSoftware;

        var scene = new StadiumScene(_host, Quality);
        scene.Light(Quality == "high" ? "default" : "low", IsNight);
        if (IsBehindShooter)
            scene.Look(from: new(1, 3, 19), at: new(0, 1.5f, 55), fieldOfView: 40);
        else
            scene.Look(from: new(56, 22, 28), at: new(0, 0, 38), fieldOfView: 26);
    }

    [GlobalCleanup]
    public void Stop()
    {
        ResManager.UnloadAllRes();
        _host.Dispose();
        Directory.Delete(Application.PersistentDataPath, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
