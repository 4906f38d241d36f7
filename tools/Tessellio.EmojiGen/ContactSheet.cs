using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.EmojiGen;

/// <summary>Pages of thumbnails in number order, for the curator to look the converted pictures over.</summary>
public static class ContactSheet
{
    const int Columns = 16;
    const int Rows = 8;
    const int Cell = PictureArt.ThumbnailSize;

    /// <summary>Writes "converted-1.png" onwards into the folder from the thumbnails under the resources; returns the pages written.</summary>
    public static int Write(string resourcesRoot, IReadOnlyList<PictureEntry> pictures, string folder)
    {
        Directory.CreateDirectory(folder);
        var pages = 0;
        foreach (var page in pictures.OrderBy(p => p.Number).Chunk(Columns * Rows))
        {
            var width = Columns * Cell;
            var height = Rows * Cell;
            var rgba = new byte[width * height * 4];
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)70, (byte)74, (byte)82, (byte)255);
            for (var k = 0; k < page.Length; k++)
            {
                var thumb = ImageCodec.DecodeFile(Path.Combine(resourcesRoot, "SmallImages", page[k].Number + ".png"));
                if (thumb == null) continue;
                // Bottom-up rows: the first picture goes to the top left.
                var ox = k % Columns * Cell;
                var oy = (Rows - 1 - k / Columns) * Cell;
                for (var y = 0; y < Cell; y++)
                    for (var x = 0; x < Cell; x++)
                    {
                        var s = (y * Cell + x) * 4;
                        if (thumb.Rgba[s + 3] == 0) continue;
                        thumb.Rgba.AsSpan(s, 4).CopyTo(rgba.AsSpan(((oy + y) * width + ox + x) * 4));
                    }
            }
            pages++;
            File.WriteAllBytes(Path.Combine(folder, $"converted-{pages}.png"), ImageCodec.EncodePng(rgba, width, height, withAlpha: true));
        }
        return pages;
    }
}
