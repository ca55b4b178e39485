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

/// <summary>The benchmark's build compiled ahead of time, from which the figures of the start and both matches come.</summary>
public sealed class ShippedBuildTests
{
    /// <summary>
    /// A project that the build reaches with two sets of properties is built twice at once into one folder, where one build
    /// overwrites what the other is reading: read from the build's graph, as a build would make it, without building.
    /// </summary>
    [Fact]
    public async Task The_benchmarks_build_compiled_ahead_of_time_reaches_each_project_once()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Veltrane.slnx")))
            root = Path.GetDirectoryName(root.TrimEnd('/'))!;
        var start = new ProcessStartInfo("dotnet",
            ["msbuild", Path.Combine(root, Veltrane.Bench.ShippedBuild.Project), "-graph:NoBuild", "-restore:false", "-nologo",
                "-v:diag", "-p:_IsPublishing=true", .. Veltrane.Bench.ShippedBuild.Properties.Select(property => "-p:" + property)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        using Process graph = Process.Start(start)!;
        Task<string> errors = graph.StandardError.ReadToEndAsync();
        // Each evaluation of a project lists its properties, its own path among them.
        Dictionary<string, int> evaluations = [];
        while (await graph.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.Trim() is var property && property.StartsWith(EvaluatedPath, StringComparison.Ordinal))
                evaluations[property[EvaluatedPath.Length..]] = evaluations.GetValueOrDefault(property[EvaluatedPath.Length..]) + 1;
        }

        await graph.WaitForExitAsync();
        Assert.True(graph.ExitCode == 0, $"The build's graph could not be made: {await errors}");
        Assert.Contains(Path.Combine(root, "src", "app", "Veltrane.App.csproj"), evaluations.Keys);
        string[] twice = [.. evaluations.Where(project => project.Value > 1)
            .Select(project => $"{Path.GetRelativePath(root, project.Key)} {project.Value} times")];
        Assert.True(twice.Length == 0, $"The build reaches projects with more than one set of properties: {string.Join(", ", twice)}");
    }

    private const string EvaluatedPath = "MSBuildProjectFullPath = ";
}
