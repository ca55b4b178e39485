namespace Veltrane.KilnFramework;

/// <summary>
/// The web server of the shipped files has stopped sending. Its message says all that a player needs; waiting for each of the
/// other files in turn would only hold the start.
/// </summary>
internal sealed class StalledServerException(string message) : IOException(message)
{
    /// <summary>Throws when the request was given up because nothing came.</summary>
    public static void ThrowIfStalled(WebRequest request)
    {
        if (request.HasStalled)
            throw new StalledServerException(
                $"The server sends nothing: {request.Error} The start gives up, and the next one tries again.");
    }
}
