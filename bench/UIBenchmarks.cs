/*
 * Times single host steps over one scene: for each value of Rows, Start builds a scroll view of
 * that many buttons outside the measurement, the benchmarks step it, and Stop disposes the host.
 */
using BenchmarkDotNet.Attributes;
using KilnEngine;
using KilnEngine.UI;

namespace Veltrane.Bench;

/// <summary>What a frame of a list of labelled buttons costs before it reaches the device, at rest and scrolling.</summary>
public class UIBenchmarks
{
    /// <summary>
    /// Start reads this absolute path, so setup throws where the font is not installed there.
    /// </summary>
    private const string FontFile = "/usr/share/fonts/opentype/inter/Inter-Regular.otf";

    private HeadlessHost _host = null!;
    private ScrollView _list = null!;

    [Params(10, 100, 1_000, 10_000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        new KilnObject().AddComponent<EventSystem>();
        var make = new ControlFactory { Font = new(File.ReadAllBytes(FontFile), null) };
        _list = make.CreateScrollView(ControlFactory.CreateCanvas("Canvas", new(1280, 720)).Transform, "List");
        _list.RectTransform.Stretch();
        _list.Content!.Owner.AddComponent<VerticalLayoutGroup>();
        // Takes the content's height from its layout, so that it follows Rows.
        _list.Content.Owner.AddComponent<SizeFitter>().VerticalFit = SizeFitter.Fit.Preferred;
        for (int row = 0; row < Rows; row++)
            make.CreateButton(_list.Content, "Row", $"Player {row}");
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void AtRest() => _host.Step();

    [Benchmark]
    public void Scrolling()
    {
        // Each call moves on by a thousandth of the range and wraps at 1, so 0.9995 continues near
        // 0.0005 and the list keeps moving however often this runs.
        _list.VerticalPosition = FloatMath.Wrap(_list.VerticalPosition + 0.001f, 1);
        _host.Step();
    }
}
