using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Shows the picture of the day on the catalogue's category bar, first, on both forms: its picture beside a "Today"
/// badge; pressed, it opens as any tile does.</summary>
public sealed class TodayTile : Behaviour
{
    /// <summary>The picture, a tile the selection reads by its name, tag and texture.</summary>
    public RawImage? Picture;

    protected override void Start()
    {
        var today = PictureOfTheDay.Today;
        var store = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        // An untouched picture shows in its colours, an invitation; one started or finished as its catalogue tile shows it.
        var fresh = today >= 0 && CatalogueProgress.Percent(today) == 0;
        var texture = today < 0 ? null
            : fresh && Platform.Files.Resources.Exists(today.ToString(System.Globalization.CultureInfo.InvariantCulture))
                ? Platform.Files.Resources.Load<Platform.Rendering.Texture2D>(today.ToString(System.Globalization.CultureInfo.InvariantCulture))
                : CatalogueProgress.Picture(today, store);
        // Without a picture of the day (no categories) the bar keeps its chips and no empty tile.
        SceneObject.SetActive(texture != null);
        if (texture == null || Picture == null) return;
        Picture.Texture = texture;
        Picture.SceneObject.Name = today.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Picture.SceneObject.Tag = Tags.NormalCell;
    }
}
