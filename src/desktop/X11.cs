using System.Runtime.InteropServices;

namespace KilnEngine.Desktop;

/// <summary>The two things that we must ask the X server ourselves on Linux.</summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string GL = "libGL.so.1";
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;

    // Never closed: a bare X server resets when its last client leaves, and refuses the window that opens just then.
    private static nint _keptDisplay;

    /// <summary>A button's number in X (1 left, 2 middle, 3 right), whether it went down, and where, from the top left.</summary>
    public readonly record struct ButtonChange(int Button, bool IsDown, int X, int Y);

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
    /// The presses and releases of pointer buttons that wait in the window's queue, oldest first, each where it happened in
    /// the window's pixels from its top left. Raylib only keeps each button's last state and the pointer's last place, which
    /// loses a tap that begins and ends within one frame and puts a release where the pointer went on to.
    /// </summary>
    public static ButtonChange[] PeekButtonChanges()
    {
        nint display = OperatingSystem.IsLinux() ? glXGetCurrentDisplay() : 0;
        if (display == 0)
            return [];

        var found = new FoundChanges();
        ButtonEvent unused;
        _ = XCheckIfEvent(display, &unused, &NoteChange, &found);
        if (found.Count == 0)
            return [];

        var changes = new ButtonChange[found.Count];
        for (int index = 0; index < changes.Length; index++)
        {
            int* item = found.Items + index * FoundChanges.Fields;
            changes[index] = new(item[0], item[1] == ButtonPress, item[2], item[3]);
        }

        return changes;
    }

    /// <summary>Accepts no event, so all stay in the queue.</summary>
    [UnmanagedCallersOnly]
    private static int NoteChange(nint display, ButtonEvent* queued, FoundChanges* found)
    {
        if (queued->Type is ButtonPress or ButtonRelease && found->Count < FoundChanges.Most)
        {
            int* item = found->Items + found->Count++ * FoundChanges.Fields;
            (item[0], item[1], item[2], item[3]) = (queued->Button, queued->Type, queued->X, queued->Y);
        }

        return 0;
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCheckIfEvent(
        nint display, ButtonEvent* found, delegate* unmanaged<nint, ButtonEvent*, FoundChanges*, int> accept,
        FoundChanges* argument);

    [LibraryImport(GL)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(GL)]
    private static partial nint glXGetCurrentDisplay();

    /// <summary>The fields that we read of an event on a 64-bit system.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public int Button;
    }

    /// <summary>Button, event type, x and y of each change. Past the most, a frame takes only each button's last state.</summary>
    private struct FoundChanges
    {
        public const int Most = 32;
        public const int Fields = 4;

        public int Count;
        public fixed int Items[Most * Fields];
    }
}
