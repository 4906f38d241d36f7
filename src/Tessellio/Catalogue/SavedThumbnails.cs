using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Catalogue;

/// <summary>Where saved thumbnails of pictures live under the persistent data folder, and reading them.</summary>
public static class SavedThumbnails
{
    /// <summary>The file name of picture n's saved thumbnail (it has no extension).</summary>
    public static string FileName(int n) => "ImageName=" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The thumbnail in the "SmallImages" folder.</summary>
    public static string InSmallImages(int n) => Path.Combine(App.PersistentDataPath, "SmallImages", FileName(n));

    /// <summary>The thumbnail's second place, directly in the persistent data folder.</summary>
    public static string InDataFolder(int n) => Path.Combine(App.PersistentDataPath, FileName(n));

    /// <summary>True when picture n has a saved thumbnail in the "SmallImages" folder (never without a data folder).</summary>
    public static bool InSmallImagesExists(int n) => App.Current.HasPersistentDataPath && File.Exists(InSmallImages(n));

    /// <summary>True when picture n has a saved thumbnail directly in the data folder (never without a data folder).</summary>
    public static bool InDataFolderExists(int n) => App.Current.HasPersistentDataPath && File.Exists(InDataFolder(n));

    /// <summary>Decodes a saved thumbnail into a texture named with the picture number; null when it cannot be read.</summary>
    public static Texture2D? Load(string path, int n)
    {
        var texture = ImageCodec.LoadTexture(path, TextureFormat.ARGB32, Media.ImageLimits.Thumbnail);
        if (texture != null) texture.Name = n.ToString(CultureInfo.InvariantCulture);
        return texture;
    }
}
