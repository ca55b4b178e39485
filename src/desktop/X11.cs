using System.Runtime.InteropServices;

namespace KilnEngine.Desktop;

/// <summary>The two things that we must ask the X server ourselves on Linux.</summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string GL = "libGL.so.1";
    private const int ButtonPress = 4;

    // Never closed: a bare X server resets when its last client leaves, and refuses the window that opens just then.
    private static nint _keptDisplay;

    /// <summary>Raylib crashes when it can't open a window, so this is asked first.</summary>
    public static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return;
        if (!NativeLibrary.TryLoad(Xlib, out _) || !NativeLibrary.TryLoad(GL, out _))
            throw new DisplayException("The X11 and OpenGL libraries (libx11-6, libgl1) are missing");

        if (_keptDisplay == 0 && (_keptDisplay = XOpenDisplay(0)) == 0)
            throw new DisplayException("There is no display to open a window on");

        if (glXQueryVersion(_keptDisplay, out _, out _) == 0)
            throw new DisplayException("The display has no OpenGL");
    }

    /// <summary>
    /// The buttons with a press waiting in the window's queue: bit 1 left, 2 middle, 3 right. Raylib only keeps a button's last
    /// state, which loses a tap that begins and ends within one frame.
    /// </summary>
    public static int PeekButtonPresses()
    {
        int presses = 0;
        if (OperatingSystem.IsLinux() && glXGetCurrentDisplay() is not 0 and var display)
        {
            ButtonEvent unused;
            _ = XCheckIfEvent(display, &unused, &NotePress, &presses);
        }

        return presses;
    }

    /// <summary>Accepts no event, so all stay in the queue.</summary>
    [UnmanagedCallersOnly]
    private static int NotePress(nint display, ButtonEvent* queued, int* presses)
    {
        if (queued->Type == ButtonPress)
            *presses |= 1 << queued->Button;
        return 0;
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCheckIfEvent(
        nint display, ButtonEvent* found, delegate* unmanaged<nint, ButtonEvent*, int*, int> accept, int* argument);

    [LibraryImport(GL)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(GL)]
    private static partial nint glXGetCurrentDisplay();

    /// <summary>The two fields that we read of an event on a 64-bit system.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(84)] public int Button;
    }
}
