using SkiaSharp;

namespace Tessellio.Platform.Imaging;

/// <summary>Writes a multi-page PDF: each page is drawn by a callback onto a page canvas in points (1/72 inch).</summary>
public static class PdfPages
{
    /// <summary>Writes the pages into the stream; the callback draws page i of count.</summary>
    public static void Write(Stream output, string title, float pageWidth, float pageHeight, int pageCount, Action<int, IPageCanvas> drawPage)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(drawPage);
        var metadata = new SKDocumentPdfMetadata
        {
            Title = title,
            Creator = "Tessellio",
            Producer = "Tessellio",
            RasterDpi = 300,
            EncodingQuality = 101,
            // A fixed date keeps the same picture's pattern the same file from run to run.
            Creation = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            Modified = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        };
        using var managed = new SKManagedWStream(output);
        using var document = SKDocument.CreatePdf(managed, metadata) ?? throw new IOException("The PDF writer could not be created.");
        for (var i = 0; i < pageCount; i++)
        {
            var canvas = document.BeginPage(pageWidth, pageHeight);
            drawPage(i, new SkiaPageCanvas(canvas, pageWidth, pageHeight));
            document.EndPage();
        }
        document.Close();
    }
}
