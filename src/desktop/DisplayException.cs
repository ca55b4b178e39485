namespace KilnEngine.Desktop;

/// <summary>No window can be opened on this machine; the message says why.</summary>
public sealed class DisplayException(string message) : Exception(message);
