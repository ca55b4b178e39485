namespace KilnEngine;

/// <summary>The kinds of system that the game tells apart.</summary>
public enum PlatformKind
{
    Desktop = 1,
    IPhone = 8,
    Android = 11,
}

/// <summary>What the engine is told about the application before it starts.</summary>
public sealed record ApplicationSettings
{
    public string ProductName { get; init; } = "Kiln";

    /// <summary>The package name, such as "com.example.game".</summary>
    public string Identifier { get; init; } = "kiln.application";

    public string Version { get; init; } = "1.0.0";

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The folder for all that outlives a run.</summary>
    public string PersistentDataPath { get; init; } = Path.Combine(Path.GetTempPath(), "kiln");

    /// <summary>The application package.</summary>
    public string DataPath { get; init; } = AppContext.BaseDirectory;

    /// <summary>Where the shipped files lie: a folder, or an address that contains "://".</summary>
    public string StreamingPath { get; init; } = AppContext.BaseDirectory;
}
