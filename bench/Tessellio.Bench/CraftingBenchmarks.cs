using BenchmarkDotNet.Attributes;
using Tessellio.Crafting;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;

namespace Tessellio.Bench;

/// <summary>Own pictures and patterns: a 12-megapixel photo imported to 64 beads with 16 colours (target under 1.5 s),
/// one preview change of that photo, and the PDF pattern of a 128 x 128 picture (target under 2 s).</summary>
[MemoryDiagnoser]
public class CraftingBenchmarks
{
    byte[] photo = null!;
    SourceImage source = null!;
    Pattern pattern = null!;
    int colours = 16;

    /// <summary>Makes the 4000 x 3000 JPEG and the 128 x 128 picture once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        photo = SyntheticPhoto.Jpeg(4000, 3000);
        source = SourceImage.From(UserImageReader.Decode(photo).Image!);
        var big = BeadConverter.Convert(source, new CraftSettings(BoardSize.Fixed(128, 128), 40));
        pattern = Pattern.From(big, "Benchmark");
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

    /// <summary>The PDF pattern of a 128 x 128 picture in 40 colours: 27 pages.</summary>
    [Benchmark]
    public long PatternPdf128()
    {
        using var output = new MemoryStream();
        PatternExport.WritePdf(pattern, output);
        return output.Length;
    }
}
