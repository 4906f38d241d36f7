using System.ComponentModel;
using System.Diagnostics;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Desktop.Services;

/// <summary>Hands a link or a folder to the desktop's opener (xdg-open, open, or the Windows shell) as one argument, never through a command line.</summary>
static class DesktopLauncher
{
    /// <summary>Starts the opener for the target; false (and one warning) when it cannot be started.</summary>
    public static bool Launch(string target)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell opens documents and links itself; no command interpreter is involved.
            start = new ProcessStartInfo(target) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(target);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
        }
        try
        {
            using var process = Process.Start(start);
            if (process == null) return false;
            if (!start.UseShellExecute)
            {
                // The opener's chatter is not ours to show; drain it so it never blocks on a full pipe.
                process.OutputDataReceived += (_, _) => { };
                process.ErrorDataReceived += (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {target}: {ex.Message}");
            return false;
        }
    }
}
