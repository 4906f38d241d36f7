/*
 * Checks how VisionSimulation shows colours to people with a colour vision condition and which
 * palette entries it marks as confusable. The tests call it directly, with no board or host, and
 * share nothing but constant colours. Known pairs come from Pairs by name, are turned into colours
 * by Pair and must be marked or left unmarked as their row says. Neutral colours must come through
 * Simulate unchanged, and the marks of a large random palette must equal a plain pairwise
 * comparison made with Difference.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Tests.Board;

public sealed class VisionSimulationTests
{
    static readonly Color Red = Color.FromBytes(220, 40, 40), Green = Color.FromBytes(40, 160, 60), DarkGreen = Color.FromBytes(30, 90, 40),
        Blue = Color.FromBytes(40, 80, 220), Magenta = Color.FromBytes(220, 60, 200), Teal = Color.FromBytes(40, 170, 170), Violet = Color.FromBytes(160, 120, 220);

    /// <summary>
    /// The third value only explains the row in the failure message; the last says whether both
    /// colours of the pair must be marked.
    /// </summary>
    public static TheoryData<string, ColourVision, string, bool> Pairs() => new()
    {
        // The classic confusions of each condition, which the other conditions and normal vision tell apart.
        { "red/green", ColourVision.Deuteranopia, "deutan", true },
        { "red/green", ColourVision.Protanopia, "deutan", false },
        { "red/green", ColourVision.Tritanopia, "deutan", false },
        { "red/green", ColourVision.Normal, "deutan", false },
        { "red/dark green", ColourVision.Protanopia, "protan", true },
        { "red/dark green", ColourVision.Deuteranopia, "protan", false },
        { "blue/magenta", ColourVision.Protanopia, "protan", true },
        { "blue/magenta", ColourVision.Tritanopia, "protan", false },
        { "green/teal", ColourVision.Tritanopia, "tritan", true },
        { "green/teal", ColourVision.Deuteranopia, "tritan", false },
        { "green/teal", ColourVision.Protanopia, "tritan", false },
        { "green/violet", ColourVision.Monochrome, "same lightness", true },
        { "green/violet", ColourVision.Deuteranopia, "same lightness", false },
    };

    /// <summary>
    /// A new pair needs its own arm here, since a name that is not listed falls through to green
    /// and violet.
    /// </summary>
    static (Color, Color) Pair(string name) => name switch
    {
        "red/green" => (Red, Green),
        "red/dark green" => (Red, DarkGreen),
        "blue/magenta" => (Blue, Magenta),
        "green/teal" => (Green, Teal),
        _ => (Green, Violet),
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void ColoursAlongAConditionsConfusionLineAreMarkedForItAlone(string pair, ColourVision vision, string why, bool marked)
    {
        var (a, b) = Pair(pair);
        // A third colour far from both is never marked.
        var palette = new[] { a, b, Color.FromBytes(250, 250, 250) };

        var marks = VisionSimulation.Confusable(vision, palette);

        // Both entries must agree with the row, so a mark on just one colour of the pair fails
        // whether marks are expected or not.
        Assert.True(marks[0] == marked && marks[1] == marked, $"{pair} ({why}) for {vision}: ΔE00 {VisionSimulation.Difference(vision, a, b):F1}");
        Assert.False(marks[2]);
    }

    [Theory]
    [InlineData(ColourVision.Deuteranopia)]
    [InlineData(ColourVision.Protanopia)]
    [InlineData(ColourVision.Tritanopia)]
    [InlineData(ColourVision.Monochrome)]
    public void WhiteGreyAndBlackLookTheSameToEveryVision(ColourVision vision)
    {
        foreach (var c in new[] { Color.white, Color.black, Color.FromBytes(128, 128, 128) })
        {
            var seen = VisionSimulation.Simulate(vision, c);
            // The tolerance of 0.01 per channel is about 2.5 steps of 255, which leaves room for
            // rounding in the colour conversions.
            Assert.True(MathF.Abs(seen.r - c.r) < 0.01f && MathF.Abs(seen.g - c.g) < 0.01f && MathF.Abs(seen.b - c.b) < 0.01f, $"{c} looks {seen}");
        }
    }

    [Fact]
    public void ALargePaletteIsMarkedAsComparingEveryPairWould()
    {
        // A fixed seed gives the same palette on each run, so a failure can be repeated.
        var random = new Random(28);
        var palette = Enumerable.Range(0, VisionSimulation.AllPairsUpTo + 150)
            .Select(_ => Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256))).ToArray();

        // So many colours all look alike to someone at the usual limit; a tighter one leaves some apart, so a pair the grid
        // missed would show.
        const double below = 1.5;
        var marks = VisionSimulation.Confusable(ColourVision.Deuteranopia, palette, below);

        // The expected marks come from the slow way: each pair is measured once, and a difference
        // under the limit marks both of its colours.
        var expected = new bool[palette.Length];
        for (var i = 0; i < palette.Length; i++)
            for (var j = i + 1; j < palette.Length; j++)
                if (VisionSimulation.Difference(ColourVision.Deuteranopia, palette[i], palette[j]) < below) expected[i] = expected[j] = true;
        Assert.Equal(expected, marks);
        // With all entries marked or none, the comparison above would prove little, so the palette
        // must hold both kinds.
        Assert.Contains(true, marks);
        Assert.Contains(false, marks);
    }
}
