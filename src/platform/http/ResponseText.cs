using System.IO.Compression;
using System.Text;
using Veltrane.PlatExt;

namespace Veltrane.KilnFramework;

/// <summary>Turns the outcome of a request into the text that scripts read.</summary>
public static class ResponseText
{
    /// <summary>
    /// A body that can't be unzipped or deciphered gives the empty string. Without a key, an enciphered body is given as it came.
    /// </summary>
    public static string Read(
        bool isDone, string? error, IEnumerable<(string Name, string? Value)> headers, byte[]? body, string? token, ulong seq)
    {
        if (!isDone)
            return "Request undone.";
        if (!string.IsNullOrEmpty(error))
            return error;

        try
        {
            string text = body is null ? "" : Header("content-encoding") == "gzip" ? Unzip(body) : Encoding.UTF8.GetString(body);
            return Header("encrypted") is not ("" or "n" or "0" or "f" or "no" or "false")
                && PlatDependant.DecryptPostData(Convert.FromBase64String(text), token, seq) is { } plain
                ? Encoding.UTF8.GetString(plain)
                : text;
        }
        catch (Exception failure) when (failure is InvalidDataException or FormatException or ArgumentException
            or System.Security.Cryptography.CryptographicException)
        {
            return "";
        }

        string Header(string name) =>
            headers.LastOrDefault(header => name.Equals(header.Name, StringComparison.OrdinalIgnoreCase))
                .Value?.ToLowerInvariant() ?? "";
    }

    private static string Unzip(byte[] body)
    {
        using var reader = new StreamReader(new GZipStream(new MemoryStream(body), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }
}
