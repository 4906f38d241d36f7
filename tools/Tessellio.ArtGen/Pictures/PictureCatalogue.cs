using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures;

/// <summary>The pictures of the game in catalogue order; a picture's position is its number.</summary>
public static class PictureCatalogue
{
    public const int Count = 89;

    public static IReadOnlyList<CataloguePicture> Build()
    {
        var entries = new List<(string Title, string Theme, Func<Bitmap> Make, bool PartialAlpha)>();
        void Grid(string theme, GridPicture grid) => entries.Add((grid.Name, theme, grid.ToBitmap, false));

        foreach (var (theme, grids) in new[] { ("animals", Animals.All), ("food", Food.All), ("places", Places.All), ("seasons", Seasons.All), ("objects", Objects.All) })
        {
            foreach (var g in grids)
            {
                Grid(theme, g);
            }
        }

        return entries.Select((e, i) => new CataloguePicture(i, e.Title, e.Theme, e.Make(), e.PartialAlpha)).ToList();
    }
}
