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

        byte[] shown = ShownRedChannel();
        int blended = shown.Count(red => red is > 40 and < 215);
        Assert.True(filtersEdges == blended > Size / 4, $"{blended} pixels are between black and white.");
        (int middle, int corner) = (Size / 2 * Size + Size / 2, Size + 1);
        Assert.Equal((255, 0), (shown[middle], shown[corner]));

        // What the frame holds, and screenshots read, is unfiltered.
        var frame = new Texture2D(Size, Size);
        frame.CopyFromActiveTarget(new(0, 0, Size, Size), 0, 0);
        Assert.DoesNotContain(frame.GetPixels(), pixel => pixel.r is > 40 / 255f and < 215 / 255f);
    }

    /// <summary>
    /// The red of each pixel of what the window showed last, the bottom row first. The test display's software renderer
    /// keeps the back buffer through a swap.
    /// </summary>
    private static byte[] ShownRedChannel()
    {
        nint lookup = NativeLibrary.GetExport(NativeLibrary.Load("libGL.so.1"), "glXGetProcAddressARB");
        var addressOf = Marshal.GetDelegateForFunctionPointer<AddressLookup>(lookup);
        GL gl = GL.GetApi(name => addressOf(name));
        int reading = gl.GetInteger(GetPName.ReadFramebufferBinding);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.ReadBuffer(ReadBufferMode.Back);
        byte[] pixels = new byte[Size * Size];
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        gl.ReadPixels<byte>(0, 0, Size, Size, PixelFormat.Red, PixelType.UnsignedByte, pixels);
        gl.PixelStore(PixelStoreParameter.PackAlignment, 4);
        gl.ReadBuffer(ReadBufferMode.Back);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, (uint)reading);
        return pixels;
    }
}
