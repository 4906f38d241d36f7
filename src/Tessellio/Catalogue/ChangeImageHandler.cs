using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Shows a catalogue cell's thumbnail: the saved one when it exists, else the thumbnail resource.</summary>
/// <remarks>Works for the picture whose number is its parent's name.</remarks>
public sealed class ChangeImageHandler : Behaviour
{
    protected override void Start()
    {
        var image = GetComponent<RawImage>();
        var parent = Transform.Parent;
        if (image == null || parent == null) return;
        var name = parent.SceneObject.Name;
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && SavedThumbnails.InSmallImagesExists(n))
        {
            var saved = SavedThumbnails.Load(SavedThumbnails.InSmallImages(n), n);
            if (saved != null)
            {
                image.Texture = saved;
                if (Prefs.GetString(StoreKeys.ImageIsCompleted(n)) == StoreKeys.Completed && Transform.ChildCount > 0)
                    Transform.GetChild(0).SceneObject.SetActive(true);
                return;
            }
        }
        image.Texture = Resources.Load<Texture2D>("SmallImages/" + name);
    }

    public void PassingValues(int a)
    {
        var loading = SceneObject.FindWithTag("Loading");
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
