using System.Diagnostics;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Desktop.Ui;

/// <summary>Finds the system's sans-serif TrueType font through fontconfig; the game ships no font of its own.</summary>
static class SystemFont
{
    /// <summary>The font file's bytes, or null (with one log line) when none is found.</summary>
    public static byte[]? Load()
    {
        var path = Find();
        if (path != null)
        {
            try
            {
                // A font is a few megabytes; a pipe or a device in its place is refused, never read for ever.
                return SafeFile.ReadAllBytes(path, 64L * 1024 * 1024);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot read the font {path}: {e.Message}; using the built-in font.");
                return null;
            }
        }
        Log.Warning("No TrueType font found through fontconfig (fc-match); using the built-in font.");
        return null;
    }

    static string? Find()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            if (p.ExitCode == 0 && output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
        }
        return null;
    }
}
