using Tessellio.Platform.Imaging;

namespace Tessellio.Crafting;

/// <summary>Writes a pattern as a printable PDF or as one PNG image.</summary>
public static class PatternExport
{
    /// <summary>The PDF pages of the pattern, laid out for the paper.</summary>
    public static void WritePdf(Pattern pattern, Stream output, PaperSize paper = PaperSize.A4, PrintOptions? options = null)
    {
        var pages = new PatternPages(pattern, options, paper);
        var (width, height) = PatternPages.PageSize(paper);
        PdfPages.Write(output, pattern.Title + " bead pattern", width, height, pages.PageCount, pages.Draw);
    }

    /// <summary>The pattern as one PNG image.</summary>
    public static byte[] RenderPng(Pattern pattern, PrintOptions? options = null)
    {
        var pages = new PatternPages(pattern, options);
        var (width, height) = pages.SheetSize;
        return RasterPage.RenderPng(width, height, pages.DrawSheet);
    }

    /// <summary>The bill of materials: a CSV of number, code, name, hex and count, one row per colour in palette order, the
    /// counts summing to the picture's beads. A colour that is no bead of a line names the nearest bead to buy.</summary>
    public static string BillOfMaterials(Pattern pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var text = new System.Text.StringBuilder("number,code,name,hex,count\n");
        foreach (var colour in pattern.Colours)
        {
            var (code, name) = colour.BeadName != null ? (colour.Code, colour.BeadName) : (colour.NearestCode, colour.NearestName);
            text.Append(Field(PatternPages.NumberText(colour.Number))).Append(',').Append(Field(code)).Append(',').Append(Field(name)).Append(',')
                .Append(colour.Hex).Append(',').Append(colour.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.ToString();
    }

    // RFC 4180: a field with a comma, a quote or a line break is quoted, its quotes doubled.
    static string Field(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "";
        return value.IndexOfAny([',', '"', '\n', '\r']) < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    /// <summary>Writes the pattern to a file (PDF, PNG or CSV by the extension) atomically; returns the number of pages (1 for a PNG or CSV).</summary>
    /// <exception cref="IOException">Something other than an ordinary file is at the path, or the file cannot be written.</exception>
    public static int WriteFile(Pattern pattern, string path, PaperSize paper = PaperSize.A4, PrintOptions? options = null)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        byte[] bytes;
        int pages;
        if (extension == ".png")
        {
            bytes = RenderPng(pattern, options);
            pages = 1;
        }
        else if (extension == ".pdf")
        {
            using var memory = new MemoryStream();
            WritePdf(pattern, memory, paper, options);
            bytes = memory.ToArray();
            pages = new PatternPages(pattern, options, paper).PageCount;
        }
        else if (extension == ".csv")
        {
            bytes = System.Text.Encoding.UTF8.GetBytes(BillOfMaterials(pattern));
            pages = 1;
        }
        else
        {
            throw new ArgumentException($"A pattern is written as .pdf, .png or .csv, not \"{extension}\".", nameof(path));
        }
        // Renaming over a link or a pipe would silently replace it with a file.
        var kind = Platform.Files.SafeFile.KindOf(path, followLinks: false);
        if (kind is not (Platform.Files.FileKind.Missing or Platform.Files.FileKind.Regular))
            throw new IOException($"{path} is {Platform.Files.SafeFile.Describe(kind)}, not a regular file; the pattern is not written over it");
        Platform.Files.AtomicFile.WriteAllBytes(path, bytes);
        return pages;
    }
}
