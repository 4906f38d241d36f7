using System.Globalization;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>Lays a pattern out on pages: a cover with the picture, its size and the legend; an overview of the pegboards when
/// there is more than one; then one page per pegboard with every cell numbered.</summary>
public sealed class PatternPages(Pattern pattern)
{
    const float Margin = 40f;
    const float LegendRow = 16f;

    static readonly Color Ink = Color.FromBytes(30, 30, 36);
    static readonly Color Faint = Color.FromBytes(120, 120, 130);
    static readonly Color ThinLine = Color.FromBytes(170, 170, 178);
    static readonly Color Empty = Color.FromBytes(252, 252, 252);

    /// <summary>Pages in the document.</summary>
    public int PageCount => 1 + (HasOverview ? 1 : 0) + pattern.BoardsAcross * pattern.BoardsDown;

    bool HasOverview => pattern.BoardsAcross * pattern.BoardsDown > 1;

    /// <summary>Width and height in points of a page of the paper.</summary>
    public static (float Width, float Height) PageSize(PaperSize paper) => paper == PaperSize.Letter ? (612f, 792f) : (595.28f, 841.89f);

    /// <summary>Draws page i (0 is the cover).</summary>
    public void Draw(int page, IPageCanvas canvas)
    {
        if (page == 0) Cover(canvas);
        else if (HasOverview && page == 1) Overview(canvas);
        else
        {
            var board = page - (HasOverview ? 2 : 1);
            Board(canvas, board % pattern.BoardsAcross, board / pattern.BoardsAcross);
        }
        canvas.Text($"{pattern.Title} · page {page + 1} of {PageCount}", canvas.Width / 2, canvas.Height - 20f, 8f, Faint, TextAlign.Centre);
    }

    void Cover(IPageCanvas canvas)
    {
        var width = canvas.Width - 2 * Margin;
        canvas.Text(pattern.Title, Margin, Margin + 22f, 24f, Ink, bold: true);
        canvas.Text(SizeLine(), Margin, Margin + 44f, 11f, Ink);
        canvas.Text(BoardsLine(), Margin, Margin + 60f, 11f, Ink);

        var columns = pattern.Colours.Count > 20 ? 2 : 1;
        var legendRows = (pattern.Colours.Count + columns - 1) / columns;
        var legendHeight = 28f + legendRows * LegendRow + 24f;
        var top = Margin + 78f;
        var box = (W: width, H: Math.Max(120f, canvas.Height - Margin - 20f - legendHeight - top - 16f));
        var (x, y, w, h) = Fit(pattern.Width, pattern.Height, Margin, top, box.W, box.H);
        PictureBlocks(canvas, x, y, w, h);
        canvas.StrokeRect(x, y, w, h, 0.6f, Faint);

        var legendTop = y + h + 28f;
        canvas.Text("Colours", Margin, legendTop, 14f, Ink, bold: true);
        var columnWidth = width / columns;
        for (var i = 0; i < pattern.Colours.Count; i++)
        {
            var colour = pattern.Colours[i];
            var cx = Margin + (i / legendRows) * columnWidth;
            var cy = legendTop + 12f + (i % legendRows) * LegendRow;
            canvas.FillRect(cx, cy, 12f, 12f, colour.Colour);
            canvas.StrokeRect(cx, cy, 12f, 12f, 0.5f, Faint);
            canvas.Text(colour.Number.ToString(CultureInfo.InvariantCulture), cx + 34f, cy + 10f, 10f, Ink, TextAlign.Right, bold: true);
            canvas.Text(colour.Label, cx + 42f, cy + 10f, 10f, Ink);
            canvas.Text(Count(colour.Count), cx + columnWidth - 16f, cy + 10f, 10f, Ink, TextAlign.Right);
        }
        var totalY = legendTop + 12f + legendRows * LegendRow + 14f;
        canvas.Line(Margin, totalY - 12f, Margin + width - 16f, totalY - 12f, 0.5f, Faint);
        canvas.Text($"{Count(pattern.BeadCount)} beads in {pattern.Colours.Count} colours", Margin + width - 16f, totalY, 10f, Ink, TextAlign.Right, bold: true);
    }

    void Overview(IPageCanvas canvas)
    {
        canvas.Text("Pegboards", Margin, Margin + 22f, 20f, Ink, bold: true);
        canvas.Text(BoardsLine() + "; each page after this one is one board.", Margin, Margin + 42f, 11f, Ink);
        var top = Margin + 60f;
        var (x, y, w, h) = Fit(pattern.Width, pattern.Height, Margin, top, canvas.Width - 2 * Margin, canvas.Height - top - Margin - 20f);
        PictureBlocks(canvas, x, y, w, h);
        var cell = w / pattern.Width;
        for (var row = 0; row < pattern.BoardsDown; row++)
            for (var column = 0; column < pattern.BoardsAcross; column++)
            {
                var bx = x + column * Pattern.BoardSide * cell;
                var by = y + row * Pattern.BoardSide * cell;
                var bw = Math.Min(Pattern.BoardSide, pattern.Width - column * Pattern.BoardSide) * cell;
                var bh = Math.Min(Pattern.BoardSide, pattern.Height - row * Pattern.BoardSide) * cell;
                canvas.StrokeRect(bx, by, bw, bh, 2f, Ink);
                var name = Pattern.BoardName(column, row);
                var size = Math.Clamp(Math.Min(bw, bh) / 4f, 8f, 28f);
                var labelWidth = canvas.MeasureText(name, size, bold: true) + size * 0.6f;
                canvas.FillRect(bx + bw / 2 - labelWidth / 2, by + bh / 2 - size * 0.75f, labelWidth, size * 1.3f, Color.white);
                canvas.Text(name, bx + bw / 2, by + bh / 2 + size * 0.35f, size, Ink, TextAlign.Centre, bold: true);
            }
    }

    void Board(IPageCanvas canvas, int column, int row)
    {
        var x0 = column * Pattern.BoardSide;
        var y0 = row * Pattern.BoardSide;
        var across = Math.Min(Pattern.BoardSide, pattern.Width - x0);
        var down = Math.Min(Pattern.BoardSide, pattern.Height - y0);
        canvas.Text($"Board {Pattern.BoardName(column, row)}", Margin, Margin + 20f, 20f, Ink, bold: true);
        canvas.Text($"Columns {x0 + 1} to {x0 + across}, rows {y0 + 1} to {y0 + down} (counted from the top left of the picture)", Margin, Margin + 38f, 10f, Ink);

        var (left, top, cell) = BoardGrid(canvas.Width, canvas.Height);
        var numberSize = cell * (pattern.Colours.Count > 10 ? 0.46f : 0.55f);
        var labelSize = Math.Min(7f, cell * 0.42f);
        var used = new SortedDictionary<int, int>();
        for (var j = 0; j < down; j++)
            for (var i = 0; i < across; i++)
            {
                var number = pattern.Cell(x0 + i, y0 + j);
                var cx = left + i * cell;
                var cy = top + j * cell;
                if (number < 0)
                {
                    canvas.FillRect(cx, cy, cell, cell, Empty);
                    continue;
                }
                var colour = pattern.Colours[number];
                used[number] = used.GetValueOrDefault(number) + 1;
                canvas.FillRect(cx, cy, cell, cell, colour.Colour);
                canvas.Text(number.ToString(CultureInfo.InvariantCulture), cx + cell / 2, cy + cell / 2 + numberSize * 0.36f, numberSize, colour.Ink, TextAlign.Centre);
            }
        // Lines every cell, heavier every fifth bead of the whole picture, so neighbouring boards line up.
        GridLines(canvas, left, top, cell, across, down, x0, y0, 0.3f, 1.1f, 0f);
        for (var i = 0; i < across; i++)
            canvas.Text((x0 + i + 1).ToString(CultureInfo.InvariantCulture), left + i * cell + cell / 2, top - 5f, labelSize, Faint, TextAlign.Centre);
        for (var j = 0; j < down; j++)
            canvas.Text((y0 + j + 1).ToString(CultureInfo.InvariantCulture), left - 4f, top + j * cell + cell / 2 + labelSize * 0.35f, labelSize, Faint, TextAlign.Right);

        var legendTop = top + down * cell + 26f;
        canvas.Text($"On this board: {Count(used.Values.Sum())} beads", Margin, legendTop, 11f, Ink, bold: true);
        var x = Margin;
        var y = legendTop + 10f;
        foreach (var (number, count) in used)
        {
            var colour = pattern.Colours[number];
            var text = $"{number}  {colour.Label}  × {Count(count)}";
            var entryWidth = 20f + canvas.MeasureText(text, 9f) + 14f;
            if (x + entryWidth > canvas.Width - Margin)
            {
                x = Margin;
                y += 15f;
            }
            canvas.FillRect(x, y, 11f, 11f, colour.Colour);
            canvas.StrokeRect(x, y, 11f, 11f, 0.5f, Faint);
            canvas.Text(text, x + 16f, y + 9f, 9f, Ink);
            x += entryWidth;
        }
    }

    /// <summary>Where a board page's grid starts and how large its cells are, in page units.</summary>
    internal static (float Left, float Top, float Cell) BoardGrid(float pageWidth, float pageHeight)
    {
        const float labels = 18f;
        var top = Margin + 52f + labels;
        var left = Margin + labels;
        var cell = MathF.Floor(Math.Min((pageWidth - left - Margin) / Pattern.BoardSide, (pageHeight - top - 190f) / Pattern.BoardSide) * 4f) / 4f;
        return (left, top, cell);
    }

    /// <summary>The whole pattern on one large image: title, the numbered grid and the legend.</summary>
    public (int Width, int Height) SheetSize => Sheet();

    /// <summary>Draws the one-image form of the pattern.</summary>
    public void DrawSheet(IPageCanvas canvas)
    {
        var (cell, gridLeft, gridTop) = SheetGeometry();
        canvas.Text(pattern.Title, Margin, Margin + 26f, 30f, Ink, bold: true);
        canvas.Text(SizeLine() + " · " + BoardsLine(), Margin, Margin + 50f, 14f, Ink);
        var labelSize = Math.Min(11f, cell * 0.45f);
        var numberSize = cell * 0.5f;
        for (var j = 0; j < pattern.Height; j++)
            for (var i = 0; i < pattern.Width; i++)
            {
                var number = pattern.Cell(i, j);
                var cx = gridLeft + i * cell;
                var cy = gridTop + j * cell;
                if (number < 0) continue;
                var colour = pattern.Colours[number];
                canvas.FillRect(cx, cy, cell, cell, colour.Colour);
                canvas.Text(number.ToString(CultureInfo.InvariantCulture), cx + cell / 2, cy + cell / 2 + numberSize * 0.36f, numberSize, colour.Ink, TextAlign.Centre);
            }
        GridLines(canvas, gridLeft, gridTop, cell, pattern.Width, pattern.Height, 0, 0, 0.5f, 1.4f, 2.5f);
        for (var i = 0; i < pattern.Width; i++)
            canvas.Text((i + 1).ToString(CultureInfo.InvariantCulture), gridLeft + i * cell + cell / 2, gridTop - 6f, labelSize, Faint, TextAlign.Centre);
        for (var j = 0; j < pattern.Height; j++)
            canvas.Text((j + 1).ToString(CultureInfo.InvariantCulture), gridLeft - 5f, gridTop + j * cell + cell / 2 + labelSize * 0.35f, labelSize, Faint, TextAlign.Right);

        var legendTop = gridTop + pattern.Height * cell + 40f;
        canvas.Text("Colours", Margin, legendTop, 18f, Ink, bold: true);
        var columns = SheetLegendColumns(canvas.Width);
        var rows = (pattern.Colours.Count + columns - 1) / columns;
        for (var k = 0; k < pattern.Colours.Count; k++)
        {
            var colour = pattern.Colours[k];
            var x = Margin + (k / rows) * SheetLegendWidth;
            var y = legendTop + 14f + (k % rows) * 22f;
            canvas.FillRect(x, y, 16f, 16f, colour.Colour);
            canvas.StrokeRect(x, y, 16f, 16f, 1f, Faint);
            canvas.Text(colour.Number.ToString(CultureInfo.InvariantCulture), x + 44f, y + 13f, 13f, Ink, TextAlign.Right, bold: true);
            canvas.Text(colour.Label, x + 52f, y + 13f, 13f, Ink);
            canvas.Text(Count(colour.Count), x + SheetLegendWidth - 24f, y + 13f, 13f, Ink, TextAlign.Right);
        }
        canvas.Text($"{Count(pattern.BeadCount)} beads in {pattern.Colours.Count} colours", Margin, legendTop + 14f + rows * 22f + 18f, 14f, Ink, bold: true);
    }

    /// <summary>The grid's lines: thin ones between cells, a heavy one every fifth bead counted from the picture's top left and
    /// round the edge, and (when boardLine is above 0) a heavier one between pegboards.</summary>
    /// <remarks>A heavy line is dark ink on a white casing: the ink stands out on light cells, the casing on dark ones.</remarks>
    static void GridLines(IPageCanvas canvas, float left, float top, float cell, int across, int down, int x0, int y0, float thin, float heavy, float boardLine)
    {
        var right = left + across * cell;
        var bottom = top + down * cell;
        for (var i = 0; i <= across; i++)
            if (Weight(x0 + i, i == 0 || i == across) == 0f) canvas.Line(left + i * cell, top, left + i * cell, bottom, thin, ThinLine);
        for (var j = 0; j <= down; j++)
            if (Weight(y0 + j, j == 0 || j == down) == 0f) canvas.Line(left, top + j * cell, right, top + j * cell, thin, ThinLine);
        for (var casing = 1; casing >= 0; casing--)
        {
            for (var i = 0; i <= across; i++)
                if (Weight(x0 + i, i == 0 || i == across) is > 0f and var wx)
                    canvas.Line(left + i * cell, top, left + i * cell, bottom, wx + casing * HeavyCasing, casing == 1 ? Color.white : Ink);
            for (var j = 0; j <= down; j++)
                if (Weight(y0 + j, j == 0 || j == down) is > 0f and var wy)
                    canvas.Line(left, top + j * cell, right, top + j * cell, wy + casing * HeavyCasing, casing == 1 ? Color.white : Ink);
        }

        float Weight(int index, bool edge) =>
            boardLine > 0f && (index % Pattern.BoardSide == 0 || edge) ? boardLine : index % 5 == 0 || edge ? heavy : 0f;
    }

    /// <summary>How much wider a heavy line's white casing is than its ink (half of it shows on each side).</summary>
    const float HeavyCasing = 1.6f;

    const float SheetLegendWidth = 400f;

    (float Cell, float Left, float Top) SheetGeometry()
    {
        var cell = Math.Clamp(MathF.Floor(1800f / Math.Max(pattern.Width, pattern.Height)), 14f, 28f);
        return (cell, Margin + 30f, Margin + 90f);
    }

    int SheetLegendColumns(float width) => Math.Max(1, (int)((width - 2 * Margin) / SheetLegendWidth));

    (int, int) Sheet()
    {
        var (cell, left, top) = SheetGeometry();
        var width = (int)MathF.Ceiling(Math.Max(left + pattern.Width * cell + Margin, 2 * Margin + 2 * SheetLegendWidth));
        var columns = SheetLegendColumns(width);
        var rows = (pattern.Colours.Count + columns - 1) / columns;
        var height = (int)MathF.Ceiling(top + pattern.Height * cell + 40f + 14f + rows * 22f + 40f + Margin);
        return (width, height);
    }

    void PictureBlocks(IPageCanvas canvas, float x, float y, float w, float h)
    {
        var rgba = new byte[pattern.Width * pattern.Height * 4];
        for (var j = 0; j < pattern.Height; j++)
            for (var i = 0; i < pattern.Width; i++)
            {
                var number = pattern.Cell(i, j);
                var d = ((pattern.Height - 1 - j) * pattern.Width + i) * 4;
                if (number < 0) continue;
                var c = pattern.Colours[number];
                (rgba[d], rgba[d + 1], rgba[d + 2], rgba[d + 3]) = (c.R, c.G, c.B, 255);
            }
        canvas.Image(new DecodedImage(pattern.Width, pattern.Height, rgba), x, y, w, h);
    }

    static (float X, float Y, float W, float H) Fit(int width, int height, float left, float top, float boxWidth, float boxHeight)
    {
        var scale = Math.Min(boxWidth / width, boxHeight / height);
        var w = width * scale;
        var h = height * scale;
        return (left + (boxWidth - w) / 2, top, w, h);
    }

    string SizeLine() =>
        $"{pattern.Width} x {pattern.Height} beads · {Centimetres(pattern.Width)} x {Centimetres(pattern.Height)} cm with {Pattern.BeadMillimetres:0} mm beads";

    string BoardsLine()
    {
        var boards = pattern.BoardsAcross * pattern.BoardsDown;
        return boards == 1
            ? $"fits one {Pattern.BoardSide} x {Pattern.BoardSide} pegboard"
            : $"{boards} pegboards of {Pattern.BoardSide} x {Pattern.BoardSide} ({pattern.BoardsAcross} across, {pattern.BoardsDown} down)";
    }

    static string Centimetres(int beads) => (beads * Pattern.BeadMillimetres / 10).ToString("0.#", CultureInfo.InvariantCulture);

    static string Count(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
