using System.Globalization;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>Lays a pattern out on pages: a cover with the picture, its size, the legend and how to iron it; an overview of the
/// pegboards when there is more than one; then the pegboards at true scale (one cell per bead at the board's pitch, a 50 mm
/// ruler to check the print), each on one page or, when it does not fit the paper, on as many as it needs.</summary>
public sealed class PatternPages
{
    const float Margin = 40f;
    const float LegendRow = 16f;

    /// <summary>Points in a millimetre.</summary>
    public const float PointsPerMillimetre = 72f / 25.4f;

    /// <summary>Length of the calibration ruler on every board page.</summary>
    public const int RulerMillimetres = 50;

    // Room under a board's grid: the ruler, then the board's legend.
    const float BelowGrid = 170f;
    const float GridTopOffset = 74f;
    const float Labels = 16f;

    static readonly Color Ink = Color.FromBytes(30, 30, 36);
    static readonly Color Faint = Color.FromBytes(120, 120, 130);
    static readonly Color ThinLine = Color.FromBytes(170, 170, 178);
    static readonly Color Empty = Color.FromBytes(252, 252, 252);

    /// <summary>The words on the cover about fusing the beads.</summary>
    public static readonly string[] IroningSteps =
    [
        "An adult irons. Lay parchment (baking) paper over the beads on the pegboard.",
        "Iron on medium heat without steam, keeping the iron moving in small circles, until the beads just fuse (10 to 20 seconds).",
        "Let it cool a moment, lift the piece off the pegboard, turn it over and iron the back the same way.",
        "Cool it under a weight, such as a heavy book, so it stays flat.",
    ];

    readonly Pattern pattern;
    readonly PrintOptions options;
    readonly float pageWidth, pageHeight;
    readonly List<BoardPart> parts = [];

    /// <summary>One page of a board: the board's column and row and the cells of the picture it shows.</summary>
    readonly record struct BoardPart(int Column, int Row, int X0, int Y0, int Across, int Down, int Part, int Parts);

    /// <summary>The pages of a pattern for the printing options, on the paper.</summary>
    public PatternPages(Pattern pattern, PrintOptions? options = null, PaperSize paper = PaperSize.A4)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        this.pattern = pattern;
        this.options = options ?? PrintOptions.Default;
        (pageWidth, pageHeight) = PageSize(paper);
        var side = this.options.Board.Side;
        var (fitAcross, fitDown) = CellsPerPage(pageWidth, pageHeight, Pitch);
        for (var row = 0; row < BoardsDown; row++)
            for (var column = 0; column < BoardsAcross; column++)
            {
                var (x0, y0) = (column * side, row * side);
                var (across, down) = (Math.Min(side, pattern.Width - x0), Math.Min(side, pattern.Height - y0));
                // A board larger than the paper is split evenly, so no page carries a sliver.
                var (partsAcross, partsDown) = ((across + fitAcross - 1) / fitAcross, (down + fitDown - 1) / fitDown);
                var (stepX, stepY) = ((across + partsAcross - 1) / partsAcross, (down + partsDown - 1) / partsDown);
                for (var py = 0; py < partsDown; py++)
                    for (var px = 0; px < partsAcross; px++)
                        parts.Add(new BoardPart(column, row, x0 + px * stepX, y0 + py * stepY, Math.Min(stepX, across - px * stepX),
                            Math.Min(stepY, down - py * stepY), py * partsAcross + px + 1, partsAcross * partsDown));
            }
    }

    /// <summary>How a palette number is printed: the board's own number.</summary>
    public static string NumberText(int number) => Tessellio.Board.BoardSettings.Shown(number).ToString(CultureInfo.InvariantCulture);

    /// <summary>The pitch of the board's beads, in points.</summary>
    public float Pitch => (float)(options.Board.PitchMillimetres * PointsPerMillimetre);

    /// <summary>Pegboards across.</summary>
    public int BoardsAcross => options.Board.BoardsFor(pattern.Width);

    /// <summary>Pegboards down.</summary>
    public int BoardsDown => options.Board.BoardsFor(pattern.Height);

    /// <summary>Pages with a board (or a part of one).</summary>
    public int BoardPages => parts.Count;

    /// <summary>Pages in the document.</summary>
    public int PageCount => 1 + (HasOverview ? 1 : 0) + parts.Count;

    bool HasOverview => BoardsAcross * BoardsDown > 1;

    /// <summary>Width and height in points of a page of the paper.</summary>
    public static (float Width, float Height) PageSize(PaperSize paper) => paper == PaperSize.Letter ? (612f, 792f) : (595.28f, 841.89f);

    /// <summary>Draws page i (0 is the cover).</summary>
    public void Draw(int page, IPageCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (page == 0) Cover(canvas);
        else if (HasOverview && page == 1) Overview(canvas);
        else Board(canvas, parts[page - (HasOverview ? 2 : 1)]);
        canvas.Text($"{pattern.Title} · page {page + 1} of {PageCount}", canvas.Width / 2, canvas.Height - 20f, 8f, Faint, TextAlign.Centre);
    }

    void Cover(IPageCanvas canvas)
    {
        var width = canvas.Width - 2 * Margin;
        canvas.Text(pattern.Title, Margin, Margin + 22f, 24f, Ink, bold: true);
        canvas.Text(SizeLine(), Margin, Margin + 44f, 11f, Ink);
        canvas.Text(BoardsLine(), Margin, Margin + 60f, 11f, Ink);
        canvas.Text("Print at 100% (actual size): the board pages then match your pegboards.", Margin, Margin + 76f, 11f, Ink, bold: true);

        var columns = pattern.Colours.Count > 20 ? 2 : 1;
        var legendRows = (pattern.Colours.Count + columns - 1) / columns;
        var legendHeight = 28f + legendRows * LegendRow + 24f;
        var ironing = IroningSteps.Select((step, i) => Wrap(canvas, $"{i + 1}. {step}", width, 9f)).SelectMany(lines => lines).ToArray();
        var ironingHeight = 24f + ironing.Length * 12f + 8f;
        var top = Margin + 92f;
        var box = (W: width, H: Math.Max(100f, canvas.Height - Margin - 20f - legendHeight - ironingHeight - top - 16f));
        var (x, y, w, h) = Fit(pattern.Width, pattern.Height, Margin, top, box.W, box.H);
        PictureBlocks(canvas, x, y, w, h);
        canvas.StrokeRect(x, y, w, h, 0.6f, Faint);

        var legendTop = y + h + 28f;
        canvas.Text("Colours", Margin, legendTop, 14f, Ink, bold: true);
        var columnWidth = width / columns;
        // With symbols, each line shows the symbol the cells carry between the swatch and the number.
        var textLeft = options.Symbols ? 56f : 42f;
        for (var i = 0; i < pattern.Colours.Count; i++)
        {
            var colour = pattern.Colours[i];
            var cx = Margin + (i / legendRows) * columnWidth;
            var cy = legendTop + 12f + (i % legendRows) * LegendRow;
            canvas.FillRect(cx, cy, 12f, 12f, colour.Colour);
            canvas.StrokeRect(cx, cy, 12f, 12f, 0.5f, Faint);
            if (options.Symbols) canvas.Text(colour.Symbol, cx + 24f, cy + 10f, 10f, Ink, TextAlign.Centre);
            canvas.Text(NumberText(colour.Number), cx + textLeft - 8f, cy + 10f, 10f, Ink, TextAlign.Right, bold: true);
            canvas.Text(Fitted(canvas, colour.Label, columnWidth - textLeft - 56f, 10f), cx + textLeft, cy + 10f, 10f, Ink);
            canvas.Text(Count(colour.Count), cx + columnWidth - 16f, cy + 10f, 10f, Ink, TextAlign.Right);
        }
        var totalY = legendTop + 12f + legendRows * LegendRow + 14f;
        canvas.Line(Margin, totalY - 12f, Margin + width - 16f, totalY - 12f, 0.5f, Faint);
        canvas.Text($"{Count(pattern.BeadCount)} beads in {pattern.Colours.Count} colours", Margin + width - 16f, totalY, 10f, Ink, TextAlign.Right, bold: true);

        var ironingTop = canvas.Height - Margin - 20f - ironingHeight + 14f;
        canvas.Text("Ironing", Margin, ironingTop, 12f, Ink, bold: true);
        for (var i = 0; i < ironing.Length; i++)
            canvas.Text(ironing[i], Margin, ironingTop + 16f + i * 12f, 9f, Ink);
    }

    void Overview(IPageCanvas canvas)
    {
        var side = options.Board.Side;
        canvas.Text("Pegboards", Margin, Margin + 22f, 20f, Ink, bold: true);
        canvas.Text(BoardsLine() + "; the pages after this one are the boards.", Margin, Margin + 42f, 11f, Ink);
        var top = Margin + 60f;
        var (x, y, w, h) = Fit(pattern.Width, pattern.Height, Margin, top, canvas.Width - 2 * Margin, canvas.Height - top - Margin - 20f);
        PictureBlocks(canvas, x, y, w, h);
        var cell = w / pattern.Width;
        for (var row = 0; row < BoardsDown; row++)
            for (var column = 0; column < BoardsAcross; column++)
            {
                var bx = x + column * side * cell;
                var by = y + row * side * cell;
                var bw = Math.Min(side, pattern.Width - column * side) * cell;
                var bh = Math.Min(side, pattern.Height - row * side) * cell;
                canvas.StrokeRect(bx, by, bw, bh, 2f, Ink);
                var name = Pattern.BoardName(column, row);
                var size = Math.Clamp(Math.Min(bw, bh) / 4f, 6f, 28f);
                var labelWidth = canvas.MeasureText(name, size, bold: true) + size * 0.6f;
                canvas.FillRect(bx + bw / 2 - labelWidth / 2, by + bh / 2 - size * 0.75f, labelWidth, size * 1.3f, Color.white);
                canvas.Text(name, bx + bw / 2, by + bh / 2 + size * 0.35f, size, Ink, TextAlign.Centre, bold: true);
            }
    }

    void Board(IPageCanvas canvas, BoardPart part)
    {
        var (x0, y0, across, down) = (part.X0, part.Y0, part.Across, part.Down);
        var name = $"Board {Pattern.BoardName(part.Column, part.Row)}" + (part.Parts > 1 ? $", part {part.Part} of {part.Parts}" : "");
        canvas.Text(name, Margin, Margin + 20f, 20f, Ink, bold: true);
        canvas.Text($"Columns {x0 + 1} to {x0 + across}, rows {y0 + 1} to {y0 + down} (counted from the top left of the picture) · {options.Board.Description} pegboard",
            Margin, Margin + 36f, 9f, Ink);
        canvas.Text($"Print at 100% (actual size): the ruler below must measure {RulerMillimetres} mm.", Margin, Margin + 50f, 10f, Ink, bold: true);

        var (left, top, cell) = BoardGrid(canvas.Width, canvas.Height, Pitch);
        var textSize = cell * (options.Symbols ? 0.62f : pattern.Colours.Count > 10 ? 0.46f : 0.55f);
        var labelSize = Math.Clamp(cell * 0.42f, 4f, 7f);
        var dot = Math.Max(0.5f, cell * 0.07f);
        var used = new SortedDictionary<int, int>();
        for (var j = 0; j < down; j++)
            for (var i = 0; i < across; i++)
            {
                var number = pattern.Cell(x0 + i, y0 + j);
                var cx = left + i * cell;
                var cy = top + j * cell;
                if (number < 0)
                {
                    // A dot marks a hole, so an empty peg is never taken for a white bead.
                    canvas.FillRect(cx, cy, cell, cell, Empty);
                    canvas.FillCircle(cx + cell / 2, cy + cell / 2, dot, Faint);
                    continue;
                }
                var colour = pattern.Colours[number];
                used[number] = used.GetValueOrDefault(number) + 1;
                canvas.FillRect(cx, cy, cell, cell, colour.Colour);
                canvas.Text(options.Symbols ? colour.Symbol : NumberText(number), cx + cell / 2, cy + cell / 2 + textSize * 0.36f, textSize, colour.Ink, TextAlign.Centre);
            }
        // Lines every cell, heavier every fifth bead of the whole picture, so neighbouring boards line up.
        GridLines(canvas, left, top, cell, across, down, x0, y0, Math.Min(0.3f, cell * 0.04f), Math.Min(1.1f, cell * 0.09f), 0f);
        // Small cells are labelled every fifth bead, larger ones every bead.
        var every = cell < 10f ? 5 : 1;
        for (var i = 0; i < across; i++)
            if ((x0 + i + 1) % every == 0 || i == 0)
                canvas.Text((x0 + i + 1).ToString(CultureInfo.InvariantCulture), left + i * cell + cell / 2, top - 4f, labelSize, Faint, TextAlign.Centre);
        for (var j = 0; j < down; j++)
            if ((y0 + j + 1) % every == 0 || j == 0)
                canvas.Text((y0 + j + 1).ToString(CultureInfo.InvariantCulture), left - 3f, top + j * cell + cell / 2 + labelSize * 0.35f, labelSize, Faint, TextAlign.Right);

        var rulerTop = top + down * cell + 16f;
        Ruler(canvas, left, rulerTop);

        var legendTop = rulerTop + 44f;
        canvas.Text($"On this page: {Count(used.Values.Sum())} beads", Margin, legendTop, 11f, Ink, bold: true);
        // The full names when they fit above the page's foot; else the short form (the cover's legend has the names).
        var bottom = canvas.Height - 32f;
        var entries = used.Select(u => Entry(u.Key, u.Value, 2)).ToList();
        for (var level = 1; level >= 0 && LegendBottom(canvas, entries, legendTop) > bottom; level--)
            entries = used.Select(u => Entry(u.Key, u.Value, level)).ToList();
        var x = Margin;
        var y = legendTop + 10f;
        foreach (var (number, text) in entries)
        {
            var colour = pattern.Colours[number];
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

    // Level 2 names the bead in full, 1 by its code (or hex value), 0 gives the number and count alone.
    (int Number, string Text) Entry(int number, int count, int level)
    {
        var colour = pattern.Colours[number];
        var symbol = options.Symbols ? colour.Symbol + " " : "";
        if (level == 0) return (number, $"{symbol}{NumberText(number)} ×{Count(count)}");
        var name = level == 2 ? colour.Label : colour.Code ?? colour.NearestCode ?? colour.Hex;
        return (number, $"{symbol} {NumberText(number)}  {name}  × {Count(count)}".TrimStart());
    }

    static float LegendBottom(IPageCanvas canvas, List<(int Number, string Text)> entries, float legendTop)
    {
        var x = Margin;
        var y = legendTop + 10f;
        foreach (var (_, text) in entries)
        {
            var entryWidth = 20f + canvas.MeasureText(text, 9f) + 14f;
            if (x + entryWidth > canvas.Width - Margin)
            {
                x = Margin;
                y += 15f;
            }
            x += entryWidth;
        }
        return y + 11f;
    }

    /// <summary>A ruler of <see cref="RulerMillimetres"/> mm at true scale: a tick every millimetre, longer every 5 and
    /// numbered every 10, so a print at the wrong scale shows at once.</summary>
    static void Ruler(IPageCanvas canvas, float left, float top)
    {
        var length = RulerMillimetres * PointsPerMillimetre;
        var baseline = top + 12f;
        canvas.Line(left, baseline, left + length, baseline, 0.6f, Ink);
        for (var mm = 0; mm <= RulerMillimetres; mm++)
        {
            var x = left + mm * PointsPerMillimetre;
            var tick = mm % 10 == 0 ? 9f : mm % 5 == 0 ? 6f : 3.5f;
            canvas.Line(x, baseline, x, baseline - tick, mm % 10 == 0 ? 0.6f : 0.35f, Ink);
            if (mm % 10 == 0) canvas.Text(mm.ToString(CultureInfo.InvariantCulture), x, baseline + 9f, 6.5f, Ink, TextAlign.Centre);
        }
        canvas.Text($"{RulerMillimetres} mm", left + length + 6f, baseline + 3f, 9f, Ink, bold: true);
    }

    /// <summary>How many cells of the pitch fit one page across and down beside the labels, the header and the room below.</summary>
    static (int Across, int Down) CellsPerPage(float pageWidth, float pageHeight, float pitch)
    {
        var (left, top, _) = BoardGrid(pageWidth, pageHeight, pitch);
        return (Math.Max(1, (int)((pageWidth - Margin - left) / pitch)), Math.Max(1, (int)((pageHeight - top - BelowGrid) / pitch)));
    }

    /// <summary>Where a board page's grid starts and how large its cells are (the board's pitch), in points.</summary>
    internal static (float Left, float Top, float Cell) BoardGrid(float pageWidth, float pageHeight, float pitch) =>
        (Margin + Labels, Margin + GridTopOffset, pitch);

    /// <summary>Where a board page's grid starts and how large its cells are, for midi beads.</summary>
    internal static (float Left, float Top, float Cell) BoardGrid(float pageWidth, float pageHeight) =>
        BoardGrid(pageWidth, pageHeight, (float)(Pegboard.Midi.PitchMillimetres * PointsPerMillimetre));

    /// <summary>The text broken at spaces into lines that fit the width (later lines indented).</summary>
    static List<string> Wrap(IPageCanvas canvas, string text, float width, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && canvas.MeasureText(candidate, size) > width)
            {
                lines.Add(line);
                line = "    " + word;
            }
            else line = candidate;
        }
        lines.Add(line);
        return lines;
    }

    /// <summary>The text cut with an ellipsis to fit the width.</summary>
    static string Fitted(IPageCanvas canvas, string text, float width, float size)
    {
        if (canvas.MeasureText(text, size) <= width) return text;
        var cut = text.Length;
        while (cut > 1 && canvas.MeasureText(text[..cut] + "…", size) > width) cut--;
        return text[..cut].TrimEnd() + "…";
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
                if (number < 0)
                {
                    canvas.FillCircle(cx + cell / 2, cy + cell / 2, cell * 0.07f, Faint);
                    continue;
                }
                var colour = pattern.Colours[number];
                canvas.FillRect(cx, cy, cell, cell, colour.Colour);
                canvas.Text(options.Symbols ? colour.Symbol : NumberText(number), cx + cell / 2, cy + cell / 2 + numberSize * 0.36f, numberSize, colour.Ink, TextAlign.Centre);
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
            canvas.Text(NumberText(colour.Number), x + 44f, y + 13f, 13f, Ink, TextAlign.Right, bold: true);
            canvas.Text(colour.Label, x + 52f, y + 13f, 13f, Ink);
            canvas.Text(Count(colour.Count), x + SheetLegendWidth - 24f, y + 13f, 13f, Ink, TextAlign.Right);
        }
        canvas.Text($"{Count(pattern.BeadCount)} beads in {pattern.Colours.Count} colours", Margin, legendTop + 14f + rows * 22f + 18f, 14f, Ink, bold: true);
    }

    /// <summary>The grid's lines: thin ones between cells, a heavy one every fifth bead counted from the picture's top left and
    /// round the edge, and (when boardLine is above 0) a heavier one between pegboards.</summary>
    /// <remarks>A heavy line is dark ink on a white casing: the ink stands out on light cells, the casing on dark ones.</remarks>
    void GridLines(IPageCanvas canvas, float left, float top, float cell, int across, int down, int x0, int y0, float thin, float heavy, float boardLine)
    {
        var boardSide = options.Board.Side;
        var casingWidth = Math.Min(HeavyCasing, cell * 0.12f);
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
                    canvas.Line(left + i * cell, top, left + i * cell, bottom, wx + casing * casingWidth, casing == 1 ? Color.white : Ink);
            for (var j = 0; j <= down; j++)
                if (Weight(y0 + j, j == 0 || j == down) is > 0f and var wy)
                    canvas.Line(left, top + j * cell, right, top + j * cell, wy + casing * casingWidth, casing == 1 ? Color.white : Ink);
        }

        float Weight(int index, bool edge) =>
            boardLine > 0f && (index % boardSide == 0 || edge) ? boardLine : index % 5 == 0 || edge ? heavy : 0f;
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

    string SizeLine() => string.Create(CultureInfo.InvariantCulture,
        $"{pattern.Width} x {pattern.Height} beads · {Centimetres(pattern.Width)} x {Centimetres(pattern.Height)} cm with {options.Board.DisplayName.ToLowerInvariant()} beads ({options.Board.PitchMillimetres:0.#} mm)");

    string BoardsLine()
    {
        var board = options.Board;
        var boards = BoardsAcross * BoardsDown;
        return boards == 1
            ? $"fits one {board.DisplayName.ToLowerInvariant()} pegboard of {board.Side} x {board.Side}"
            : $"{boards} {board.DisplayName.ToLowerInvariant()} pegboards of {board.Side} x {board.Side} ({BoardsAcross} across, {BoardsDown} down)";
    }

    string Centimetres(int beads) => (beads * options.Board.PitchMillimetres / 10).ToString("0.#", CultureInfo.InvariantCulture);

    static string Count(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
