/*
 * Pins down the flood fill on tiny textures drawn as rows of letters. From turns the letters into
 * pixels, ImageUtils.FloodFill paints from a seed, and Filled turns the result back into rows of
 * '#' and '.', so expected pictures can be read directly. Rows are listed from the top while seeds
 * and pixels count y from the bottom; both helpers flip the order. The remaining tests cover the
 * ways a fill ends early or is refused, and the validity check by itself.
 */
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Colouring;

public class ImageUtilsTests
{
    static readonly Color Grey = Color.FromBytes(128, 128, 128);
    /// <summary>
    /// Two steps of 255 away from Grey in red alone, about 0.0078, so a tolerance of 0.01 admits it
    /// and 0 does not.
    /// </summary>
    static readonly Color Near = Color.FromBytes(130, 128, 128);
    /// <summary>
    /// Same red, green and blue as Grey with a much lower alpha, so only an alpha comparison could
    /// tell the two apart.
    /// </summary>
    static readonly Color FaintGrey = Color.FromBytes(128, 128, 128, 40);
    static readonly Color Red = ImageUtils.Fill;

    static readonly Dictionary<char, Color> legend = new() { ['g'] = Grey, ['n'] = Near, ['a'] = FaintGrey, ['k'] = Color.black, ['r'] = Red };

    /// <summary>A texture from rows listed from the top.</summary>
    static Texture2D From(params string[] rows)
    {
        var t = new Texture2D(rows[0].Length, rows.Length);
        // Row 0 is the top, so it lands at y = Height - 1. In a three-row picture the last row
        // lands at y = 0.
        for (var row = 0; row < rows.Length; row++)
            for (var x = 0; x < rows[row].Length; x++) t.SetPixel(x, rows.Length - 1 - row, legend[rows[row][x]]);
        return t;
    }

    /// <summary>The texture as rows from the top: '#' for red, '.' for anything else.</summary>
    static string[] Filled(Texture2D t) =>
        Enumerable.Range(0, t.Height).Reverse().Select(y => new string(Enumerable.Range(0, t.Width).Select(x => t.GetPixel(x, y) == Red ? '#' : '.').ToArray())).ToArray();

    /// <summary>
    /// Seed (0, 2) in a three-row picture is the top left letter. In the diagonal case the seed is
    /// the upper g, and the other g touches it only at a corner, so it stays unpainted. A negative
    /// tolerance rejects even an exact match, which leaves just the seed.
    /// </summary>
    public static TheoryData<string, string[], float, int, int, string[]> Cases => new()
    {
        // name, picture, tolerance, seed x, seed y (from the bottom), expected fill
        { "a tolerance of 0 admits only exact matches", ["ggn", "ggg", "kgg"], 0f, 0, 2, ["##.", "###", ".##"] },
        { "a small tolerance admits near colours", ["ggn", "ggg", "kgg"], 0.01f, 0, 2, ["###", "###", ".##"] },
        { "a negative tolerance paints the seed alone", ["ggg", "ggg"], -1f, 1, 0, ["...", ".#."] },
        { "diagonals are reached only through a side", ["gk", "kg"], 0f, 0, 1, ["#.", ".."] },
        { "alpha is not compared", ["gaa", "kkk"], 0f, 0, 1, ["###", "..."] },
        { "the seed is painted whatever its colour", ["kgg"], 0f, 0, 0, ["###"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFillPaintsTheFourConnectedAreaAroundTheSeed(string name, string[] rows, float tolerance, int x, int y, string[] expected)
    {
        var read = From(rows);
        // A separate target keeps the source colours intact during the fill, and any pixel not
        // painted red reads as '.'.
        var write = new Texture2D(read.Width, read.Height);

        ImageUtils.FloodFill(read, write, Grey, tolerance, x, y);

        Assert.True(expected.SequenceEqual(Filled(write)), $"{name}: {string.Join("/", Filled(write))}");
    }

    [Fact]
    public void ASeedAlreadyRedInTheWriteTextureWritesNothing()
    {
        // The whole source matches, so without the early exit the fill would spread over all six
        // pixels. Comparing the raw bytes before and after shows that none was written.
        var read = From("ggg", "ggg");
        var write = new Texture2D(3, 2);
        write.SetPixel(1, 1, Red);
        var version = write.GetRawRgba().ToArray();

        ImageUtils.FloodFill(read, write, Grey, 0f, 1, 1);

        Assert.Equal(version, write.GetRawRgba().ToArray());
    }

    [Fact]
    public void FillingInPlaceWithASourceColourCloseToRedStillEnds()
    {
        // The seed (1, 0) is the one grey pixel, since a seed already red would end the fill at
        // once. Painted pixels still match the source colour here, so the fill can end only by
        // recognising the red it has written.
        var texture = From("rrr", "rgr");

        ImageUtils.FloodFill(texture, texture, Red, 1.6f, 1, 0);

        Assert.Equal(["###", "###"], Filled(texture));
    }

    [Fact]
    public void TheGuardStopsAFillThatCannotRecogniseItsOwnRedWhenTheQueueHoldsOneMoreThanThePixels()
    {
        // One grey row in black: every point taken adds at most two, so the queue passes the pixel count by exactly one.
        var read = new Texture2D(32, 32);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++) read.SetPixel(x, y, y == 0 ? Grey : Color.black);
        // Every format of the engine keeps pure red; this write texture is told to keep only a dark red of it.
        var write = new Texture2D(32, 32);

        // The 32 x 32 texture has 1024 pixels, so 1025 queued points is the first size over the
        // limit. The last argument replaces the colour that gets stored, so painted points never
        // look finished.
        var e = Assert.Throws<InvalidOperationException>(() => ImageUtils.FloodFill(read, write, Grey, 0f, 0, 0, _ => Color.FromBytes(200, 0, 0)));

        Assert.Equal("The algorithm is probably looping. Queue size: 1025", e.Message);
    }

    /// <summary>
    /// The texture is 4 wide and 3 high, so 4 and 3 are the first coordinates past its edges, and
    /// -1 is the last one before them.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    public void ASeedOutsideTheTextureIsAnArgumentError(int x, int y)
    {
        var read = From("gggg", "gggg", "gggg");

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ImageUtils.FloodFill(read, read, Grey, 0f, x, y));

        Assert.Contains($"({x}, {y})", e.Message);
        // The same texture is read and written, so the absence of red shows that the seed is
        // refused before anything is painted.
        Assert.DoesNotContain("#", string.Concat(Filled(read)));
    }

    [Theory]
    [InlineData(0, 0, 3, 2, true)]
    [InlineData(-1, 0, 3, 2, false)]
    [InlineData(3, 0, 3, 2, false)]
    [InlineData(0, 2, 3, 2, false)]
    [InlineData(0, -1, 3, 2, false)]
    [InlineData(2, 1, 2, 2, false)] // inside the texture, outside the bounds given
    public void ValidityNeedsThePointInsideTheGivenSize(int x, int y, int width, int height, bool valid)
    {
        // The picture is uniformly grey and the tolerance is 0, so the colour always matches and
        // the position alone decides the result.
        var t = From("ggg", "ggg");

        Assert.Equal(valid, ImageUtils.CheckValidity(t, width, height, new ImageUtils.Point(x, y), Grey, 0f));
    }

    /// <summary>
    /// The colour is an exact match and the point is inside, yet the answer is false, because every
    /// ordered comparison with NaN is false.
    /// </summary>
    [Fact]
    public void ANotANumberToleranceAdmitsNothing() =>
        Assert.False(ImageUtils.CheckValidity(From("g"), 1, 1, new ImageUtils.Point(0, 0), Grey, float.NaN));
}
