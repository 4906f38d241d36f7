using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Desktop;

/// <summary>Routes raylib's own warnings and errors into the game's log, so they reach Player.log too.</summary>
static unsafe class RaylibLog
{
    /// <summary>Installs the route; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>False for raylib's note on each glyph drawn taller than the font's nominal size (accented capitals):
    /// the atlas holds them anyway, and dozens of such lines each time a screen opens would bury the log.</summary>
    internal static bool Worth(string message) =>
        !(message.StartsWith("FONT: Character", StringComparison.Ordinal) && message.Contains("bigger than expected font size", StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var raw = Logging.GetLogMessage((nint)text, (nint)args);
            if (!Worth(raw)) return;
            var message = "raylib: " + raw;
            if (level >= (int)TraceLogLevel.Error) Log.Error(message);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning(message);
            else Log.Info(message);
        }
        catch (Exception)
        {
            // An exception must not unwind into native code; a lost log line is the lesser harm.
        }
    }
}
