using Tessellio.Platform.Imaging;

namespace Tessellio.Crafting;

/// <summary>Writes a pattern as a printable PDF or as one PNG image.</summary>
public static class PatternExport
{
    /// <summary>The PDF pages of the pattern, laid out for the paper.</summary>
    public static void WritePdf(Pattern pattern, Stream output, PaperSize paper = PaperSize.A4)
    {
        var pages = new PatternPages(pattern);
        var (width, height) = PatternPages.PageSize(paper);
        PdfPages.Write(output, pattern.Title + " bead pattern", width, height, pages.PageCount, pages.Draw);
    }

    /// <summary>The pattern as one PNG image.</summary>
    public static byte[] RenderPng(Pattern pattern)
    {
        var pages = new PatternPages(pattern);
        var (width, height) = pages.SheetSize;
        return RasterPage.RenderPng(width, height, pages.DrawSheet);
    }

    /// <summary>Writes the pattern to a file (PDF or PNG by the extension) atomically; returns the number of pages (1 for a PNG).</summary>
    /// <exception cref="IOException">Something other than an ordinary file is at the path, or the file cannot be written.</exception>
    public static int WriteFile(Pattern pattern, string path, PaperSize paper = PaperSize.A4)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        byte[] bytes;
        int pages;
        if (extension == ".png")
        {
            bytes = RenderPng(pattern);
            pages = 1;
        }
        else if (extension == ".pdf")
        {
            using var memory = new MemoryStream();
            WritePdf(pattern, memory, paper);
            bytes = memory.ToArray();
            pages = new PatternPages(pattern).PageCount;
        }
        else
        {
            throw new ArgumentException($"A pattern is written as .pdf or .png, not \"{extension}\".", nameof(path));
        }
        // Renaming over a link or a pipe would silently replace it with a file.
        var kind = Platform.Files.SafeFile.KindOf(path, followLinks: false);
        if (kind is not (Platform.Files.FileKind.Missing or Platform.Files.FileKind.Regular))
            throw new IOException($"{path} is {Platform.Files.SafeFile.Describe(kind)}, not a regular file; the pattern is not written over it");
        Platform.Files.AtomicFile.WriteAllBytes(path, bytes);
        return pages;
    }
}
