using System.Runtime.InteropServices;

namespace Tessellio.Desktop;

/// <summary>Opens the X display before raylib does and keeps that connection open until the window exists.</summary>
/// <remarks>
/// raylib carries on without a display or without GLX and crashes, so both are checked first. The probe's connection is
/// held while raylib connects: an X server resets when its last client leaves, and a connection made during that reset
/// is refused, which is what made a probe that closed at once fail raylib's own connection now and then.
/// </remarks>
sealed partial class DisplayProbe : IDisposable
{
    const int Attempts = 5;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    nint display;

    DisplayProbe(nint display) => this.display = display;

    /// <summary>Why a window cannot be opened, or null when the display is open and held by this probe.</summary>
    public string? Problem { get; private init; }

    /// <summary>The connection, for readers of the same display; 0 when none is open.</summary>
    public nint Display => display;

    /// <summary>Connects to the display, retrying a refused connection a few times with a short wait.</summary>
    public static DisplayProbe Open(Action<string>? retrying = null)
    {
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0);
        // raylib's window library is built for X alone: a Wayland session without XWayland (no DISPLAY) would crash it.
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayProbe(0)
            {
                Problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                    ? "DISPLAY is not set (run under a desktop session or xvfb-run)"
                    : "DISPLAY is not set, and the window needs X (start XWayland, or run under xvfb-run)",
            };
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var d = XOpenDisplay(null);
                if (d != 0)
                {
                    if (XQueryExtension(d, "GLX", out _, out _, out _) != 0) return new DisplayProbe(d);
                    XCloseDisplay(d);
                    return new DisplayProbe(0) { Problem = $"the X display {name} has no GLX, so OpenGL cannot draw there (install Mesa's GLX driver, libglx-mesa0)" };
                }
                if (attempt == Attempts) return new DisplayProbe(0) { Problem = $"the X display {name} cannot be opened (run under a desktop session or xvfb-run)" };
                retrying?.Invoke($"the X display {name} refused a connection");
                Thread.Sleep(150 * attempt);
            }
        }
        catch (DllNotFoundException)
        {
            // Without libX11 raylib cannot open an X window either; let it report why.
            return new DisplayProbe(0);
        }
    }

    /// <summary>Closes the probe's connection (once raylib holds its own).</summary>
    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }
}
