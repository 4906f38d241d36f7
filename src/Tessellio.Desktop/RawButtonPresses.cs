using System.Runtime.InteropServices;

namespace Tessellio.Desktop;

/// <summary>Counts mouse button presses as the X server reports them, on a connection of its own.</summary>
/// <remarks>
/// raylib keeps only each button's state at the end of an event poll, so a press and its release that arrive between two
/// frames (a touchpad tap, a quick click on a busy frame) leave no trace there. The X input extension's raw button events,
/// selected on the root window, reach every client that asks, whatever window or grab has the pointer; they carry no
/// position, so the caller only counts those that come while the pointer is over the game's window.
/// </remarks>
sealed unsafe partial class RawButtonPresses : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, AllMasterDevices = 1;
    const int EventSize = 192, CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* e);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    nint display;
    readonly int opcode;

    RawButtonPresses(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Starts listening; null when there is no X display or it lacks the input extension (2.2 or later).</summary>
    public static RawButtonPresses? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out var op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major * 10 + minor < 22)
            {
                XCloseDisplay(d);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] = 1 << (RawButtonPress % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new RawButtonPresses(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses reported since the last call to the counts, by X button number (1 left, 2 middle, 3 right).</summary>
    public void Drain(Span<int> pressesByXButton)
    {
        if (display == 0) return;
        var e = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != opcode || XGetEventData(display, e) == 0) continue;
            try
            {
                if (*(int*)(e + CookieEvType) != RawButtonPress) continue;
                var data = *(byte**)(e + CookieData);
                var button = *(int*)(data + RawDetail);
                if (button >= 0 && button < pressesByXButton.Length) pressesByXButton[button]++;
            }
            finally
            {
                XFreeEventData(display, e);
            }
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }
}
