/*
 * Handles button presses on the catalogue and the game screen. A press on a picture parses its
 * number, stores it in GameGenerator.Board and then either starts the game scene or, for a
 * finished picture, opens the dialog. The dialog's handlers take no number and act on
 * GameGenerator.Board, so it has to be set before the dialog opens. Scene changes go through
 * SceneChange, which saves the list position that Start restores on the next visit.
 */
using System.Collections;
using System.Globalization;
using Tessellio.Ads;
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The button handler of the catalogue and the game screen: choosing a picture, the completed-picture dialog, links and scene changes.</summary>
public partial class ButtonListening : Ads.AdsCalling
{
    public Transform? DialogPanel;
    public Transform? BGPanel;
    public RectTransform? ScrollerHeight;
    public Texture2D? CurrentlySelectedTexture;
    /// <summary>
    /// Looked up once in Start and null on a screen without one, so each use has to allow for null.
    /// </summary>
    CustomAds? custom_ads;

    protected override void Start()
    {
        custom_ads = SceneObject.FindObjectOfType<CustomAds>();
        // Puts the list back where SceneChange saved it, or at 0 when nothing was saved.
        if (ScrollerHeight != null)
            ScrollerHeight.AnchoredPosition = new Vector2(0f, Prefs.GetFloat(StoreKeys.ScrollerHeight, 0f));
        SendToAds(Scenes.ActiveScene == "GamePlay" ? "HideBanner1" : "ShowBanner1");
    }

    public void OnSelectionClick(SceneObject CurretlySelected)
    {
        var shown = CurretlySelected.GetComponent<RawImage>()?.Texture;
        if (CurretlySelected.Tag == Tags.Ad)
        {
            Log.Info("Ad Selected");
            // What is left after removing "Ad" must be all digits: "Ad3" gives 3, which then
            // indexes appUrls.
            if (shown == null || !TryParseNumber(shown.Name.Replace("Ad", "", StringComparison.Ordinal), out var app))
            {
                Log.Warning($"Promotion tile {CurretlySelected.Name} shows no app picture; nothing to open.");
                return;
            }
            openExternalAppsLinks(app);
            custom_ads?.switchAds(CurretlySelected);
            return;
        }
        // The tile takes the name of the texture it shows, so the number parsed below belongs to
        // the visible picture. A tile without a texture is parsed by its own name.
        if (shown != null) CurretlySelected.Name = shown.Name;
        if (CurretlySelected.Transform.ChildCount > 0 && CurretlySelected.Transform.GetChild(0).SceneObject.ActiveSelf) return;
        if (!TryParseNumber(CurretlySelected.Name, out var n))
        {
            Log.Warning($"Catalogue tile \"{CurretlySelected.Name}\" does not name a picture; nothing to open.");
            return;
        }
        GameGenerator.Board = n;
        // Rounded up to a whole index: picture 10 gives 6.67, stored as 7.
        GlobalValues.LastScrollIndex = (int)MathF.Ceiling(n / 1.5f);
        Log.Error(GlobalValues.LastScrollIndex.ToString(CultureInfo.InvariantCulture));
        if (Prefs.GetString(StoreKeys.IsCompleted(n)) == StoreKeys.Completed)
        {
            // The dialog opens on the tagged handler, which may be another instance than this one,
            // so the routine runs there with that handler's panels.
            var owner = SceneObject.FindWithTag(Tags.ButtonListening)?.GetComponent<ButtonListening>();
            owner?.StartRoutine(owner.OpenPanel());
            return;
        }
        Log.Info("Current Image: " + CurretlySelected.Name);
        requestInterstitialAd();
        SceneChange("GamePlay");
    }

    public void ImageSelected(SceneObject GO)
    {
        // With the dialog up, another press would change the board number its answers act on.
        if (DialogPanel != null && DialogPanel.SceneObject.ActiveSelf) return;
        if (!TryParseNumber(GO.Name, out var n))
        {
            Log.Warning($"Catalogue cell \"{GO.Name}\" does not name a picture; nothing to open.");
            return;
        }
        GameGenerator.Board = n;
        // The picture is read from the second child; a cell with fewer children leaves the earlier
        // selection in place.
        if (GO.Transform.ChildCount > 1)
            CurrentlySelectedTexture = GO.Transform.GetChild(1).SceneObject.GetComponent<Image>()?.Sprite?.Texture;
        var state = Prefs.GetString(StoreKeys.IsCompleted(n));
        Log.Info(n.ToString(CultureInfo.InvariantCulture) + "IsCompleted == " + state);
        // An empty state means not finished and starts the game. A value other than empty or
        // Completed does nothing here.
        if (state.Length == 0)
        {
            requestInterstitialAd();
            SceneChange("GamePlay");
        }
        else if (state == StoreKeys.Completed)
        {
            StartRoutine(OpenPanel());
        }
    }

    public void OnYes()
    {
        // Clearing the mark makes the next press on this picture start the game instead of opening
        // the dialog.
        Prefs.SetString(StoreKeys.IsCompleted(GameGenerator.Board), "");
        // The catalogue shows the picture uncoloured again from now on, not its old capture.
        CatalogueProgress.Forget(GameGenerator.Board);
        GameGenerator.ReStart = true;
        requestInterstitialAd();
        SceneChange("GamePlay");
    }

    public void OnNo() => StartRoutine(ClosePanel());

    public void OnRefill()
    {
        requestInterstitialAd();
        GameGenerator.ReStart = true;
        Prefs.SetString(StoreKeys.IsCompleted(GameGenerator.Board), "");
        CatalogueProgress.Forget(GameGenerator.Board);
        SceneChange("GamePlay");
    }

    /// <summary>
    /// With no tagged model the test yields null, which also differs from true, so progress is then
    /// deleted by number.
    /// </summary>
    public void OnReset()
    {
        // The dialog sits on the catalogue, where no model is on screen to delete its own progress: then it goes by the number.
        if (SceneObject.FindWithTag(Tags.Model)?.SendMessage("DeleteTexture") != true) PaintingController.DeleteProgress(GameGenerator.Board);
        SceneChange("GamePlay");
    }

    public void OpenThePanel() => StartRoutine(OpenPanel());

    public void CloseThePanel() => StartRoutine(ClosePanel());

    /// <summary>
    /// Grows the panel by 2 per second, so from scale 0 it takes about half a second. A panel
    /// already at full scale skips the loop.
    /// </summary>
    public IEnumerator OpenPanel()
    {
        BGPanel?.SceneObject.SetActive(true);
        if (DialogPanel == null) yield break;
        DialogPanel.SceneObject.SetActive(true);
        while (DialogPanel.LocalScale.x < 1f)
        {
            DialogPanel.LocalScale += Vector3.one * (2f * Time.DeltaTime);
            yield return null;
        }
        // The last step can overshoot 1, so the scale is set exactly.
        DialogPanel.LocalScale = Vector3.one;
    }

    public IEnumerator ClosePanel()
    {
        if (DialogPanel != null)
        {
            while (DialogPanel.LocalScale.x > 0f)
            {
                DialogPanel.LocalScale -= Vector3.one * (2f * Time.DeltaTime);
                yield return null;
            }
            // Leaves the scale at exactly zero, from which the next OpenPanel grows. The panel
            // stays active until here, so ImageSelected ignores presses while it shrinks.
            DialogPanel.LocalScale = Vector3.zero;
            DialogPanel.SceneObject.SetActive(false);
        }
        BGPanel?.SceneObject.SetActive(false);
    }

    public void OnRate()
    {
        Prefs.SetString(StoreKeys.AlreadyRated, "Done");
        OpenLink(StoreLinks.ForPackage(StoreLinks.AppDetailsWeb, App.Identifier));
    }

    public void OnLike() => OpenLink(StoreLinks.SocialPage);

    public void SelectImageForShare() => OnShare(CurrentlySelectedTexture);

    public void OnShare(Texture2D? tex)
    {
        var share = GetComponent<Test>();
        if (share == null) Log.Warning("This screen has no share component; nothing shared.");
        else share.ShareScreenshotWithText(tex);
    }

    public void SceneChange(string sceneName)
    {
        // A screen without a scroller leaves the saved position untouched.
        if (ScrollerHeight != null) Prefs.SetFloat(StoreKeys.ScrollerHeight, ScrollerHeight.AnchoredPosition.y);
        var loader = StatusController.LoadingCanvas;
        if (loader != null)
        {
            loader.LoadLevel(sceneName);
            return;
        }
        // Only a run that skipped the boot scene has no loader; change scene plainly rather than not at all.
        Log.Warning($"No scene loader is running; loading \"{sceneName}\" without the loading screen.");
        // An unknown scene name leaves the player on the current screen.
        if (Engine.Current.Scenes.Exists(sceneName)) Scenes.Load(sceneName);
    }

    public void openExternalAppsLinks(int appIndex)
    {
        var apps = custom_ads?.appUrls;
        // Without a CustomAds the list is null, which ends in the same warning as an index out of
        // range.
        if (apps == null || appIndex < 0 || appIndex >= apps.Count)
        {
            Log.Warning($"No promoted app number {appIndex} is configured; no link opened.");
            return;
        }
        OpenLink(StoreLinks.ForPackage(StoreLinks.AppDetails, apps[appIndex]));
    }

    static void SendToAds(string message) => SceneObject.Find("Ads")?.SendMessage(message);

    static void OpenLink(string url)
    {
        if (url.Length == 0)
        {
            Log.Warning("That link is not configured; nothing opened.");
            return;
        }
        var opener = Engine.Current.Services.Find<IUrlOpener>();
        // A missing opener service and a refused link both end in this warning.
        if (opener == null || !opener.Open(url)) Log.Warning("Could not open " + url);
    }

    /// <summary>
    /// Accepts digits only, so "12" passes while "", "-1" and " 3" fail, as does a number too large
    /// for int. A parsed value is therefore never negative.
    /// </summary>
    static bool TryParseNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
