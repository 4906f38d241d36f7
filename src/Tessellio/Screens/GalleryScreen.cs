using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The gallery list screen "Gallery": finished-looking artworks in a scrolling grid, with a back button to the catalogue grid.</summary>
public static class GalleryScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Gallery";

    /// <summary>Path prefix of the list pictures: "Gallery/Artwork (" + i + ")".</summary>
    public const string ResourcePath = "Gallery/Artwork (";

    const int Columns = 3;

    /// <summary>Height of the row of tabs under the header, in canvas units.</summary>
    public const float TabsHeight = 88f;
    const float Side = 216f;
    const float Spacing = 12f;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        AdsHolder.Place();
        var canvas = ScreenKit.Canvas("Canvas");
        ScreenKit.Fill(ScreenKit.Rect("Background", canvas.Transform), ScreenKit.Backdrop);

        // The list spans the window below the tabs: the wheel works anywhere over it and a wide window shows more columns.
        var top = HomeScreen.HeaderHeight + TabsHeight;
        var viewport = ScreenKit.Rect("ListView", canvas.Transform);
        viewport.RectTransform.SizeDelta = new Vector2(0f, -top);
        viewport.RectTransform.AnchoredPosition = new Vector2(0f, -top / 2f);
        viewport.AddComponent<BannerInset>().HeaderHeight = top;
        ScreenKit.Fill(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();
        var content = TileGrid.Scrolling(viewport, Side, Spacing, Columns, 200f);

        var screen = new SceneObject("GalleryScene");
        var gallery = screen.AddComponent<GalleryScene>();
        gallery.list_Parrent = content;
        gallery.list_child_Template = EntryTemplate(BuildViewer());
        gallery.resourcePath = ResourcePath;
        gallery.QuitDialog = QuitDialog.Build();

        var header = ScreenKit.Header(canvas.Transform, "Gallery", HomeScreen.HeaderHeight);
        ScreenKit.IconButton("Back", header.Transform, "Back", new Vector2(96f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), gallery.BackButton);

        // The player's own works come first; the list pictures stay a tab of their own.
        var works = MyWorksPanel.Build(canvas.Transform, top, WorkViewer.Build());
        works.SceneObject.AddComponent<BannerInset>().HeaderHeight = top;
        var tabs = ScreenKit.Box("Tabs", canvas.Transform, new Vector2(0f, TabsHeight), new Vector2(0.5f, 1f), new Vector2(0f, -HomeScreen.HeaderHeight));
        tabs.RectTransform.AnchorMin = new Vector2(0f, 1f);
        tabs.RectTransform.AnchorMax = new Vector2(1f, 1f);
        tabs.RectTransform.Pivot = new Vector2(0.5f, 1f);
        Button? mine = null, ideas = null;
        void Show(bool own)
        {
            works.SceneObject.SetActive(own);
            viewport.SetActive(!own);
            mine!.SceneObject.GetComponent<Image>()!.Color = own ? ScreenKit.HeaderColor : ScreenKit.Card;
            ideas!.SceneObject.GetComponent<Image>()!.Color = own ? ScreenKit.Card : ScreenKit.HeaderColor;
        }
        mine = ScreenKit.TextButton("MyWorksTab", tabs.Transform, "My works", new Vector2(260f, 64f), new Vector2(0.5f, 0.5f), new Vector2(-140f, 0f), ScreenKit.HeaderColor, () => Show(true));
        ideas = ScreenKit.TextButton("IdeasTab", tabs.Transform, "Ideas", new Vector2(260f, 64f), new Vector2(0.5f, 0.5f), new Vector2(140f, 0f), ScreenKit.Card, () => Show(false));
        Show(true);
    }

    /// <summary>An entry: a framed button whose second image shows the picture; pressing it shows the picture in the viewer.</summary>
    public static Template EntryTemplate(GalleryViewer? viewer = null) => new("GalleryEntry", parent =>
    {
        var entry = new SceneObject("Entry", parent, rect: true);
        var (button, image) = TileGrid.Tile(entry, Side, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f));
        if (viewer != null) button.OnClick.AddListener(() => viewer.Open(image.Sprite));
        return entry;
    });

    /// <summary>The viewer over the list: the picture large, Share, Save to pictures and Close, on its own canvas.</summary>
    public static GalleryViewer BuildViewer()
    {
        var canvas = ScreenKit.Canvas("ViewerCanvas", 20);
        var root = ScreenKit.Rect("GalleryViewer", canvas.Transform);
        var viewer = root.AddComponent<GalleryViewer>();
        root.AddComponent<Media.Test>();
        var backdrop = ScreenKit.Rect("Backdrop", root.Transform);
        ScreenKit.Fill(backdrop, new Color(0.06f, 0.05f, 0.1f, 0.82f));
        // A click beside the picture closes the viewer.
        backdrop.AddComponent<Button>().OnClick.AddListener(viewer.Close);

        var size = new Vector2(680f, 860f);
        var card = ScreenKit.Box("Card", root.Transform, size, new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(size, 40f);
        face.Color = Color.white;
        var picture = ScreenKit.Box("Picture", card.Transform, new Vector2(620f, 620f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        viewer.Picture = image;
        ScreenKit.TextButton("Share", card.Transform, "Share", new Vector2(180f, 88f), new Vector2(0.5f, 0f), new Vector2(-230f, 80f), ScreenKit.Accent, viewer.Share);
        ScreenKit.TextButton("Save", card.Transform, "Save to pictures", new Vector2(250f, 88f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), ScreenKit.Accent, viewer.Save)
            .SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 30;
        ScreenKit.TextButton("Close", card.Transform, "Close", new Vector2(160f, 88f), new Vector2(0.5f, 0f), new Vector2(225f, 80f), ScreenKit.HeaderColor, viewer.Close);
        ScreenKit.TextButton("ThreeD", card.Transform, "3D view", new Vector2(150f, 64f), new Vector2(1f, 1f), new Vector2(-16f, -16f), ScreenKit.HeaderColor, viewer.ThreeD)
            .SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 28;
        var status = ScreenKit.Box("Status", card.Transform, new Vector2(620f, 56f), new Vector2(0.5f, 0f), new Vector2(0f, 14f));
        viewer.Status = ScreenKit.Label(status, "", 28, ScreenKit.Ink, TextAnchor.MiddleCenter);
        var copies = ScreenKit.Box("SavedCopies", root.Transform, new Vector2(680f, 160f), new Vector2(0.5f, 0f), new Vector2(0f, 36f)).AddComponent<SavedCopies>();
        copies.Picture = () => viewer.PictureKey;
        KeyClaim.For(root, Platform.Runtime.Key.Escape, viewer.Close);
        root.SetActive(false);
        return viewer;
    }
}
