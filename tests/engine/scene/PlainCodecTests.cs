/*
 * Checks that PlainCodec stores unmanaged values and arrays as exactly the bytes MemoryMarshal
 * sees, and rebuilds equal ones from them. Check holds the shared assertions and is run once per
 * element type. The other test asks for codecs by type and expects null where a struct holds a
 * reference, even one nested in an inner struct.
 */
using System.Runtime.InteropServices;
using KilnEngine.Serialization;

namespace KilnEngine.Tests;

/// <summary>Plain values are stored as the bytes that the runtime holds for them.</summary>
public class PlainCodecTests
{
    [Fact]
    public void Values_and_arrays_are_their_bytes_and_read_back()
    {
        Check(7, [1, -2]);
        Check(true, [false, true, true]);
        Check('ß', ['a', 'b']);
        Check(HideFlags.NotSaved, [HideFlags.None, HideFlags.NotSaved]);
        Check(new Vector3(1, -2, 3.5f), [Vector3.Up, Vector3.One]);
        Check(new Color(0.1f, 0.2f, 0.3f, 1), []);
        // A byte followed by a long leaves a gap inside the struct, so the codec must cope with
        // padding too.
        Check(new Padded { Small = 3, Large = long.MinValue }, [new() { Small = 1 }, new() { Large = 2 }]);
    }

    [Fact]
    public void Values_that_hold_references_have_no_codec()
    {
        Assert.Null(PlainCodec.For(typeof(Mixed)));
        Assert.Null(PlainCodec.For(typeof(Wrapped)));
        Assert.Null(PlainCodec.For(typeof(string)));
        Assert.NotNull(PlainCodec.For(typeof(Padded)));
    }

    private static void Check<T>(T value, T[] array) where T : unmanaged
    {
        PlainCodec codec = PlainCodec.For(typeof(T))!;
        byte[] bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)).ToArray();
        byte[] arrayBytes = MemoryMarshal.AsBytes<T>(array).ToArray();

        Assert.Equal(bytes, codec.BytesOf(value).ToArray());
        Assert.Equal(arrayBytes, codec.BytesOfArray(array).ToArray());
        Assert.Equal(value, codec.ValueFrom(bytes));
        Assert.Equal(array, Assert.IsType<T[]>(codec.ArrayFrom(arrayBytes)));
        Assert.Null(codec.ValueFrom([.. bytes, 0]));
        // One extra byte breaks the whole-element length, except for one-byte elements such as
        // bool, where it is just another element.
        Assert.True(bytes.Length == 1 || codec.ArrayFrom([.. arrayBytes, 0]) is null);
        Assert.Throws<InvalidCastException>(() => codec.BytesOf(new Padded[1]));
        Assert.Throws<InvalidCastException>(() => codec.BytesOfArray(new Mixed[1]));
    }

    [Serializable]
    private struct Padded
    {
        public byte Small;
        public long Large;
    }

    private readonly record struct Mixed(int Number, string Text);

    private readonly record struct Wrapped(Padded Plain, Mixed Inner);
}
