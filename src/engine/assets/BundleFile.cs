using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace KilnEngine;

/// <summary>
/// A bundle's bytes: a signature, the payload's length and hash, then the payload. It says where it ends, so it can be read
/// from the middle of another file.
/// </summary>
internal sealed record BundleFile(string Name, IReadOnlyList<BundleEntry> Entries)
{
    private const int ChunkSize = 1 << 16;

    private static ReadOnlySpan<byte> Signature => "KILNBDL1"u8;

    /// <exception cref="InvalidDataException">The stream holds no whole, undamaged bundle.</exception>
    [SuppressMessage("Usage", "RS0030", Justification = "The hash is made while the payload arrives, and is ready by its end.")]
    public static BundleFile Read(Stream stream)
    {
        ReadOnlySpan<byte> header = ReadHeader(stream);

        // The first hash of the process loads and sets up the library that makes it, which takes some milliseconds.
        Task<IncrementalHash> hashing = Task.Run(() => IncrementalHash.CreateHash(HashAlgorithmName.SHA256));
        header = header[Signature.Length..];
        MemoryStream payload = ReadExactly(stream, BinaryPrimitives.ReadInt32LittleEndian(header));
        using IncrementalHash hash = hashing.Result;
        hash.AppendData(payload.GetBuffer(), 0, (int)payload.Length);
        if (!header[sizeof(int)..].StartsWith(hash.GetHashAndReset()))
            throw new InvalidDataException("It is damaged.");

        try
        {
            using var input = new BinaryReader(payload);
            return new(input.ReadString(), ReadList(input, ReadEntry));
        }
        catch (Exception exception) when (exception is IOException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("Its table of contents can't be read.", exception);
        }
    }

    /// <summary>
    /// Whether a file holds a whole bundle by its signature and its length, without reading its payload: quick enough for
    /// every start, though a payload damaged within is only found once it is read.
    /// </summary>
    /// <returns>The name that the bundle carries, which its payload begins with.</returns>
    /// <exception cref="InvalidDataException">The file is no bundle, or is cut short.</exception>
    public static string CheckLength(Stream file)
    {
        ReadOnlySpan<byte> header = ReadHeader(file);
        if (file.Length - file.Position < BinaryPrimitives.ReadInt32LittleEndian(header[Signature.Length..]))
            throw new InvalidDataException("It is cut short.");

        try
        {
            using var input = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true);
            return input.ReadString();
        }
        catch (Exception exception) when (exception is IOException or FormatException or ArgumentException)
        {
            throw new InvalidDataException("Its table of contents can't be read.", exception);
        }
    }

    public byte[] ToBytes()
    {
        var payload = new MemoryStream();
        var output = new BinaryWriter(payload);
        output.Write(Name);
        output.Write(Entries.Count);
        foreach (BundleEntry entry in Entries)
        {
            output.Write(entry.Name);
            output.Write(entry.Type is { } type ? StoredTypeName.Of(type) : "");
            output.Write(entry.Data.Length);
            output.Write(entry.Data);
            output.Write(entry.Links.Length);
            foreach (BundleLink link in entry.Links)
            {
                output.Write(link.Bundle);
                output.Write(link.Name);
                output.Write(link.Index);
                output.Write(link.Member);
            }
        }

        byte[] bytes = payload.ToArray(), length = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        return [.. Signature, .. length, .. SHA256.HashData(bytes), .. bytes];
    }

    private static BundleEntry ReadEntry(BinaryReader input) => new(
        input.ReadString(),
        input.ReadString() is { Length: > 0 } typeName ? StoredTypeName.Resolve(typeName) : null,
        input.ReadBytes(ReadCount(input)),
        ReadList(
            input, static input => new BundleLink(input.ReadString(), input.ReadString(), input.ReadInt32(), input.ReadInt32())));

    private static T[] ReadList<T>(BinaryReader input, Func<BinaryReader, T> read) =>
        [.. Enumerable.Range(0, ReadCount(input)).Select(_ => read(input))];

    private static int ReadCount(BinaryReader input) =>
        input.ReadInt32() is >= 0 and var count && count <= input.BaseStream.Length ? count : throw new EndOfStreamException();

    /// <summary>
    /// The signature, the payload's length and its hash. Fewer bytes than those are a bundle cut short only where they begin
    /// as a bundle does: a short text, such as a server's "Not found", is no bundle.
    /// </summary>
    private static byte[] ReadHeader(Stream stream)
    {
        byte[] header = new byte[Signature.Length + sizeof(int) + SHA256.HashSizeInBytes];
        int filled = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        int signed = Math.Min(filled, Signature.Length);
        if (!header.AsSpan(0, signed).SequenceEqual(Signature[..signed]))
            throw new InvalidDataException("It is no bundle.");
        if (filled < header.Length)
            throw new InvalidDataException("It is cut short.");
        return header;
    }

    /// <summary>Grows with what really arrives, so a damaged length asks for no memory.</summary>
    private static MemoryStream ReadExactly(Stream stream, int length)
    {
        byte[] buffer = new byte[Math.Clamp(length, 0, ChunkSize)];
        int filled = 0;
        while (filled < length)
        {
            if (filled == buffer.Length)
                Array.Resize(ref buffer, (int)Math.Min(length, 2L * buffer.Length));
            int count = stream.Read(buffer, filled, buffer.Length - filled);
            if (count == 0)
                throw new InvalidDataException("It is cut short.");
            filled += count;
        }

        return new MemoryStream(buffer, 0, filled, writable: false, publiclyVisible: true);
    }
}
