using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

/// <summary>The picture a player saves or shares: the finished board drawn without any interface, uncropped, at least
/// <see cref="Side"/> pixels on its longer side, with a margin of the board's background.</summary>
/// <remarks>The capture stays what the catalogue shows; this is drawn apart from the window, so it never depends on what
/// the window's size or view cut off.</remarks>
public static class CleanPicture
{
    /// <summary>Longer side of a saved or shared picture, in pixels.</summary>
    public const int Side = 1024;

    /// <summary>Smallest and largest longer side the command line takes.</summary>
    public const int MinSide = 64, MaxSide = 8192;

    /// <summary>Bead picture n as a texture with every bead painted; null for a 3D model or a picture that cannot be read.</summary>
    public static Texture2D? Finished(int n)
    {
        var image = BeadPictureFile.Read(n, App.PersistentDataPath, out _, out _);
        if (image == null) return null;
        var drawn = new BoardRender(image).Draw(Side, BoardBackground.Current);
        var texture = new Texture2D(drawn.Width, drawn.Height, TextureFormat.RGBA32, false) { Name = n.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        texture.LoadRawRgba(drawn.Rgba);
        texture.Apply();
        return texture;
    }
}
