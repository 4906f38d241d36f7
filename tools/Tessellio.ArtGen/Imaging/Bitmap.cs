namespace Tessellio.ArtGen.Imaging;

/// <summary>A picture held top row first, the way it is authored and written to PNG.</summary>
public sealed class Bitmap
{
    private readonly Rgba[] pixels;

    public Bitmap(int width, int height)
        : this(width, height, Rgba.Transparent)
    {
    }

    public Bitmap(int width, int height, Rgba fill)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Bad size {width}x{height}");
        }

        Width = width;
        Height = height;
        pixels = new Rgba[width * height];
        Array.Fill(pixels, fill);
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>Sets a pixel, ignoring coordinates outside the picture so shapes may overhang.</summary>
    public void Set(int x, int y, Rgba colour)
    {
        if (Contains(x, y))
        {
            this[x, y] = colour;
        }
    }

    public IEnumerable<Rgba> Pixels => pixels;

    /// <summary>The distinct fully opaque colours, in first-seen order.</summary>
    public IReadOnlyList<Rgba> OpaqueColours()
    {
        var seen = new HashSet<Rgba>();
        var list = new List<Rgba>();
        foreach (var p in pixels)
        {
            if (p.IsOpaque && seen.Add(p))
            {
                list.Add(p);
            }
        }

        return list;
    }

    /// <summary>A new bitmap with a colour mapping applied to every pixel.</summary>
    public Bitmap Map(Func<Rgba, Rgba> map)
    {
        var copy = new Bitmap(Width, Height);
        for (var i = 0; i < pixels.Length; i++)
        {
            copy.pixels[i] = map(pixels[i]);
        }

        return copy;
    }

    /// <summary>Copies another bitmap in, skipping its transparent pixels (alpha blending for partial ones).</summary>
    public void Draw(Bitmap source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var p = source[x, y];
                if (!p.IsTransparent)
                {
                    Blend(left + x, top + y, p);
                }
            }
        }
    }

    /// <summary>Source-over blend of a colour onto one pixel.</summary>
    public void Blend(int x, int y, Rgba colour)
    {
        if (!Contains(x, y) || colour.A == 0)
        {
            return;
        }

        if (colour.A == 255)
        {
            this[x, y] = colour;
            return;
        }

        var dst = this[x, y];
        var sa = colour.A / 255.0;
        var da = dst.A / 255.0;
        var oa = sa + da * (1 - sa);
        byte Channel(byte s, byte d) => (byte)Math.Round((s * sa + d * da * (1 - sa)) / oa);
        this[x, y] = new Rgba(Channel(colour.R, dst.R), Channel(colour.G, dst.G), Channel(colour.B, dst.B), (byte)Math.Round(oa * 255));
    }

    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = pixels[i].R;
            bytes[i * 4 + 1] = pixels[i].G;
            bytes[i * 4 + 2] = pixels[i].B;
            bytes[i * 4 + 3] = pixels[i].A;
        }

        return bytes;
    }
}
