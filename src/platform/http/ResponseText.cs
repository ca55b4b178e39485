using System.IO.Compression;
using System.Text;
using Veltrane.PlatExt;

namespace Veltrane.KilnFramework;

/// <summary>Turns the outcome of a request into the text that scripts read.</summary>
public static class ResponseText
{
    /// <summary>
    /// A body that can't be read gives the empty string; one that can't be deciphered, or without a key, is given as it was
    /// read.
    /// </summary>
    public static string Read(
        bool isDone, string? error, IEnumerable<(string Name, string? Value)> headers, byte[]? body, string? token, ulong seq) =>
        Read(isDone, error, headers, body, token, seq, isEmptyWhenUndeciphered: false);

    /// <summary>The engine's web request has the empty string for a body that can't be deciphered.</summary>
    public static string Read(
        bool isDone,
        string? error,
        IEnumerable<(string Name, string? Value)> headers,
        byte[]? body,
        string? token,
        ulong seq,
        bool isEmptyWhenUndeciphered)
    {
        if (!isDone)
            return "Request undone.";
        if (!string.IsNullOrEmpty(error))
            return error;

        string text;
        try
        {
            text = body is null ? "" : Header("content-encoding") == "gzip" ? Unzip(body) : Encoding.UTF8.GetString(body);
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            return "";
        }

        if (body is null || Header("encrypted") is "" or "n" or "0" or "f" or "no" or "false")
            return text;

        try
        {
            return PlatDependant.DecryptPostData(Convert.FromBase64String(text), token, seq) is { } plain
                ? Encoding.UTF8.GetString(plain)
                : text;
        }
        catch (Exception failure) when (IsDamage(failure))
        {
            return isEmptyWhenUndeciphered ? "" : text;
        }

        string Header(string name) =>
            headers.LastOrDefault(header => name.Equals(header.Name, StringComparison.OrdinalIgnoreCase))
                .Value?.ToLowerInvariant() ?? "";
    }

    private static bool IsDamage(Exception failure) => failure is InvalidDataException or FormatException
        or ArgumentException or System.Security.Cryptography.CryptographicException;

    private static string Unzip(byte[] body)
    {
        using var reader = new StreamReader(new GZipStream(new MemoryStream(body), CompressionMode.Decompress));
        return reader.ReadToEnd();
    }
}
