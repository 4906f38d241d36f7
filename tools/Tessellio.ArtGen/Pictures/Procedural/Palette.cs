using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>Parses a space-separated list of hex colours.</summary>
public static class Palette
{
    public static Rgba[] Of(string hexList) =>
        hexList.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Rgba.Hex).ToArray();
}
