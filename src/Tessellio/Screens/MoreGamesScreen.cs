/*
 * Lays out a scrolling grid of promoted apps between a header and a footer, with a like-or-rate
 * panel that starts hidden above them. A catalogue screen calls AddHeaderButton, whose button runs
 * Open; that stores the caller's scene name in ReturnScene and switches scene. Build then creates
 * the page's objects, turns the parallel package and name lists into tiles, and wires both ways
 * back to ReturnScene. Footer presses go to StoreScript first and then either share the game or
 * show the panel, whose own buttons report to ItemsLocker and ButtonListening. ReturnScene and the
 * cached icon are static, so they outlive a single visit.
 */
using System.Globalization;
using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Services;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The store page "MoreGames": the maker's other games as tiles that open their store pages, and the like-or-rate panel.</summary>
public static class MoreGamesScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MoreGames";

    /// <summary>The screen Back returns to: the catalogue form the page was opened from.</summary>
    public static string ReturnScene = HomeScreen.Name;

    /// <summary>
    /// These sizes are in canvas units and depend on one another: the list's width is worked out
    /// from the first three, and the footer's height is also kept free below the list.
    /// </summary>
    const int Columns = 2;
    const float Side = 300f;
    const float Spacing = 24f;
    const float FooterHeight = 130f;

    /// <summary>Opens the page from a catalogue screen, remembering which one to return to.</summary>
    public static void Open(ButtonListening buttons, string from)
    {
        // Stored before the scene changes because Build reads it. The value stays until the next
        // Open, so entering the scene by another route returns to the last caller, or to the home
        // screen if there was none.
        ReturnScene = from;
        buttons.SceneChange(Name);
    }

    /// <summary>Puts the page's button into a catalogue screen's header, just left of its right-hand button, and moves the
    /// title over to make room.</summary>
    public static Button AddHeaderButton(SceneObject header, ButtonListening buttons, string from)
    {
        var size = new Vector2(80f, 80f);
        // Anchored to the middle of the header's right edge, so the offset keeps its distance from
        // the right-hand button whatever the header's width.
        var o = ScreenKit.Box("MoreGames", header.Transform, size, new Vector2(1f, 0.5f), new Vector2(-182f, 0f));
        var face = o.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedSprite;
        face.Color = ScreenKit.Accent;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => Open(buttons, from));
        var glyph = ScreenKit.Rect("Icon", o.Transform, new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f));
        var icon = glyph.AddComponent<Image>();
        // The icon is drawn on first use and then shared by later header buttons, which avoids
        // filling a new texture for every catalogue screen.
        icon.Sprite = appsIcon ??= MakeAppsIcon();
        // The icon is left out of hit testing, so a press lands on the button's face below it.
        icon.RaycastTarget = false;
        // The title is found by its object name; a header without a "Title" child still gets the
        // button, with nothing moved. The right edge is pulled in and the font size set so that
        // the text keeps clear of the new button.
        if (header.Transform.Find("Title") is { } title)
        {
            title.SceneObject.RectTransform.OffsetMax = new Vector2(-70f, 0f);
            if (title.SceneObject.GetComponent<Text>() is { } text) text.FontSize = 50;
        }
        return button;
    }

    static Sprite? appsIcon;

    /// <summary>Four rounded squares: the usual sign for "more apps".</summary>
    static Sprite MakeAppsIcon()
    {
        // Two cells and one gap fill the texture exactly: 26 + 12 + 26 = 64. A change to one of
        // these numbers needs a matching change to the others, or the squares end up cut off or
        // off centre.
        const int side = 64, cell = 26, gap = 12, radius = 6;
        var texture = new Texture2D(side, side) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // The remainder folds the texture into a repeating step of 38 texels, so one test
                // serves all four squares. The half texel measures from the texel's centre: x = 40
                // gives lx = 2.5, inside the second column, while x = 30 gives 30.5, in the gap.
                float lx = x % (cell + gap) + 0.5f, ly = y % (cell + gap) + 0.5f;
                var inCell = x < 2 * cell + gap && y < 2 * cell + gap && lx <= cell && ly <= cell;
                // dx and dy say how far the texel lies past the centre of the nearest corner's
                // arc, and are zero away from the edges. Their combined length against the radius
                // rounds the corner, and the extra 0.5 softens its edge. At texel (0, 0) both are
                // 5.5, the length is about 7.8 and alpha clamps to 0; in a cell's middle alpha
                // clamps to 1.
                var dx = Math.Max(0f, Math.Max(radius - lx, lx - (cell - radius)));
                var dy = Math.Max(0f, Math.Max(radius - ly, ly - (cell - radius)));
                var alpha = inCell ? Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f) : 0f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        AdsHolder.Place();
        var handler = new SceneObject("ButtonListening") { Tag = Tags.ButtonListening };
        var buttons = handler.AddComponent<ButtonListening>();
        var store = handler.AddComponent<StoreScript>();

        var canvas = ScreenKit.Canvas("Canvas");
        ScreenKit.Fill(ScreenKit.Rect("Background", canvas.Transform), ScreenKit.Backdrop);

        // Counts a space on both outer sides as well as between columns, matching the grid's
        // padding: 2 × 300 + 3 × 24 = 672.
        var width = Columns * Side + (Columns + 1) * Spacing;
        var viewport = ScreenKit.Rect("AppList", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        // The viewport stretches with the canvas height, so a negative size takes the header and
        // footer off it. Moving the centre by half their difference then puts the edges against
        // the two bars.
        viewport.RectTransform.SizeDelta = new Vector2(width, -(HomeScreen.HeaderHeight + FooterHeight));
        viewport.RectTransform.AnchoredPosition = new Vector2(0f, (FooterHeight - HomeScreen.HeaderHeight) / 2f);
        // The inset gets the same two heights as the sizing above; keep them in step.
        var inset = viewport.AddComponent<BannerInset>();
        inset.HeaderHeight = HomeScreen.HeaderHeight;
        inset.FooterHeight = FooterHeight;
        ScreenKit.Fill(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();
        var content = ScreenKit.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Pinned to the top, the content grows downwards as rows are added, so the first row stays
        // at the top of the list.
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Side, Side + 60f);
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Padding = new RectOffset((int)Spacing, (int)Spacing, (int)Spacing, (int)Spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        // Takes the content's height from the grid, which gives the scroll view its range. Five
        // tiles make three rows: 3 × 360 + 2 × 24 between them + 2 × 24 padding = 1176.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = ScreenKit.VerticalScrollbar(viewport.Transform);

        var packages = PromotedApps.Packages;
        var names = PromotedApps.Names;
        // The two lists are matched by position, so they must keep the same order, and a names
        // list shorter than the packages would throw here.
        for (var i = 0; i < packages.Count; i++) AppTile(content.Transform, store, i, packages[i], names[i]);

        var header = ScreenKit.Header(canvas.Transform, "More games", HomeScreen.HeaderHeight);
        // Reads ReturnScene when pressed, whereas the back key set up at the end of Build is given
        // the value held at that moment.
        void Back()
        {
            store.GoBack();
            buttons.SceneChange(ReturnScene);
        }
        ScreenKit.IconButton("Back", header.Transform, "Back", new Vector2(96f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), Back);

        var locker = new SceneObject("LikeOrRate").AddComponent<ItemsLocker>();
        // Built before the footer because the Like and Rate handlers below capture it.
        var panel = LikeOrRatePanel(canvas.Transform, buttons, locker);

        var footer = ScreenKit.Rect("Footer", canvas.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f));
        footer.RectTransform.Pivot = new Vector2(0.5f, 0f);
        footer.RectTransform.SizeDelta = new Vector2(0f, FooterHeight);
        ScreenKit.Fill(footer, ScreenKit.HeaderColor);
        // The bottom banner would cover the footer's buttons; the footer stands on it instead.
        footer.AddComponent<PaintPanelAnimation>().AnimationVisiblePosition = new Vector2(0f, AdLayout.BannerReferenceHeight);
        // Buttons 200 wide placed 220 apart leave gaps of 20; a wider button needs larger offsets
        // too.
        var size = new Vector2(200f, 84f);
        ScreenKit.TextButton("Share", footer.Transform, "Share", size, new Vector2(0.5f, 0.5f), new Vector2(-220f, 0f), ScreenKit.Accent, () =>
        {
            store.ShareUs();
            ShareGame();
        });
        ScreenKit.TextButton("Like", footer.Transform, "Like us", size, new Vector2(0.5f, 0.5f), Vector2.zero, ScreenKit.Accent, () =>
        {
            store.LikeUS();
            ShowPanel(panel);
        });
        ScreenKit.TextButton("Rate", footer.Transform, "Rate us", size, new Vector2(0.5f, 0.5f), new Vector2(220f, 0f), ScreenKit.Accent, () =>
        {
            store.RateUS();
            ShowPanel(panel);
        });

        // The panel's shade covers the footer too, so its buttons are not pressed through the open panel.
        panel.Transform.SetAsLastSibling();

        BackKey.AddTo(ReturnScene);
    }

    /// <summary>The link a promoted app's tile opens: its store page, built from the configured prefix and package only.</summary>
    public static string LinkFor(string package) => StoreLinks.ForPackage(StoreLinks.AppDetails, package);

    /// <summary>Offers the game's own link through the share sheet (no picture: the page shares the game, not a board).</summary>
    public static void ShareGame()
    {
        // The share sheet is a platform service that may be missing; in that case the press is
        // logged and nothing is shown.
        var sheet = Engine.Current.Services.Find<IShareSheet>();
        if (sheet == null)
        {
            Log.Error("Share: no share sheet is available.");
            return;
        }
        sheet.Show(new ShareRequest().SetSubject(App.ProductName).SetText(Test.ShareText(Test.GameLink)));
    }

    /// <summary>
    /// The index names the tile and also selects its picture, "Promotion/0Ad" for the first app, so
    /// reordering the promoted apps means renaming their pictures to match.
    /// </summary>
    static void AppTile(Transform parent, StoreScript store, int index, string package, string name)
    {
        var tile = new SceneObject(index.ToString(CultureInfo.InvariantCulture), parent, rect: true);
        var card = tile.AddComponent<Image>();
        // Made at the grid's cell size, Side by Side + 60, so the rounded corners are not
        // stretched; change both together.
        card.Sprite = ScreenKit.RoundedPanel(new Vector2(Side, Side + 60f), 24f);
        card.Color = ScreenKit.Card;
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(() => store.LinkOpen(LinkFor(package)));
        // The fractions leave the bottom of the tile to the name. On a 300 by 360 tile the picture
        // gets about 258 by 256, nearly square.
        var picture = ScreenKit.Rect("Picture", tile.Transform, new Vector2(0.07f, 0.24f), new Vector2(0.93f, 0.95f));
        ScreenKit.Picture(picture, "Promotion/" + index.ToString(CultureInfo.InvariantCulture) + "Ad", Color.white);
        ScreenKit.Label(ScreenKit.Rect("Name", tile.Transform, new Vector2(0.04f, 0.02f), new Vector2(0.96f, 0.22f)), name, 30, Color.white, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Builds the panel over the whole canvas and returns it inactive, for ShowPanel to open. The
    /// locker is given the panel and its two buttons at the end, once they exist; the handlers run
    /// later, on a press.
    /// </summary>
    static SceneObject LikeOrRatePanel(Transform canvas, ButtonListening buttons, ItemsLocker locker)
    {
        var panel = ScreenKit.Rect("LikeRate", canvas);
        ScreenKit.Fill(panel, new Color(0f, 0f, 0f, 0.55f));
        var card = ScreenKit.Box("Card", panel.Transform, new Vector2(600f, 520f), new Vector2(0.5f, 0.5f), Vector2.zero);
        card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(new Vector2(600f, 520f), 32f);
        face.Color = ScreenKit.Backdrop;
        face.RaycastTarget = true;
        ScreenKit.Label(ScreenKit.Rect("Title", card.Transform, new Vector2(0f, 0.78f), new Vector2(1f, 0.97f)), "Enjoying Tessellio?", 44, ScreenKit.Ink, TextAnchor.MiddleCenter);
        ScreenKit.Label(ScreenKit.Rect("Text", card.Transform, new Vector2(0.08f, 0.5f), new Vector2(0.92f, 0.78f)),
            "Tell us with a like, or rate the game.", 30, ScreenKit.Ink, TextAnchor.MiddleCenter);
        var size = new Vector2(230f, 84f);
        var like = ScreenKit.TextButton("LikeImage", card.Transform, "Like", size, new Vector2(0.5f, 0.32f), new Vector2(-130f, 0f), ScreenKit.Accent, () =>
        {
            locker.LikeClicked();
            buttons.OnLike();
        });
        // Rating also runs the same cancel step as "Not now" and the Escape key, after the rate
        // call; the Like handler does not.
        var rate = ScreenKit.TextButton("RateImage", card.Transform, "Rate", size, new Vector2(0.5f, 0.32f), new Vector2(130f, 0f), ScreenKit.Accent, () =>
        {
            locker.RateClicked();
            buttons.OnRate();
            locker.CancelClicked();
        });
        ScreenKit.TextButton("Cancel", card.Transform, "Not now", size, new Vector2(0.5f, 0.1f), Vector2.zero, ScreenKit.HeaderColor, locker.CancelClicked);
        // Back closes the open panel before it can leave the page.
        KeyClaim.For(panel, Key.Escape, locker.CancelClicked);
        locker.LikeRate = panel;
        locker.LikeImage = like.SceneObject;
        locker.RateImage = rate.SceneObject;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Switches both buttons back on at every opening, so one hidden during an earlier visit to the
    /// panel returns. The paths must match the object names given in LikeOrRatePanel; a name that
    /// is not found is skipped silently.
    /// </summary>
    static void ShowPanel(SceneObject panel)
    {
        panel.SetActive(true);
        foreach (var name in new[] { "Card/LikeImage", "Card/RateImage" })
            panel.Transform.Find(name)?.SceneObject.SetActive(true);
    }
}
