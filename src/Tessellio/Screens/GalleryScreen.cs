using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The gallery list screen "Gallery": finished-looking artworks in a scrolling grid, with a back button to the catalogue grid.</summary>
public static class GalleryScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Gallery";

    /// <summary>Path prefix of the list pictures: "Gallery/Artwork (" + i + ")".</summary>
    public const string ResourcePath = "Gallery/Artwork (";

    const int Columns = 3;
    const float Side = 216f;
    const float Spacing = 12f;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        AdsHolder.Place();
        var canvas = ScreenKit.Canvas("Canvas");
        ScreenKit.Fill(ScreenKit.Rect("Background", canvas.Transform), ScreenKit.Backdrop);

        var width = Columns * Side + (Columns + 1) * Spacing;
        var viewport = ScreenKit.Rect("ListView", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        viewport.RectTransform.SizeDelta = new Vector2(width, -HomeScreen.HeaderHeight);
        viewport.RectTransform.AnchoredPosition = new Vector2(0f, -HomeScreen.HeaderHeight / 2f);
        viewport.AddComponent<BannerInset>().HeaderHeight = HomeScreen.HeaderHeight;
        ScreenKit.Fill(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();
        var content = ScreenKit.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Side, Side);
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Padding = new RectOffset((int)Spacing, (int)Spacing, (int)Spacing, (int)Spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = ScreenKit.VerticalScrollbar(viewport.Transform);

        var screen = new SceneObject("GalleryScene");
        var gallery = screen.AddComponent<GalleryScene>();
        gallery.list_Parrent = content;
        gallery.list_child_Template = EntryTemplate();
        gallery.resourcePath = ResourcePath;

        var header = ScreenKit.Header(canvas.Transform, "Gallery", HomeScreen.HeaderHeight);
        ScreenKit.IconButton("Back", header.Transform, "Back", new Vector2(96f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), gallery.BackButton);
    }

    /// <summary>An entry: a framed button whose second image shows the picture.</summary>
    public static Template EntryTemplate() => new("GalleryEntry", parent =>
    {
        var entry = new SceneObject("Entry", parent, rect: true);
        var frame = entry.AddComponent<Image>();
        frame.Sprite = ScreenKit.RoundedSprite;
        frame.Color = Color.white;
        entry.AddComponent<Button>().TargetGraphic = frame;
        var picture = ScreenKit.Rect("Picture", entry.Transform, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.95f));
        picture.AddComponent<Image>().PreserveAspect = true;
        return entry;
    });
}
