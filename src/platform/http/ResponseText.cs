using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Veltrane.PlatExt;

namespace Veltrane.KilnFramework;

/// <summary>Turns the outcome of a request into the text that scripts read.</summary>
public static class ResponseText
{
    private const int GzipTrailerBytes = 8;
    private const uint CrcPolynomial = 0xEDB88320;

    /// <summary>A header, the smallest deflated block and a trailer.</summary>
    private const int ShortestMember = 10 + 2 + GzipTrailerBytes;

    private static ReadOnlySpan<byte> MemberMagic => [0x1f, 0x8b, 0x08];

    /// <summary>
    /// A body that can't be read gives the empty string, after a line that names the address; one that can't be deciphered,
    /// or without a key, is given as it was read.
    /// </summary>
    /// <param name="url">The address as messages show it.</param>
    public static string Read(
        string url,
        bool isDone,
        string? error,
        IEnumerable<(string Name, string? Value)> headers,
        byte[]? body,
        string? token,
        ulong seq) =>
        Read(url, isDone, error, headers, body, token, seq, isEmptyWhenUndeciphered: false);

    /// <summary>The engine's web request has the empty string for a body that can't be deciphered.</summary>
    public static string Read(
        string url,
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
            PlatDependant.LogError($"The answer from {url} can't be read, and reads as nothing: {failure.Message}");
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

    /// <summary>
    /// The class library gives what it could read of a body cut short, without a word: each member's trailer, the checksum and
    /// length of what it zipped, tells. A body may hold several members, one after another, whose texts follow each other.
    /// </summary>
    private static string Unzip(byte[] body)
    {
        var plain = new MemoryStream();
        int start = 0;
        do
            start = AppendMember(body, start, plain);
        while (start < body.Length);

        plain.Position = 0;
        using var reader = new StreamReader(plain);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Unzips the member that begins at <paramref name="start"/> and gives where it ends. A member ends where its trailer
    /// matches what came before it, at the end of the body or before the next member's magic bytes.
    /// </summary>
    private static int AppendMember(byte[] body, int start, MemoryStream plain)
    {
        for (int end = start + ShortestMember; end <= body.Length; end++)
        {
            if (end < body.Length && !body.AsSpan(end).StartsWith(MemberMagic))
                continue;

            byte[] member;
            try
            {
                var unzipped = new MemoryStream();
                using (var zip = new GZipStream(new MemoryStream(body, start, end - start), CompressionMode.Decompress))
                    zip.CopyTo(unzipped);
                member = unzipped.ToArray();
            }
            catch (InvalidDataException)
            {
                continue;
            }

            ReadOnlySpan<byte> trailer = body.AsSpan(end - GzipTrailerBytes, GzipTrailerBytes);
            if (BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) == (uint)member.Length
                && BinaryPrimitives.ReadUInt32LittleEndian(trailer) == Crc32(member))
            {
                plain.Write(member);
                return end;
            }
        }

        throw new InvalidDataException("The gzip body is cut short or damaged.");
    }

    /// <summary>The checksum of gzip's trailer (ISO 3309, reflected, polynomial 0xEDB88320).</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = uint.MaxValue;
        foreach (byte value in bytes)
        {
            crc ^= value;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ CrcPolynomial : crc >> 1;
        }

        return ~crc;
    }
}
