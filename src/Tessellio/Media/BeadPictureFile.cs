using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

/// <summary>Finds the pixels (one per bead) and name of any bead picture, shipped or the player's own.</summary>
public static class BeadPictureFile
{
    /// <summary>The pixels and title of bead picture n; null with the reason when n is not one (a model, a missing number).</summary>
    public static DecodedImage? Read(int n, string? dataFolder, out string title, out string? error) =>
        PatternSource.Pixels(n, dataFolder, ", not a bead board", out title, out _, out error);
}
