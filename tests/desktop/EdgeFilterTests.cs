/*
 * Checks the edge filter that is applied on the way to the window. The first test counts
 * in-between shades along a slanting edge, with the filter on and off. The second computes the
 * filter again on the CPU from the unfiltered frame and compares every pixel. ShownPixels reads
 * the window's back buffer through OpenGL, while CopyFromActiveTarget reads the frame before
 * filtering, so both can be had after one step.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop.Tests;

public class EdgeFilterTests : PictureTest
{
    private delegate nint AddressLookup(string name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_filter_blends_a_slanting_edge_in_the_window_and_leaves_flat_areas_and_the_frame_alone(bool filtersEdges)
    {
        AddQuad(Tinted(Color.White)).Transform.Rotate(0, 0, 10);
        QualitySettings.FiltersEdges = filtersEdges;
        Host.Step();

        byte[] shown = [.. ShownPixels().Select(pixel => pixel.r)];
        int blended = shown.Count(red => red is > 40 and < 215);
        // The comparison binds first: with the filter more than Size / 4 pixels must be blended,
        // without it no more than that.
        Assert.True(filtersEdges == blended > Size / 4, $"{blended} pixels are between black and white.");
        (int middle, int corner) = (Size / 2 * Size + Size / 2, Size + 1);
        Assert.Equal((255, 0), (shown[middle], shown[corner]));

        // What the frame holds, and screenshots read, is unfiltered.
        var frame = new Texture2D(Size, Size);
        frame.CopyFromActiveTarget(new(0, 0, Size, Size), 0, 0);
        Assert.DoesNotContain(frame.GetPixels(), pixel => pixel.r is > 40 / 255f and < 215 / 255f);
    }

    [Fact]
    public void Each_pixel_is_blended_along_the_edge_that_the_brightness_of_its_neighbours_shows_even_at_the_border()
    {
        // Stripes of every slant and colour, over the whole frame and past its border.
        Material stripes = Painting(
            "vec4(fract(gl_FragCoord.x / 7.0), fract(gl_FragCoord.y / 5.0), fract(dot(gl_FragCoord.xy, vec2(0.09, 0.05))), 1)");
        AddQuad(stripes, side: 3).Transform.Rotate(0, 0, 10);
        QualitySettings.FiltersEdges = true;
        Host.Step();

        var frame = new Texture2D(Size, Size);
        frame.CopyFromActiveTarget(new(0, 0, Size, Size), 0, 0);
        // The expected picture is computed from the frame as drawn, so the test doesn't depend on
        // how the stripes were rasterised.
        ByteColor[] drawn = frame.GetBytePixels(), shown = ShownPixels(), expected = Filtered(drawn);
        int edges = Enumerable.Range(0, drawn.Length).Count(index => expected[index] != drawn[index]);
        int wrong = Enumerable.Range(0, drawn.Length).Count(index => !Near(shown[index], expected[index]));
        // Without enough edges the comparison would pass even if the filter did nothing.
        Assert.True(edges > drawn.Length / 10, $"Only {edges} pixels lie on an edge.");
        Assert.True(wrong == 0, $"{wrong} of {drawn.Length} pixels aren't filtered as they should be.");
    }

    /// <summary>What the filter makes of a frame, whose edge repeats outwards.</summary>
    private static ByteColor[] Filtered(ByteColor[] frame)
    {
        // Positions outside the frame take the nearest pixel inside, so x = -1 reads column 0.
        ByteColor At(int x, int y) => frame[Math.Clamp(y, 0, Size - 1) * Size + Math.Clamp(x, 0, Size - 1)];
        var filtered = new ByteColor[frame.Length];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                (ByteColor middle, ByteColor north, ByteColor south) = (At(x, y), At(x, y + 1), At(x, y - 1));
                (ByteColor east, ByteColor west) = (At(x + 1, y), At(x - 1, y));
                // The order counts below: 1 and 2 are north and south, 3 and 4 east and west.
                float[] brightness = [.. new[] { middle, north, south, east, west }.Select(Brightness)];
                (float darkest, float brightest) = (brightness.Min(), brightness.Max());
                // The contrast needed grows with the brightness but never falls below 0.06. At a
                // brightest of 1 it is 0.15, and from 0.4 downwards the fixed 0.06 applies.
                bool isEdge = brightest - darkest >= MathF.Max(0.06f, brightest * 0.15f);
                // A stronger change from north to south means that the edge runs from west to
                // east, so the pixel is mixed with its neighbours on those sides. A tie counts as
                // running across.
                bool runsAcross = MathF.Abs(brightness[1] - brightness[2]) >= MathF.Abs(brightness[3] - brightness[4]);
                (ByteColor first, ByteColor second) = runsAcross ? (east, west) : (north, south);
                filtered[y * Size + x] = isEdge ? Blend(middle, first, second) : middle;
            }
        }

        return filtered;
    }

    private static float Brightness(ByteColor pixel) => (0.299f * pixel.r + 0.587f * pixel.g + 0.114f * pixel.b) / 255;

    private static ByteColor Blend(ByteColor middle, ByteColor first, ByteColor second)
    {
        // Half the pixel and a quarter of each neighbour: 255 between 255 and 0 gives 191.25,
        // rounded to 191.
        static byte Mix(byte middle, byte first, byte second) => (byte)MathF.Round(0.5f * middle + 0.25f * (first + second));
        return new(Mix(middle.r, first.r, second.r), Mix(middle.g, first.g, second.g), Mix(middle.b, first.b, second.b), 255);
    }

    /// <summary>
    /// One step of difference per channel is allowed for the rounding of the graphics device. Alpha
    /// isn't compared.
    /// </summary>
    private static bool Near(ByteColor shown, ByteColor expected) =>
        Math.Abs(shown.r - expected.r) <= 1 && Math.Abs(shown.g - expected.g) <= 1 && Math.Abs(shown.b - expected.b) <= 1;

    /// <summary>
    /// Each pixel of what the window showed last, the bottom row first. The test display's software renderer keeps the back
    /// buffer through a swap.
    /// </summary>
    private static ByteColor[] ShownPixels()
    {
        nint lookup = NativeLibrary.GetExport(NativeLibrary.Load("libGL.so.1"), "glXGetProcAddressARB");
        var addressOf = Marshal.GetDelegateForFunctionPointer<AddressLookup>(lookup);
        GL gl = GL.GetApi(name => addressOf(name));
        // The engine's own binding is remembered and put back below, as later reads of the frame
        // depend on it.
        int reading = gl.GetInteger(GetPName.ReadFramebufferBinding);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.ReadBuffer(ReadBufferMode.Back);
        var pixels = new ByteColor[Size * Size];
        gl.ReadPixels<ByteColor>(0, 0, Size, Size, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, (uint)reading);
        return pixels;
    }
}
