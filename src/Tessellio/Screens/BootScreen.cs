using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The first scene: the picture store, the scene loader showing its loading screen at once, and the thumbnail preloader.</summary>
public static class BootScreen
{
    /// <summary>Hand-drawn pixel pictures in the art set: "0" to "88".</summary>
    public const int PixelPictureCount = ShippedPictures.HandDrawn;

    /// <summary>Models, numbered after the pixel pictures (Config/models.json lists them).</summary>
    public const int ModelCount = ShippedPictures.Models;

    /// <summary>Every catalogue picture: the pixel pictures, the models, then the pictures converted from the image set.</summary>
    public static int PictureCount => ShippedPictures.Count;

    /// <summary>Slots of the picture store: exactly one per picture, every one of them offered by the catalogue.</summary>
    public static int StoreSlots => PictureCount;

    static readonly Vector2 PanelSize = new(560f, 280f);
    static readonly Vector2 BarSize = new(460f, 36f);
    static readonly Vector2 BarOffset = new(0f, -70f);

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var loader = BuildLoader();

        // The store waits, inactive, until the preloader has run; showing it starts the picture load and then the loader.
        var store = new SceneObject("Images") { Tag = Tags.Images };
        store.SetActive(false);
        var images = store.AddComponent<AllImages>();
        images.total = PictureCount;
        images.sprites = new Texture2D?[StoreSlots];
        images.loadingCanvas = loader;

        var preloader = new SceneObject("Preloader");
        var content = preloader.AddComponent<LoadingContent>();
        content.script = images;
        content.loadingImage = loader.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<Image>();
        content.ActivationPanel = [store];
        // The store loads its pictures lazily, visible tiles first; thumbnails decoded here would be replaced unseen.
        content.Preload = 0;
    }

    /// <summary>The picture store for a run that starts straight on a screen past the boot (a developer's shortcut): kept
    /// across scene changes from the start and filled as the boot fills it, so a capture has its place as in a run from the boot.</summary>
    public static AllImages BuildStoreForDirectStart()
    {
        var store = new SceneObject("Images") { Tag = Tags.Images };
        SceneObject.DontDestroyOnLoad(store);
        var images = store.AddComponent<AllImages>();
        images.total = PictureCount;
        images.sprites = new Texture2D?[StoreSlots];
        return images;
    }

    /// <summary>The loader's canvas: overlay, loading panel and bar by position, drawn above every screen.</summary>
    internal static SceneChangeController BuildLoader()
    {
        var canvas = ScreenKit.Canvas("SceneLoader", 1000);
        var fade = ScreenKit.Rect("FadeOverlay", canvas.Transform);
        var overlay = fade.AddComponent<RawImage>();
        overlay.Texture = ScreenKit.Gradient(Color.FromBytes(58, 50, 92), Color.FromBytes(122, 86, 140));
        // Fully opaque from the start: the loading screen shows at once instead of fading in over a blank window.
        overlay.Color = Color.white;
        overlay.RaycastTarget = true;

        var panelObject = ScreenKit.Box("LoadingPanel", fade.Transform, PanelSize, new Vector2(0.5f, 0.5f), Vector2.zero);
        var panel = panelObject.AddComponent<Image>();
        panel.Sprite = ScreenKit.Tinted("UI/LoadingPanel", Color.FromBytes(34, 30, 56, 235));
        ScreenKit.PaintTrack(panel.Sprite, PanelSize, BarSize, BarOffset, 0.45f);
        panel.Color = Color.white;
        panel.RaycastTarget = false;

        // The loader's bar keeps the work's own progress; it is drawn clear, and the bar shown over it runs steadily.
        var barObject = ScreenKit.Box("ProgressBar", panelObject.Transform, BarSize, new Vector2(0.5f, 0.5f), BarOffset);
        var bar = barObject.AddComponent<Image>();
        bar.Sprite = ScreenKit.Tinted("UI/LoadingBar", Color.clear);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        var shownObject = ScreenKit.Box("ShownBar", panelObject.Transform, BarSize, new Vector2(0.5f, 0.5f), BarOffset);
        var shown = shownObject.AddComponent<Image>();
        shown.Sprite = ScreenKit.Tinted("UI/LoadingBar", ScreenKit.Accent);
        shown.Type = ImageType.Filled;
        shown.FillMethod = FillMethod.Horizontal;
        shown.FillOrigin = 0;
        shown.FillAmount = 0f;
        shown.RaycastTarget = false;
        var steady = shownObject.AddComponent<SteadyBar>();
        steady.Work = bar;
        steady.Overlay = overlay;

        var title = ScreenKit.Box("Title", panelObject.Transform, new Vector2(520f, 120f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f));
        ScreenKit.Label(title, "Tessellio", 72, Color.white, TextAnchor.MiddleCenter);
        title.AddComponent<AlphaFollower>().Source = panel;

        var controller = canvas.AddComponent<SceneChangeController>();
        controller.Enabled = false;
        return controller;
    }
}
