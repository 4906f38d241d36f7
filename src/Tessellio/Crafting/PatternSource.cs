using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>Finds the pixels and title of any bead picture, shipped or imported, and makes its pattern.</summary>
public static class PatternSource
{
    /// <summary>The pattern of picture n; null with the reason when n is not a bead picture.</summary>
    public static Pattern? For(int n, string? dataFolder, out string? error)
    {
        var image = Pixels(n, dataFolder, "; patterns are made of bead pictures", out var title, out var info, out error);
        if (image == null) return null;
        var line = info?.Line ?? (info?.Palette == PaletteKind.Beads ? BeadLines.Default : null);
        return Pattern.From(image, title, info?.BeadNames, Suggested, BeadLines.Palette(line));
    }

    /// <summary>The pixels (one per bead) and title of bead picture n, shipped or the player's own (with how it was made, when
    /// that is stored); null with the reason when n is not one. A model's number is refused as "picture n is a 3D model"
    /// followed by <paramref name="notAModel"/>, which says what the caller wanted instead.</summary>
    public static DecodedImage? Pixels(int n, string? dataFolder, string notAModel, out string title, out ImportedPicture? info, out string? error)
    {
        error = null;
        info = null;
        var name = n.ToString(CultureInfo.InvariantCulture);
        title = "";
        if (ImportedPictures.IsImported(n))
        {
            var file = dataFolder == null ? null : ImportedPictures.PicturePath(dataFolder, n);
            var image = file != null && File.Exists(file) ? ImageCodec.DecodeFile(file) : null;
            if (image == null) error = $"there is no picture {n} among your pictures";
            info = dataFolder == null ? null : ImportedPictures.Info(dataFolder, n);
            title = info?.Name ?? "My picture " + name;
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
                ? $"picture {n} is a 3D model{notAModel}"
                : $"there is no picture {n}";
            return null;
        }
        title = Catalogue.PictureNames.Of(n);
        return shipped;
    }

    /// <summary>The line whose nearest beads a pattern of free colours suggests: the player's chosen line.</summary>
    static BeadPalette? Suggested => BeadLines.Palette(CraftingSettings.BeadLine) ?? BeadPalette.Shipped;

    /// <summary>A file name for picture n's pattern: its title in safe characters.</summary>
    public static string FileName(Pattern pattern, int n, string extension)
    {
        // "Cat & Dog!" becomes "Cat   Dog" here, then "Cat-Dog" once the split drops the empty
        // pieces.
        var safe = new string(pattern.Title.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : ' ').ToArray()).Trim();
        safe = string.Join("-", safe.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // A title of symbols alone leaves nothing, and one over 40 characters is replaced, not
        // cut.
        if (safe.Length == 0 || safe.Length > 40) safe = "picture-" + n.ToString(CultureInfo.InvariantCulture);
        return safe + "-pattern" + extension;
    }
}
