namespace Veltrane.Bench;

/// <summary>
/// The build of this program, the game and the runtime that they carry, compiled ahead of time into one image as ./play
/// ships the game, in intermediate folders of its own. The figures publish it; the whole-program suite checks from the same
/// properties that it reaches each project once, as two builds of one project at once write into the same folder.
/// </summary>
internal static class ShippedBuild
{
    /// <summary>The benchmark's project, beneath the repository.</summary>
    public const string Project = "bench/Veltrane.Bench.csproj";

    /// <summary>Where the published program goes, beneath the repository.</summary>
    public const string Folder = "artifacts/bench-shipped";

    /// <summary>The build's properties, as a publish gives them to every project that it reaches.</summary>
    public static readonly string[] Properties =
    [
        "Configuration=Release", "UseCurrentRuntimeIdentifier=true", "SelfContained=true", "PublishReadyToRun=true",
        "PublishReadyToRunComposite=true", "ArtifactsPivots=shipped",
    ];

    /// <summary>The arguments of "dotnet" that publish it into <see cref="Folder"/>.</summary>
    public static string[] Publish(string root) =>
        ["publish", Path.Combine(root, Project), .. Properties.Select(property => "-p:" + property), "-o",
            Path.Combine(root, Folder), "-nologo", "-v", "q"];
}
