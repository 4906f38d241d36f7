namespace Tessellio.Platform.Mathematics;

/// <summary>An integer rectangle, origin bottom left.</summary>
public struct RectInt(int x, int y, int width, int height) : IEquatable<RectInt>
{
    /// <summary>Left edge.</summary>
    public int x = x;

    /// <summary>Bottom edge.</summary>
    public int y = y;

    /// <summary>Width.</summary>
    public int width = width;

    /// <summary>Height.</summary>
    public int height = height;

    /// <summary>Exact equality.</summary>
    public readonly bool Equals(RectInt o) => x == o.x && y == o.y && width == o.width && height == o.height;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is RectInt r && Equals(r);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    /// <inheritdoc/>
    public override readonly string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}
