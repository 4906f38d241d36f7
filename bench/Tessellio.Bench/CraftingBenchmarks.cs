using BenchmarkDotNet.Attributes;
using Tessellio.Crafting;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;

namespace Tessellio.Bench;

/// <summary>Own pictures and patterns: a 12-megapixel photo imported to 64 beads with 16 colours (target under 1.5 s),
/// one preview change of that photo (also, in the worst case, kept to the 199 Artkal S beads and dithered: target under 1 s, 0.51 s measured), and the PDF
/// pattern of a 128 x 128 picture (target under 2 s).</summary>
[MemoryDiagnoser]
public class CraftingBenchmarks
{
    byte[] photo = null!;
    SourceImage source = null!;
    SourceImage noise = null!;
    Pattern pattern = null!;
    BeadPalette artkal = null!;
    int colours = 16;

    /// <summary>Makes the 4000 x 3000 JPEG and the 128 x 128 picture once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        photo = SyntheticPhoto.Jpeg(4000, 3000);
        source = SourceImage.From(UserImageReader.Decode(photo).Image!);
        // Every bead a colour of its own: the most work k-means can be given.
        var random = new byte[128 * 128 * 4];
        new Random(9).NextBytes(random);
        for (var i = 3; i < random.Length; i += 4) random[i] = 255;
        noise = SourceImage.From(new DecodedImage(128, 128, random));
        var big = BeadConverter.Convert(source, new CraftSettings(BoardSize.Fixed(128, 128), 40));
        pattern = Pattern.From(big, "Benchmark");
        artkal = BeadPalette.Parse(File.ReadAllText(AssetsFile("Config/artkal-s.csv")));
    }

    static string AssetsFile(string path)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets", "Resources", path);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("assets/Resources/" + path);
    }

    /// <summary>The whole import: header check, decode, linear-light average, colour reduction.</summary>
    [Benchmark]
    public DecodedImage ImportTwelveMegapixelPhoto()
    {
        var decoded = UserImageReader.Decode(photo).Image!;
        return BeadConverter.Convert(SourceImage.From(decoded), new CraftSettings(BoardSize.Longest(64), 16));
    }

    /// <summary>What the preview does on each change: convert again from the decoded photo.</summary>
    [Benchmark]
    public DecodedImage PreviewChangeAt64Beads()
    {
        colours = colours == 16 ? 17 : 16;
        return BeadConverter.Convert(source, new CraftSettings(BoardSize.Longest(64), colours));
    }

    /// <summary>The preview's largest case: 128 beads and 40 colours.</summary>
    [Benchmark]
    public DecodedImage PreviewChangeAt128BeadsFortyColours() => BeadConverter.Convert(source, new CraftSettings(BoardSize.Longest(128), 40));

    /// <summary>The slowest preview there is: 128 beads of which every one has its own colour, reduced to 40.</summary>
    [Benchmark]
    public DecodedImage PreviewChangeWorstCase() => BeadConverter.Convert(noise, new CraftSettings(BoardSize.Longest(128), 40));

    /// <summary>The slowest bead preview: every bead of a 128 x 128 picture its own colour, kept to 40 of the 199 Artkal S beads
    /// (each pixel to its CIEDE2000-nearest), dithered at full strength.</summary>
    [Benchmark]
    public DecodedImage PreviewChangeWorstCaseOnABeadLine() =>
        BeadConverter.Convert(noise, new CraftSettings(BoardSize.Longest(128), 40, PaletteKind.Beads, Dither: true), artkal);

    /// <summary>The PDF pattern of a 128 x 128 picture in 40 colours: 27 pages.</summary>
    [Benchmark]
    public long PatternPdf128()
    {
        using var output = new MemoryStream();
        PatternExport.WritePdf(pattern, output);
        return output.Length;
    }
}
