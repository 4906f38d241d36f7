namespace Tessellio.Crafting;

/// <summary>How many beads a picture becomes: a longest side (the shape kept), or a fixed board such as 29 x 29 (the picture cropped to it).</summary>
public readonly record struct BoardSize(int LongestSide, int FixedWidth, int FixedHeight)
{
    /// <summary>Smallest longest side.</summary>
    public const int MinSide = 16;

    /// <summary>Largest longest side.</summary>
    public const int MaxSide = 128;

    /// <summary>The usual longest side.</summary>
    public const int DefaultSide = 48;

    /// <summary>One square pegboard's side.</summary>
    public const int Pegboard = 29;

    /// <summary>Pegboard layouts offered beside the free sizes: 1 x 1, 2 x 1, 2 x 2, 3 x 3 and 4 x 4 midi boards, then one
    /// mini board of each kind (50 x 50 and 57 x 57).</summary>
    public static readonly BoardSize[] Pegboards =
        [Fixed(29, 29), Fixed(58, 29), Fixed(29, 58), Fixed(58, 58), Fixed(87, 87), Fixed(116, 116), Fixed(50, 50), Fixed(57, 57)];

    /// <summary>True for a fixed board.</summary>
    public bool IsFixed => FixedWidth > 0;

    /// <summary>A size by the longest side.</summary>
    public static BoardSize Longest(int side)
    {
        if (side < MinSide || side > MaxSide) throw new ArgumentOutOfRangeException(nameof(side), $"The longest side is {MinSide} to {MaxSide} beads, not {side}.");
        return new BoardSize(side, 0, 0);
    }

    /// <summary>A fixed board of width by height beads.</summary>
    public static BoardSize Fixed(int width, int height)
    {
        if (width < MinSide || width > MaxSide || height < MinSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A board is {MinSide} to {MaxSide} beads a side, not {width} x {height}.");
        return new BoardSize(0, width, height);
    }

    /// <summary>Reads "48" or "29x29"; null with the reason when the text is not a size.</summary>
    public static BoardSize? Parse(string text, out string? error)
    {
        error = null;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length is 1 or 2 && parts.All(p => int.TryParse(p, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)))
        {
            var numbers = parts.Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            if (numbers.All(n => n is >= MinSide and <= MaxSide))
                return numbers.Length == 1 ? Longest(numbers[0]) : Fixed(numbers[0], numbers[1]);
        }
        error = $"\"{text}\" is not a size: give the longest side ({MinSide} to {MaxSide}) or a board such as 29x29.";
        return null;
    }

    /// <summary>Beads across and down for a source of the given shape.</summary>
    public (int Width, int Height) For(int sourceWidth, int sourceHeight)
    {
        if (IsFixed) return (FixedWidth, FixedHeight);
        if (sourceWidth >= sourceHeight)
            return (LongestSide, Math.Max(1, (int)Math.Round((double)LongestSide * sourceHeight / sourceWidth, MidpointRounding.AwayFromZero)));
        return (Math.Max(1, (int)Math.Round((double)LongestSide * sourceWidth / sourceHeight, MidpointRounding.AwayFromZero)), LongestSide);
    }

    /// <summary>"48 beads" or "29 x 29 board".</summary>
    public override string ToString() => IsFixed ? $"{FixedWidth} x {FixedHeight}" : LongestSide.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
