using System.Runtime.InteropServices;

namespace Tessellio.Desktop.Tests;

/// <summary>Real X input events through the XTEST extension, as a player's keyboard and mouse would send them.</summary>
static partial class XTest
{
    const string X11 = "libX11.so.6";
    const string Xtst = "libXtst.so.6";
    public const ulong Escape = 0xff1b;

    /// <summary>The F11 key's keysym.</summary>
    public const ulong F11 = 0xffc8;

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(nint display, nuint keysym);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(nint display, uint keycode, int press, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    /// <summary>Null when the X test library is missing, else why not.</summary>
    public static string? Unavailable()
    {
        try
        {
            var d = XOpenDisplay(0);
            if (d == 0) return "cannot open the X display";
            XCloseDisplay(d);
            NativeLibrary.Free(NativeLibrary.Load(Xtst));
            return null;
        }
        catch (DllNotFoundException e)
        {
            return e.Message;
        }
    }

    public static void MovePointer(int x, int y) => Send(d => XTestFakeMotionEvent(d, 0, x, y, 0));

    public static void Button(uint button, bool press) => Send(d => XTestFakeButtonEvent(d, button, press ? 1 : 0, 0));

    /// <summary>Presses and releases a button at once, and waits until the server has handled both: the window gets them in one batch.</summary>
    public static void Click(uint button) => Send(d =>
    {
        XTestFakeButtonEvent(d, button, 1, 0);
        XTestFakeButtonEvent(d, button, 0, 0);
        return XSync(d, 0);
    });

    /// <summary>Presses and releases a key at once, the server having handled both before this returns.</summary>
    public static void Tap(ulong keysym) => Send(d =>
    {
        var code = XKeysymToKeycode(d, (nuint)keysym);
        XTestFakeKeyEvent(d, code, 1, 0);
        XTestFakeKeyEvent(d, code, 0, 0);
        return XSync(d, 0);
    });

    public static void Key(ulong keysym, bool press) => Send(d => XTestFakeKeyEvent(d, XKeysymToKeycode(d, (nuint)keysym), press ? 1 : 0, 0));

    static void Send(Func<nint, int> action)
    {
        var d = XOpenDisplay(0);
        if (d == 0) throw new InvalidOperationException("Cannot open the X display.");
        try
        {
            action(d);
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
