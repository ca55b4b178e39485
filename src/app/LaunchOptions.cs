/*
 * Carries the parsed options, unchanged after creation, from CommandLine.Parse to Program; Seed
 * and Frames are null when not given.
 */
namespace Veltrane.App;

/// <summary>What the command line asks for.</summary>
internal sealed record LaunchOptions
{
    public required string Storage { get; init; }

    public required WindowSize Size { get; init; }

    public required string Package { get; init; }

    public bool Headless { get; init; }

    public bool Watch { get; init; }

    public int? Seed { get; init; }

    public int? Frames { get; init; }
}

/// <summary>A window's size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// Gives "1280x720", the form that --size reads.
    /// </summary>
    public override string ToString() => $"{Width}x{Height}";
}
