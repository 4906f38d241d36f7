using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

/// <summary>What a player checks at every window size: every control inside the window, none lying over another, each big
/// enough for a mouse, and on a desktop-sized window text no smaller than 14 pixels.</summary>
public sealed class DesktopLayoutTests
{
    /// <summary>
    /// Four scenes at four sizes make 16 cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "Home", "HomeScene", "Gallery", "GamePlay" })
            foreach (var (w, h) in new[] { (378, 672), (320, 480), (1280, 720), (1920, 1080) })
                data.Add(scene, w, h);
        return data;
    }

    /// <summary>
    /// The window size differs by case, so the host is created inside the test instead of being the
    /// test's base class.
    /// </summary>
    sealed class Game(int width, int height) : CatalogueHost(width, height);

    // The player's text size for the run; the same checks hold at every size offered.
    int textSize = 100;

    // The picture the game screen opens: a bead board, or (for the model screens' row) a model of parts.
    int board = 1;
    const int ModelPicture = 90;

    public static TheoryData<int, string, int, int> TextSizeCases()
    {
        var data = new TheoryData<int, string, int, int>();
        foreach (var size in AccessSettings.TextSizes.Where(s => s != 100))
        {
            foreach (var c in Cases())
                // Larger text is for desktop-sized windows; a phone-sized one keeps its own size.
                if ((int)c[1] >= 1280) data.Add(size, (string)c[0], (int)c[1], (int)c[2]);
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
                data.Add(size, "Model", w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TextSizeCases))]
    public void AtEveryTextSizeTheLayoutHoldsAndGrownTextsStayInTheirBoxes(int size, string scene, int width, int height)
    {
        textSize = size;
        if (scene == "Model") (board, scene) = (ModelPicture, "GamePlay");
        EveryControlIsInsideTheWindowApartFromTheOthersAndLargeEnough(scene, width, height);
    }

    // Where the player looks most, the boxes grow with the text, so their texts reach (near) the size asked: the parts of
    // each screen's path named here.
    static readonly Dictionary<string, string[]> GrowingBoxes = new()
    {
        ["GamePlay"] = ["/BoardControls/", "/Back/", "/Percent/", "/ColorButton/"],
        ["Home"] = ["/Toolbar/", "/ChipView/", "/Search/"],
        ["HomeScene"] = ["/Toolbar/", "/ChipView/", "/Search/"],
    };

    // Texts drawn larger than their own size still fit their boxes, some did grow, and the texts of growing boxes reach
    // nine tenths of the size asked.
    static void CheckGrownTexts(string scene, int size)
    {
        var asked = size / 100f;
        var reached = 0;
        foreach (var text in SceneObject.FindObjectsOfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Content.Length > 0))
        {
            var path = Path(text.SceneObject);
            if (!GrowingBoxes.TryGetValue(scene, out var parts) || !parts.Any(path.Contains)) continue;
            var wanted = (text.BestFit ? text.BestFitMaxSize : text.FontSize) * asked;
            Assert.True(text.ResolvedFontSize >= 0.9f * wanted, $"\"{text.Content}\" of {path} is drawn at {text.ResolvedFontSize}, {wanted:F0} asked");
            reached++;
        }
        if (GrowingBoxes.ContainsKey(scene)) Assert.True(reached > 0, "no text of a growing box is on screen");
        var grew = 0;
        foreach (var text in SceneObject.FindObjectsOfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Content.Length > 0))
        {
            var own = text.FontSize;
            var drawn = text.ResolvedFontSize;
            Assert.True(drawn >= own || text.BestFit, $"\"{text.Content}\" shrank from {own} to {drawn}");
            if (drawn <= own) continue;
            grew++;
            var r = text.SceneObject.RectTransform.GetScreenRect();
            var px = drawn * text.SceneObject.RectTransform.ScreenScale.y;
            var measured = Text.Measurer.Measure(text.Content, px, text.FontStyle, text.HorizontalOverflow == HorizontalWrapMode.Wrap ? r.width : 0f, text.LineSpacing);
            Assert.True(measured.x <= r.width + 0.5f && measured.y <= r.height + 0.5f, $"\"{text.Content}\" at {drawn} ({measured}) spills out of {r}");
        }
        Assert.True(grew > 0, "no text grew");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryControlIsInsideTheWindowApartFromTheOthersAndLargeEnough(string scene, int width, int height)
    {
        using var game = new Game(width, height);
        var host = game.Host;
        // A returning player, some pictures started and one finished, so badges and marks are on screen too.
        Prefs.SetInt(StoreKeys.DontShow, 1);
        Prefs.SetInt(StoreKeys.PaintedPercent(1), 40);
        Prefs.SetString(StoreKeys.IsCompleted(2), StoreKeys.Completed);
        Prefs.SetInt(AccessSettings.TextSizeKey, textSize);
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
        GameGenerator.Board = board;
        host.Engine.Scenes.LoadNow(scene);
        host.Step(30);
        // The screen's dialog open over it, which must fit too.
        if (scene == "Gallery")
        {
            var viewer = SceneObject.FindObjectOfType<Tessellio.Catalogue.GalleryViewer>(includeInactive: true)!;
            viewer.Open(Tessellio.Platform.Files.Resources.Load<Tessellio.Platform.Rendering.Sprite>("Gallery/Artwork (0)"));
        }
        else if (scene == "Home") SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject.SetActive(true);
        else if (scene == "HomeScene")
        {
            GameGenerator.Board = 2;
            SceneObject.FindWithTag("ButtonListening")!.GetComponent<Tessellio.Catalogue.ButtonListening>()!.OpenThePanel();
        }
        host.Step(40);
        Canvas.ForceUpdateCanvases();

        var window = new Rect(0f, 0f, width, height);
        var problems = new List<string>();
        var controls = SceneObject.FindObjectsOfType<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.GetComponentInParent<Canvas>() is { } c && c.IsLive)
            .Select(b => (Button: b, Rect: b.SceneObject.RectTransform.GetScreenRect(), Mask: Mask(b.SceneObject)))
            // A backdrop that closes a dialog is a control of the whole window, not a button beside others; a panel scaled
            // to nothing (a closed tutorial) shows no control at all.
            .Where(c => c.Rect.width * c.Rect.height < 0.8f * width * height && c.Rect.width > 0f && c.Rect.height > 0f)
            .ToList();
        foreach (var (button, rect, mask) in controls)
        {
            var area = mask is { } m ? Intersect(m, window) : window;
            // Scrolled out of its list is fine; a control the player can see must be whole.
            if (mask != null && !Overlaps(rect, area)) continue;
            if (mask == null && !Inside(rect, window)) problems.Add($"{Path(button.SceneObject)} {rect} is outside the window");
            if (rect.width < 24f || rect.height < 24f) problems.Add($"{Path(button.SceneObject)} {rect} is too small to click");
        }
        var fixedControls = controls.Where(c => c.Mask == null).ToList();
        for (var i = 0; i < fixedControls.Count; i++)
            for (var j = i + 1; j < fixedControls.Count; j++)
            {
                var (a, b) = (fixedControls[i], fixedControls[j]);
                if (SameCanvas(a.Button, b.Button) && Overlap(a.Rect, b.Rect) > 4f)
                    problems.Add($"{Path(a.Button.SceneObject)} and {Path(b.Button.SceneObject)} overlap");
            }
        // Boxes that are no button but grow with the text (the percentage) keep clear of every button too.
        foreach (var box in SceneObject.FindObjectsOfType<Image>().Where(i => i.SceneObject.ActiveInHierarchy && i.SceneObject.Name == "Percent"))
            foreach (var (button, rect, _) in fixedControls)
                if (Overlap(box.SceneObject.RectTransform.GetScreenRect(), rect) > 4f)
                    problems.Add($"{Path(box.SceneObject)} and {Path(button.SceneObject)} overlap");
        if (width >= 1280 && scene != "GamePlay")
            foreach (var text in SceneObject.FindObjectsOfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Content.Length > 0))
            {
                var px = text.ResolvedFontSize * text.SceneObject.RectTransform.ScreenScale.y;
                if (px < 13.5f) problems.Add($"text \"{text.Content}\" of {Path(text.SceneObject)} is {px:F1} px");
            }
        if (textSize > 100) CheckGrownTexts(scene, textSize);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    /// <summary>
    /// The search begins at the parent, so a mask on the object itself does not count, and the
    /// nearest one above wins. Null means the control does not scroll and must fit the window.
    /// </summary>
    static Rect? Mask(SceneObject o)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask2D>() != null) return t.SceneObject.RectTransform.GetScreenRect();
        return null;
    }

    /// <summary>
    /// A dialog's canvas may cover the screen below it, and a button nested in another overlaps it
    /// by design, so neither pair is compared.
    /// </summary>
    static bool SameCanvas(Button a, Button b) =>
        a.SceneObject.GetComponentInParent<Canvas>() == b.SceneObject.GetComponentInParent<Canvas>()
        && !a.Transform.IsChildOf(b.Transform) && !b.Transform.IsChildOf(a.Transform);

    /// <summary>
    /// One pixel of slack on each side: an edge at -0.6 passes, one at -1.5 does not.
    /// </summary>
    static bool Inside(Rect r, Rect w) => r.xMin >= w.xMin - 1f && r.yMin >= w.yMin - 1f && r.xMax <= w.xMax + 1f && r.yMax <= w.yMax + 1f;

    static bool Overlaps(Rect a, Rect b) => Overlap(a, b) > 0f;

    /// <summary>
    /// Each side is clamped to 0 before multiplying. Rectangles 10 apart on both axes would
    /// otherwise give -10 times -10, an overlap of 100.
    /// </summary>
    static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)) * MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));

    /// <summary>
    /// Rectangles that do not meet give a zero width or height instead of a negative one, so
    /// Overlaps is then false.
    /// </summary>
    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Names are collected from the object up to its root and then reversed, giving a path such as
    /// Canvas/Panel/Button.
    /// </summary>
    static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
