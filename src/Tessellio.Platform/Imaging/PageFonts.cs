/*
 * Supplies the regular and bold typefaces that SkiaPageCanvas draws and measures text with. The
 * first use of either property runs Load, which asks fc-match for a file, then tries a fixed
 * DejaVu path, and the pair is kept for the life of the process.
 */
using System.Diagnostics;
using SkiaSharp;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Imaging;

/// <summary>The system's sans-serif faces for pages; the native library is built without a font manager, so they are loaded from files.</summary>
static class PageFonts
{
    /// <summary>
    /// Both faces load together, once, even when several threads ask at the same time.
    /// </summary>
    static readonly Lazy<(SKTypeface Regular, SKTypeface Bold)> faces = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SKTypeface Regular => faces.Value.Regular;

    public static SKTypeface Bold => faces.Value.Bold;

    static (SKTypeface, SKTypeface) Load()
    {
        var regular = FromFile(Match("sans-serif")) ?? FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        var bold = FromFile(Match("sans-serif:bold")) ?? FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        if (regular == null) Log.Warning("No TrueType font found for pattern pages (fc-match sans-serif); their text may be missing.");
        regular ??= SKTypeface.Default;
        // Without a bold file, bold text is drawn in the regular face, so callers need no check.
        return (regular, bold ?? regular);
    }

    static SKTypeface? FromFile(string? path) => path != null && File.Exists(path) ? SKTypeface.FromFile(path) : null;

    static string? Match(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // Only a .ttf path counts; a match ending in .otf or .ttc gives null and sends Load to
            // the DejaVu path.
            return p.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Starting the process throws when fc-match is not installed, which is treated as no
            // match.
            return null;
        }
    }
}
