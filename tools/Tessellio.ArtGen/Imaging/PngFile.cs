using StbImageWriteSharp;

namespace Tessellio.ArtGen.Imaging;

/// <summary>Writes bitmaps as 8-bit RGBA PNG files with fixed encoder settings.</summary>
public static class PngFile
{
    private static readonly object EncoderLock = new();

    public static byte[] Encode(Bitmap bitmap)
    {
        // The encoder keeps its settings in statics; pin them so every run writes the same bytes.
        lock (EncoderLock)
        {
            StbImageWrite.stbi_write_png_compression_level = 9;
            StbImageWrite.stbi_write_force_png_filter = 0;
            StbImageWrite.stbi__flip_vertically_on_write = 0;
            using var stream = new MemoryStream();
            new ImageWriter().WritePng(bitmap.ToBytes(), bitmap.Width, bitmap.Height, ColorComponents.RedGreenBlueAlpha, stream);
            return stream.ToArray();
        }
    }

    public static void Write(Bitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encode(bitmap));
    }
}
