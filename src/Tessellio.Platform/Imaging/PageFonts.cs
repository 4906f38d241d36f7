/*
 * Finds a regular and a bold face on first use, asking fc-match for a file and then trying a fixed
 * DejaVu path, and keeps both for later calls. Measuring uses these full faces; Subsets reads
 * their files again and passes them through FontSubset.
 */
using System.Diagnostics;
using SkiaSharp;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Imaging;

/// <summary>The system's sans-serif faces for pages; the native library is built without a font manager, so they are loaded from files.</summary>
static class PageFonts
{
    /// <summary>
    /// Path is null for the built-in default face, which has no file to cut down.
    /// </summary>
    sealed record Face(SKTypeface Typeface, string? Path);

    static readonly Lazy<(Face Regular, Face Bold)> faces = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SKTypeface Regular => faces.Value.Regular.Typeface;

    public static SKTypeface Bold => faces.Value.Bold.Typeface;

    static (Face, Face) Load()
    {
        var regular = FromFile(Match("sans-serif")) ?? FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        var bold = FromFile(Match("sans-serif:bold")) ?? FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        if (regular == null) Log.Warning("No TrueType font found for pattern pages (fc-match sans-serif); their text may be missing.");
        regular ??= new Face(SKTypeface.Default, null);
        // Without a bold file, bold text is drawn in the regular face.
        return (regular, bold ?? regular);
    }

    /// <summary>
    /// Gives null for no path, a missing file or one that does not load, so Load can try its next
    /// choice.
    /// </summary>
    static Face? FromFile(string? path) => path != null && File.Exists(path) && SKTypeface.FromFile(path) is { } typeface ? new Face(typeface, path) : null;

    /// <summary>The regular and bold faces cut down to the glyphs of the texts drawn in each, for a document to embed;
    /// a face that cannot be cut down is given whole.</summary>
    public static (SKTypeface Regular, SKTypeface Bold) Subsets(string regularText, string boldText) =>
        (Subset(faces.Value.Regular, regularText), Subset(faces.Value.Bold, boldText));

    /// <summary>
    /// May return the shared face itself, so a caller must not dispose the result.
    /// </summary>
    static SKTypeface Subset(Face face, string text)
    {
        if (face.Path == null) return face.Typeface;
        try
        {
            using var font = new SKFont(face.Typeface);
            // Numbers looked up in the full face stay valid in the cut one, as FontSubset does not
            // renumber.
            var glyphs = font.GetGlyphs(text);
            var cut = FontSubset.Keep(File.ReadAllBytes(face.Path), glyphs);
            if (cut == null) return face.Typeface;
            using var data = SKData.CreateCopy(cut);
            return SKTypeface.FromData(data) ?? face.Typeface;
        }
        catch (IOException e)
        {
            Log.Warning($"The page font {face.Path} could not be cut down for a document ({e.Message}); it is embedded whole.");
            return face.Typeface;
        }
    }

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
            // Read before waiting, so that fc-match cannot block on a full output pipe.
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // Only .ttf files pass; any other match gives null and leads to the fixed path.
            return p.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Reached when fc-match is not installed or cannot be started.
            return null;
        }
    }
}
