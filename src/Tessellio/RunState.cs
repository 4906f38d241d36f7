using Tessellio.Ads;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Media;
using Tessellio.Screens;

namespace Tessellio;

/// <summary>Every value the game keeps for the life of the process, restored in one place.</summary>
/// <remarks>A new static of the game gets its line here, so a test (or a second engine in one process) starts as a
/// fresh run does. Caches of values that never change (shared meshes, rounded sprites) are left alone.</remarks>
public static class RunState
{
    /// <summary>Puts every process-wide value of the game back to what a fresh process starts with.</summary>
    public static void Reset()
    {
        GameGenerator.Board = 0;
        GameGenerator.ReStart = false;
        StatusController.BeadColor = default;
        StatusController.LoadingCanvas = null;
        AttributeAssigner.CurrentlySelectedMeshRenderers = new();
        AttributeAssigner.SelectedColor = default;
        AttributeAssigner.CurrentlySelectedButton = null;
        PointInitializer.MenuOpen = false;

        GlobalValues.adsActive = false;
        GlobalValues.ApplyAdsConfig(AdsConfig.Default);
        Ads_Script.Hide_Banner = false;
        Ads_Script.Banner_Shown = false;
        Ads_Script.IsBanner_Loaded = false;
        Ads_Script.Interstitial_Shown = false;
        Ads_Script.Reward_Video_Shown = false;
        Ads_Script.DontShowOnLoad1 = false;
        Ads_Script.DontShowOnLoad2 = true;
        Ads_Script.current = null;
        AdServiceController.videoDone = null;
        AdServiceController.FullScreenAdOpen = false;

        LoadingContent.AlreadyCalled = false;
        CustomAds.currentAdIndex = 0;
        BoardLeaveRecorder.LastLeft = -1;
        CatalogueFilter.Reset();
        CatalogueProgress.ClearCache();
        PictureNames.Reload();
        ShippedPictures.Reload();
        PictureCategories.Reload();
        Favourites.Reset();
        PictureFacts.Clear();
        PictureOfTheDay.Reload();
        PictureCaption.ForgetPointer();
        ItemsLocker.c = 0;
        UnlockSettings.Liked = 0f;
        UnlockSettings.Rated = 0f;
        PromotedApps.loaded = null;
        MoreGamesScreen.ReturnScene = HomeScreen.Name;
        CreateScreen.Editing = 0;
        CreateScreen.ReturnScene = HomeScreen.Name;
        WorkReplay.Reset();
        TurntableScreen.Picture = -1;
        TurntableScreen.Image = null;
        TurntableScreen.ReturnScene = GalleryScreen.Name;
        SavedImages.Reset();
        Create.DrawingDraft.Reset();
        BeadPalette.shipped = null;
        BeadLines.Reset();
        OpenPanels.Count = 0;
        PanelStack.Clear();

        ScreenShotTaker.rect = default;
        ScreenShotTaker.texture = null;
        ScreenShotTaker.captures.Clear();
        FinishBurst.SparksOn = true;
        PaintHistory.Reset();
        GameSounds.Reset();
        ScreenshotManager.instance = null;
        ScreenshotManager.go = null;
        ScreenshotManager.obj = null;
        ScreenshotManager.screenshotTaken = null;
        ScreenshotManager.screenshotSaved = null;
        ScreenshotManager.imageSaved = null;
        MostUsedMethod.current = null;
        Share.DestPath = "";
        StoreSettings.current = null;
        SocialSharing.googleOverride = null;
    }
}
