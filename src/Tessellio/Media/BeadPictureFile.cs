using System.Globalization;
using Tessellio.Crafting;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

/// <summary>Finds the pixels (one per bead) and name of any bead picture, shipped or the player's own.</summary>
public static class BeadPictureFile
{
    /// <summary>The pixels and title of bead picture n; null with the reason when n is not one (a model, a missing number).</summary>
    public static DecodedImage? Read(int n, string? dataFolder, out string title, out string? error)
    {
        error = null;
        var name = n.ToString(CultureInfo.InvariantCulture);
        title = "";
        if (ImportedPictures.IsImported(n))
        {
            var file = dataFolder == null ? null : ImportedPictures.PicturePath(dataFolder, n);
            var image = file != null && File.Exists(file) ? ImageCodec.DecodeFile(file) : null;
            if (image == null) error = $"there is no picture {n} among your pictures";
            title = (dataFolder == null ? null : ImportedPictures.Info(dataFolder, n))?.Name ?? "My picture " + name;
            return image;
        }
        if (n < 0)
        {
            error = $"{n} is not a picture's number";
            return null;
        }
        var root = Resources.Root;
        var path = root == null ? null : Path.Combine(root, name + ".png");
        var shipped = path != null && File.Exists(path) ? ImageCodec.DecodeFile(path) : null;
        if (shipped == null)
        {
            error = root != null && File.Exists(Path.Combine(root, "Models", name + ".glb"))
                ? $"picture {n} is a 3D model, not a bead board"
                : $"there is no picture {n}";
            return null;
        }
        title = Catalogue.PictureNames.Of(n);
        return shipped;
    }
}
