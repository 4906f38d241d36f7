namespace Tessellio.Catalogue;

/// <summary>A button's plain way to the gallery screen (see <see cref="GalleryLoad"/>).</summary>
public sealed class LoadSceneAsynch : GalleryLoad
{
}
