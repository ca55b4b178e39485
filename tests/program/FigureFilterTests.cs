using System.Diagnostics;

namespace Veltrane.Program.Tests;

/// <summary>The benchmark's figures, picked by words of their titles.</summary>
public sealed class FigureFilterTests
{
    [Fact]
    public async Task Words_that_match_no_figures_title_are_said_and_fail_the_run_rather_than_pass_with_nothing_measured()
    {
        string folder = AppContext.BaseDirectory;
        string bench = Path.Combine(folder, "..", "..", "Veltrane.Bench", new DirectoryInfo(folder).Name, "Veltrane.Bench.dll");
        var start = new ProcessStartInfo("dotnet", [bench, "figures", "whole soke"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");

        using Process figures = Process.Start(start)!;
        Task<string> output = figures.StandardOutput.ReadToEndAsync(), errors = figures.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        try
        {
            await figures.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Whatever it started instead, such as a build of the game to measure, ends with it.
            figures.Kill(entireProcessTree: true);
            Assert.Fail("The figures did not end within a minute.");
        }

        Assert.Equal(1, figures.ExitCode);
        string said = await errors;
        Assert.Contains("No figure's title holds \"whole soke\"", said, StringComparison.Ordinal);
        Assert.Contains("\"the whole soak, low quality\"", said, StringComparison.Ordinal);
        Assert.DoesNotContain("every figure measured met its target", await output, StringComparison.Ordinal);
    }
}
