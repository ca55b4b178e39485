namespace Veltrane.App;

/// <summary>The game can't start; the message is the one line that the user sees.</summary>
internal sealed class LaunchException(string message) : Exception(message);
