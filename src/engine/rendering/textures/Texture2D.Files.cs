using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace KilnEngine;

public sealed partial class Texture2D
{
    private const StbImageWriteSharp.ColorComponents Rgba = StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;

    /// <summary>Takes the size and pixels of a PNG or JPEG file. For anything else it gives false and stays as it was.</summary>
    public bool Decode(byte[]? file) => Decode(file, makeUnreadable: false);

    public bool Decode(byte[]? file, bool makeUnreadable)
    {
        EnsureUsable();
        if (TryDecode(file) is not { } image)
            return false;

        (_format, _isReadable) = (_format == TextureFormat.Argb32 ? _format : TextureFormat.Rgba32, true);
        Resize(image.Width, image.Height);
        _pixels = FlipRows(MemoryMarshal.Cast<byte, ByteColor>(image.Data.AsSpan()));
        Upload(updateMipmaps: true, makeUnreadable);
        return true;
    }

    /// <summary>The file has an alpha channel unless the format is <see cref="TextureFormat.Rgb24"/>.</summary>
    public byte[] EncodePng()
    {
        byte[] bytes = BytesFromTheTop();
        bool opaque = Format == TextureFormat.Rgb24;
        if (opaque)
        {
            // Packs in place; the writer ignores what remains at the end.
            for (int pixel = 0; pixel < _pixels.Length; pixel++)
                bytes.AsSpan(pixel * 4, 3).CopyTo(bytes.AsSpan(pixel * 3));
        }

        using var file = new MemoryStream();
        new ImageWriter().WritePng(bytes, Width, Height, opaque ? StbImageWriteSharp.ColorComponents.RedGreenBlue : Rgba, file);
        return file.ToArray();
    }

    /// <param name="quality">From 1 to 100.</param>
    public byte[] EncodeJpeg(int quality)
    {
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(BytesFromTheTop(), Width, Height, Rgba, file, Math.Clamp(quality, 1, 100));
        return file.ToArray();
    }

    private static ImageResult? TryDecode(byte[]? file)
    {
        if (file is not ([0x89, (byte)'P', (byte)'N', (byte)'G', ..] or [0xFF, 0xD8, ..]))
            return null;

        try
        {
            // The header is asked first, so that a damaged one can't cause a huge allocation.
            return ImageInfo.FromStream(new MemoryStream(file)) is { Width: > 0 and <= MaxSize, Height: > 0 and <= MaxSize }
                ? ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha)
                : null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return null;
        }
    }

    private byte[] BytesFromTheTop() => MemoryMarshal.AsBytes(FlipRows(Pixels).AsSpan()).ToArray();

    /// <summary>Files start with the top row.</summary>
    private ByteColor[] FlipRows(ReadOnlySpan<ByteColor> pixels)
    {
        var flipped = new ByteColor[Width * Height];
        for (int row = 0; row < Height; row++)
            pixels.Slice(row * Width, Width).CopyTo(flipped.AsSpan((Height - 1 - row) * Width));
        return flipped;
    }
}
