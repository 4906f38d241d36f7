using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Create;

/// <summary>A picture being drawn, one pixel per bead: an empty (transparent) cell or an opaque colour per cell, with the
/// tools' edits and their undo history.</summary>
/// <remarks>The pixels live in <see cref="Texture"/>, the texture the drawing shows, so every edit is seen on the next
/// frame. An edit made between <see cref="BeginStroke"/> and <see cref="EndStroke"/> is taken back as one step.</remarks>
public sealed class DrawingCanvas
{
    /// <summary>Smallest side of a new drawing.</summary>
    public const int MinSide = 16;

    /// <summary>Largest side of a new drawing (a picture opened for editing keeps its own size).</summary>
    public const int MaxSide = 64;

    /// <summary>The side a new drawing starts with.</summary>
    public const int DefaultSide = 32;

    /// <summary>Steps kept for undo; the oldest go first.</summary>
    public const int HistoryLimit = 200;

    readonly List<byte[]> undo = new();
    readonly List<byte[]> redo = new();
    byte[]? strokeStart;
    int savedVersion;
    int version;

    DrawingCanvas(Texture2D texture)
    {
        Texture = texture;
        Texture.FilterMode = FilterMode.Point;
        Texture.WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>The pixels, row 0 at the bottom; shown by the drawing.</summary>
    public Texture2D Texture { get; }

    /// <summary>Width in cells.</summary>
    public int Width => Texture.Width;

    /// <summary>Height in cells.</summary>
    public int Height => Texture.Height;

    /// <summary>Counts the changes made, undo and redo included.</summary>
    public int Version => version;

    /// <summary>True when the drawing changed since it was opened or last saved.</summary>
    public bool Dirty => version != savedVersion;

    /// <summary>True when there is a step to take back.</summary>
    public bool CanUndo => undo.Count > 0;

    /// <summary>True when there is a step to redo.</summary>
    public bool CanRedo => redo.Count > 0;

    /// <summary>True when no cell holds a colour.</summary>
    public bool IsEmpty
    {
        get
        {
            var raw = Texture.GetRawRgba();
            for (var i = 3; i < raw.Length; i += 4)
                if (raw[i] != 0) return false;
            return true;
        }
    }

    /// <summary>An empty drawing of a size.</summary>
    public static DrawingCanvas Blank(int width, int height)
    {
        if (width < 1 || height < 1 || width > Texture2D.MaxSize || height > Texture2D.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A drawing cannot be {width} x {height} cells.");
        return new DrawingCanvas(new Texture2D(width, height) { Name = "Drawing" });
    }

    /// <summary>A drawing of a picture's pixels; a cell not fully opaque becomes empty, as it has no bead.</summary>
    public static DrawingCanvas From(DecodedImage picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var rgba = (byte[])picture.Rgba.Clone();
        for (var i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] != 255) rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 0;
        var texture = new Texture2D(picture.Width, picture.Height) { Name = "Drawing" };
        texture.LoadRawRgba(rgba);
        texture.Apply();
        return new DrawingCanvas(texture);
    }

    /// <summary>True for a cell of the drawing.</summary>
    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The colour of a cell; clear when it is empty.</summary>
    public Color this[int x, int y] => Texture.GetPixel(x, y);

    /// <summary>True when the cell holds no colour.</summary>
    public bool IsEmptyAt(int x, int y) => Texture.GetPixel(x, y).a == 0f;

    /// <summary>Starts a step of edits that undo takes back together.</summary>
    public void BeginStroke() => strokeStart ??= Texture.GetRawRgba().ToArray();

    /// <summary>Ends the step; a step that changed nothing leaves no history.</summary>
    public void EndStroke()
    {
        if (strokeStart == null) return;
        var before = strokeStart;
        strokeStart = null;
        if (before.AsSpan().SequenceEqual(Texture.GetRawRgba())) return;
        undo.Add(before);
        if (undo.Count > HistoryLimit) undo.RemoveAt(0);
        redo.Clear();
    }

    /// <summary>Gives a cell a colour (made opaque); false when it had it already or lies outside.</summary>
    public bool Paint(int x, int y, Color colour) => Set(x, y, Opaque(colour));

    /// <summary>Empties a cell; false when it was empty or lies outside.</summary>
    public bool Erase(int x, int y) => Set(x, y, Color.clear);

    /// <summary>Paints every cell on the straight line between two cells (both included), so a fast drag leaves no gaps.</summary>
    public int PaintLine(int x0, int y0, int x1, int y1, Color? colour)
    {
        var changed = 0;
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            if (colour is { } c ? Paint(x0, y0, c) : Erase(x0, y0)) changed++;
            if (x0 == x1 && y0 == y1) return changed;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>The bucket: the 4-connected area around the seed whose colours lie within the tolerance of the seed's colour
    /// takes the colour; returns the cells changed.</summary>
    /// <remarks>The area is marked by the flood fill into a mask of its own, then the marked cells are painted. The fill compares
    /// red, green and blue only, so empty cells are given a stand-in colour far from every colour drawn for the fill, or
    /// filling an empty area would run on into black cells (and filling black into the empty ones).</remarks>
    public int Fill(int x, int y, Color colour, float tolerance)
    {
        if (!Contains(x, y)) return 0;
        var membership = MembershipCopy();
        var mask = new Texture2D(Width, Height) { Name = "FillMask" };
        try
        {
            ImageUtils.FloodFill(membership, mask, membership.GetPixel(x, y), tolerance, x, y);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("The bucket stopped: " + e.Message);
            return 0;
        }
        var changed = 0;
        var fill = Opaque(colour);
        for (var cy = 0; cy < Height; cy++)
            for (var cx = 0; cx < Width; cx++)
                if (Colours.Approximately(mask.GetPixel(cx, cy), ImageUtils.Fill) && Set(cx, cy, fill)) changed++;
        return changed;
    }

    /// <summary>Gives every empty cell the colour; returns the cells changed.</summary>
    public int FillEmpty(Color colour)
    {
        var changed = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (IsEmptyAt(x, y) && Paint(x, y, colour)) changed++;
        return changed;
    }

    /// <summary>Takes back the last step; false when there is none.</summary>
    public bool Undo() => Swap(undo, redo);

    /// <summary>Makes the last step taken back again; false when there is none.</summary>
    public bool Redo() => Swap(redo, undo);

    /// <summary>The drawing as a picture: one pixel per cell, empty cells transparent.</summary>
    public DecodedImage ToImage() => new(Width, Height, Texture.GetRawRgba().ToArray());

    /// <summary>Marks the drawing as saved as it is now.</summary>
    public void MarkSaved() => savedVersion = version;

    bool Swap(List<byte[]> from, List<byte[]> to)
    {
        EndStroke();
        if (from.Count == 0) return false;
        to.Add(Texture.GetRawRgba().ToArray());
        Texture.LoadRawRgba(from[^1]);
        Texture.Apply();
        from.RemoveAt(from.Count - 1);
        version++;
        return true;
    }

    bool Set(int x, int y, Color colour)
    {
        if (!Contains(x, y)) return false;
        var now = Texture.GetPixel(x, y);
        if (now == colour) return false;
        Texture.SetPixel(x, y, colour);
        version++;
        Texture.Apply();
        return true;
    }

    static Color Opaque(Color c) => new(Color.ToByte(c.r) / 255f, Color.ToByte(c.g) / 255f, Color.ToByte(c.b) / 255f, 1f);

    /// <summary>The drawing with empty cells in the stand-in colour farthest (by the fill's measure) from every colour drawn.</summary>
    Texture2D MembershipCopy()
    {
        var raw = Texture.GetRawRgba();
        var drawn = new HashSet<(byte, byte, byte)>();
        var anyEmpty = false;
        for (var i = 0; i < raw.Length; i += 4)
        {
            if (raw[i + 3] == 0) anyEmpty = true;
            else drawn.Add((raw[i], raw[i + 1], raw[i + 2]));
        }
        var copy = new Texture2D(Width, Height) { Name = "FillMembership" };
        copy.LoadRawRgba(raw);
        if (!anyEmpty) return copy;
        var stand = StandIn(drawn);
        var bytes = copy.GetRawRgba();
        for (var i = 0; i < bytes.Length; i += 4)
            if (bytes[i + 3] == 0) (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (stand.Item1, stand.Item2, stand.Item3, 255);
        copy.Apply();
        return copy;
    }

    static (byte, byte, byte) StandIn(HashSet<(byte, byte, byte)> drawn)
    {
        var best = ((byte)0, (byte)0, (byte)0);
        var bestDistance = -1;
        byte[] levels = [0, 64, 128, 191, 255];
        foreach (var r in levels)
            foreach (var g in levels)
                foreach (var b in levels)
                {
                    var nearest = int.MaxValue;
                    foreach (var (dr, dg, db) in drawn) nearest = Math.Min(nearest, Math.Abs(r - dr) + Math.Abs(g - dg) + Math.Abs(b - db));
                    if (nearest > bestDistance) (best, bestDistance) = ((r, g, b), nearest);
                }
        return best;
    }
}
