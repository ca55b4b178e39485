/*
 * Checks the RIFF and WAVE marks, finds the format and data chunks by name, and turns the samples
 * into floats, still interleaved by channel. Each search for a chunk starts from the front, so the
 * two may come in either order, with others between them. Marks, chunks or formats that don't fit
 * end in an InvalidDataException.
 */
using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace KilnEngine;

/// <summary>Reads uncompressed WAV files.</summary>
internal static class WavFile
{
    private const int FileHeaderSize = 12;
    private const int ChunkHeaderSize = 8;
    private const int FormatSize = 16;
    private const int IntegerSamples = 1;
    private const int FloatSamples = 3;

    public static (float[] Samples, int Channels, int SampleRate) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < FileHeaderSize || !file.StartsWith("RIFF"u8) || !file[ChunkHeaderSize..].StartsWith("WAVE"u8))
            throw new InvalidDataException("This is no WAV file.");

        ReadOnlySpan<byte> format = Chunk(file, "fmt "u8), data = Chunk(file, "data"u8);
        if (format.Length < FormatSize)
            throw new InvalidDataException("The WAV file's format is cut short.");

        (int kind, int bits) = (ReadUInt16LittleEndian(format), ReadUInt16LittleEndian(format[14..]));
        (int channels, int sampleRate) = (ReadUInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
        // The rate is read as a signed number, so one above 2,147,483,647 turns negative and is
        // refused here too.
        if (channels == 0 || sampleRate <= 0)
            throw new InvalidDataException("The WAV file has no channels or no sample rate.");

        // 8-bit samples are unsigned with silence at 128, so 0 gives -1 and 255 about 0.992. A
        // 16-bit -32768 lands just below -1.
        float[] samples = (kind, bits) switch
        {
            (IntegerSamples, 8) => Array.ConvertAll(data.ToArray(), sample => (sample - 128) / 128f),
            (IntegerSamples, 16) => Array.ConvertAll(MemoryMarshal.Cast<byte, short>(data).ToArray(), sample => sample / 32767f),
            (FloatSamples, 32) => MemoryMarshal.Cast<byte, float>(data).ToArray(),
            _ => throw new InvalidDataException($"WAV files of kind {kind} with {bits} bits a sample can't be read."),
        };
        return (samples, channels, sampleRate);
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> name)
    {
        // A chunk can claim a size near 4 GB, so the position is a long: an int could wrap round
        // to a negative start.
        for (long start = FileHeaderSize; start + ChunkHeaderSize <= file.Length;)
        {
            ReadOnlySpan<byte> chunk = file[(int)start..];
            uint size = ReadUInt32LittleEndian(chunk[name.Length..]);
            if (chunk.StartsWith(name) && size <= chunk.Length - ChunkHeaderSize)
                return chunk.Slice(ChunkHeaderSize, (int)size);

            // Chunks are padded to an even size.
            start += ChunkHeaderSize + (long)size + size % 2;
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }
}
