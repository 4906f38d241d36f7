using System.Collections;
using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The thumbnail preloader: fills the picture store with thumbnails, as many per frame as fit in its budget, once per run, then shows its panels.</summary>
public sealed class LoadingContent : Behaviour
{
    public AllImages? script;
    public Image? loadingImage;
    public SceneObject[] ActivationPanel = [];
    public static bool AlreadyCalled;

    /// <summary>Entries whose thumbnails are decoded; the bar runs over the rest without decoding them, for a store that fills
    /// itself lazily (the boot's, which replaces every thumbnail with its picture at once anyway).</summary>
    public int Preload = int.MaxValue;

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

    /// <summary>Wall time the preloader spends loading in one frame: as many thumbnails as fit, so the loading screen
    /// still draws at the display's rate while boot takes a few frames instead of one per picture.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(8);

    public IEnumerator Load()
    {
        var count = script?.sprites.Length ?? 0;
        var index = 0;
        while (index < count)
        {
            var started = Clock.UtcNow;
            do
            {
                if (index < Preload) LoadOne(index);
                // The bar keeps its scale: entry i of the store fills i / 195 of it, whichever frame it loads in.
                if (loadingImage != null) loadingImage.FillAmount = index / 195f;
                index++;
            }
            while (index < count && Clock.UtcNow - started < FrameBudget);
            yield return WaitEndOfFrame.Instance;
        }
        foreach (var panel in ActivationPanel) panel.SetActive(true);
        SceneObject.SetActive(false);
    }

    void LoadOne(int index)
    {
        Texture2D? texture = null;
        if (SavedThumbnails.InSmallImagesExists(index)) texture = SavedThumbnails.Load(SavedThumbnails.InSmallImages(index), index);
        else if (SavedThumbnails.InDataFolderExists(index)) texture = SavedThumbnails.Load(SavedThumbnails.InDataFolder(index), index);
        texture ??= Resources.Load<Texture2D>("SmallImages/" + index.ToString(CultureInfo.InvariantCulture));
        script!.sprites[index] = texture;
    }
}
