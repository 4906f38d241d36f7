using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Shows a catalogue cell's thumbnail: the saved one of a picture being painted when it exists, else what the list
/// shows for the picture (the capture once finished, the uncoloured picture before), and the cell's caption.</summary>
/// <remarks>Works for the picture whose number is its parent's name.</remarks>
public sealed class ChangeImageHandler : Behaviour
{
    protected override void Start()
    {
        var image = GetComponent<RawImage>();
        var parent = Transform.Parent;
        if (image == null || parent == null) return;
        var name = parent.SceneObject.Name;
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            image.Texture = Resources.Load<Texture2D>("SmallImages/" + name);
            return;
        }
        parent.SceneObject.GetComponent<PictureCaption>()?.Show(n);
        // A finished picture shows its capture, as in the list; a saved thumbnail is the painting before it was finished.
        if (SavedThumbnails.InSmallImagesExists(n) && !CatalogueProgress.IsFinished(n) && CatalogueProgress.SavedThumbnail(n) is { } saved)
        {
            image.Texture = saved;
            if (Prefs.GetString(StoreKeys.ImageIsCompleted(n)) == StoreKeys.Completed && Transform.ChildCount > 0)
                Transform.GetChild(0).SceneObject.SetActive(true);
            return;
        }
        var store = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        image.Texture = CatalogueProgress.Picture(n, store) ?? Resources.Load<Texture2D>("SmallImages/" + name);
    }

    public void PassingValues(int a)
    {
        var loading = SceneObject.FindWithTag(Tags.Loading);
        if (loading == null) return;
        var grandparent = Transform.Parent?.Parent?.SceneObject.Name ?? "";
        loading.GetComponent<LoadingDecision>()?.valueSettings(a, grandparent);
    }

    public void ResetTheFilledImage(int a)
    {
        if (!SavedThumbnails.InDataFolderExists(a)) return;
        var path = SavedThumbnails.InDataFolder(a);
        File.Delete(path);
        var parentName = Transform.Parent?.SceneObject.Name ?? "";
        Prefs.SetString("Image" + parentName + "IsCompleted?=", "");
    }
}
