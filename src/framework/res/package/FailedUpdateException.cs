namespace Veltrane.KilnFramework;

/// <summary>
/// A file of the update that the web server of the shipped files didn't give whole, where nothing installed can stand in for
/// it. Its message names the address and the failure, which is all that a player needs.
/// </summary>
internal sealed class FailedUpdateException(string message) : IOException(message);
