namespace Veltrane.App;

/// <summary>The game can't start; the message is the one line that the user sees.</summary>
internal sealed class LaunchException(string message) : Exception(message)
{
    /// <summary>Whether the launch went well and the start failed, for what it found installed, as a start that can't play does.</summary>
    public bool IsFailedStart { get; init; }
}
