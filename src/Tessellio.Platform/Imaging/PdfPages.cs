using SkiaSharp;

namespace Tessellio.Platform.Imaging;

/// <summary>Writes a multi-page PDF: each page is drawn by a callback onto a page canvas in points (1/72 inch).</summary>
/// <remarks>The pages are drawn twice: first to learn every character they print, then into the document with fonts cut
/// down to those glyphs, so a one-page pattern is a few tens of kilobytes rather than carrying two whole faces.</remarks>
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
        var texts = new TextCollector(pageWidth, pageHeight);
        for (var i = 0; i < pageCount; i++) drawPage(i, texts);
        var (regular, bold) = PageFonts.Subsets(texts.Regular.ToString(), texts.Bold.ToString());
        using var managed = new SKManagedWStream(output);
        using var document = SKDocument.CreatePdf(managed, metadata) ?? throw new IOException("The PDF writer could not be created.");
        for (var i = 0; i < pageCount; i++)
        {
            var canvas = document.BeginPage(pageWidth, pageHeight);
            drawPage(i, new SkiaPageCanvas(canvas, pageWidth, pageHeight, regular, bold));
            document.EndPage();
        }
        document.Close();
    }

    /// <summary>A canvas that draws nothing and keeps the text drawn on it, measuring with the full faces.</summary>
    sealed class TextCollector(float width, float height) : IPageCanvas
    {
        public System.Text.StringBuilder Regular { get; } = new();

        public System.Text.StringBuilder Bold { get; } = new();

        public float Width { get; } = width;

        public float Height { get; } = height;

        public void FillRect(float x, float y, float width, float height, Mathematics.Color colour)
        {
        }

        public void StrokeRect(float x, float y, float width, float height, float lineWidth, Mathematics.Color colour)
        {
        }

        public void FillCircle(float x, float y, float radius, Mathematics.Color colour)
        {
        }

        public void Line(float x0, float y0, float x1, float y1, float lineWidth, Mathematics.Color colour)
        {
        }

        public void Text(string text, float x, float y, float size, Mathematics.Color colour, TextAlign align = TextAlign.Left, bool bold = false) =>
            (bold ? Bold : Regular).Append(text);

        public float MeasureText(string text, float size, bool bold = false)
        {
            using var font = new SKFont(bold ? PageFonts.Bold : PageFonts.Regular, size);
            return font.MeasureText(text);
        }

        public void Image(Rendering.DecodedImage image, float x, float y, float width, float height)
        {
        }
    }
}
