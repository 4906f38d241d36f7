using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>From a player's file to a stored bead picture: read with limits, convert, store.</summary>
public static class PictureImport
{
    /// <summary>Reads the file into a source image; null with the sentence that says why when it cannot.</summary>
    public static SourceImage? Read(string path, out string? error)
    {
        var result = UserImageReader.ReadFile(path);
        error = result.Error;
        if (result.Image == null) return null;
        if (!HasBead(result.Image))
        {
            error = NoBeads;
            return null;
        }
        return SourceImage.From(result.Image);
    }

    /// <summary>Why a picture with nothing but transparent pixels is refused.</summary>
    public const string NoBeads = "Every pixel of it is fully transparent, so it would make a board without a single bead.";

    // A bead stands wherever a pixel is not fully transparent.
    static bool HasBead(DecodedImage image)
    {
        var rgba = image.Rgba;
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0) return true;
        return false;
    }

    /// <summary>The settings a new import starts with: a small picture keeps its own size, so pixel art comes through as it is.</summary>
    public static CraftSettings DefaultsFor(SourceImage source)
    {
        var longest = Math.Max(source.OriginalWidth, source.OriginalHeight);
        var side = longest <= BoardSize.MaxSide ? Math.Max(BoardSize.MinSide, longest) : BoardSize.DefaultSide;
        return CraftSettings.Default with { Size = BoardSize.Longest(side) };
    }

    /// <summary>The bead colours the settings keep to: the chosen line, or only the player's own beads of it; null for free
    /// colours. Throws IOException when the line cannot be read or no bead of it is marked as the player's.</summary>
    public static BeadPalette? BeadsFor(CraftSettings settings)
    {
        if (settings.Palette != PaletteKind.Beads) return null;
        var line = BeadLines.Palette(settings.Line) ?? throw new IOException($"The bead colours of {BeadLines.DisplayName(settings.Line)} are missing.");
        if (!settings.OnlyMyBeads) return line;
        return MyBeads.Of(settings.Line, line)
            ?? throw new IOException($"No {BeadLines.DisplayName(settings.Line)} beads are marked as yours yet: tick them under My beads.");
    }

    /// <summary>Converts with the settings; the bead palette is the chosen line.</summary>
    public static DecodedImage Convert(SourceImage source, CraftSettings settings) => Convert(source, settings, out _);

    /// <summary>Converts with the settings and says how many colours it made.</summary>
    public static DecodedImage Convert(SourceImage source, CraftSettings settings, out ColourOutcome outcome) =>
        BeadConverter.Convert(source, settings, BeadsFor(settings), out outcome);

    /// <summary>Stores a converted picture as a new catalogue picture; returns its number.</summary>
    /// <exception cref="IOException">The picture has no bead (a board that could never be finished), or its files cannot be written.</exception>
    public static int Store(string dataFolder, DecodedImage picture, string sourcePath, CraftSettings settings)
    {
        if (!HasBead(picture)) throw new IOException(NoBeads);
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var line = settings.Palette == PaletteKind.Beads ? BeadLines.Palette(settings.Line) : null;
        if (line != null)
        {
            for (var i = 0; i < picture.Rgba.Length; i += 4)
            {
                if (!Pattern.IsBead(picture.Rgba[i + 3])) continue;
                var bead = line.Find(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]);
                if (bead != null) names.TryAdd(bead.Hex, bead.Name);
            }
        }
        var info = new ImportedPicture(0, DisplayName(sourcePath), picture.Width, picture.Height, settings.Colours, settings.Palette, settings.Dither)
        {
            BeadNames = names,
            Line = line == null ? null : settings.Line,
        };
        return ImportedPictures.Add(dataFolder, picture, info);
    }

    /// <summary>The file's name without folder or extension, kept short and printable, for titles.</summary>
    public static string DisplayName(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        var clean = new string(stem.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (clean.Length > 40) clean = clean[..40].TrimEnd() + "…";
        return clean.Length == 0 ? "My picture" : clean;
    }
}
