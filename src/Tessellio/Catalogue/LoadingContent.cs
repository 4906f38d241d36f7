using System.Collections;
using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The thumbnail preloader: fills the picture store with thumbnails one per frame, once per run, then shows its panels.</summary>
public sealed class LoadingContent : Behaviour
{
    public AllImages? script;
    public Image? loadingImage;
    public SceneObject[] ActivationPanel = [];
    public static bool AlreadyCalled;

    protected override void Start()
    {
        if (AlreadyCalled)
        {
            foreach (var panel in ActivationPanel)
            {
                panel.SetActive(true);
                SceneObject.SetActive(false);
            }
            return;
        }
        AlreadyCalled = true;
        StartRoutine(Load());
    }

    public IEnumerator Load()
    {
        var count = script?.sprites.Length ?? 0;
        for (var index = 0; index < count; index++)
        {
            Texture2D? texture = null;
            if (SavedThumbnails.InSmallImagesExists(index)) texture = SavedThumbnails.Load(SavedThumbnails.InSmallImages(index), index);
            else if (SavedThumbnails.InDataFolderExists(index)) texture = SavedThumbnails.Load(SavedThumbnails.InDataFolder(index), index);
            texture ??= Resources.Load<Texture2D>("SmallImages/" + index.ToString(CultureInfo.InvariantCulture));
            script!.sprites[index] = texture;
            if (loadingImage != null) loadingImage.FillAmount = index / 195f;
            yield return WaitEndOfFrame.Instance;
        }
        foreach (var panel in ActivationPanel) panel.SetActive(true);
        SceneObject.SetActive(false);
    }
}
