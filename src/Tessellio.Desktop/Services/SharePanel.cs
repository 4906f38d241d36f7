using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Desktop.Services;

/// <summary>The desktop's share sheet: a panel in the window with the picture, the subject and the text,
/// and buttons to copy the text and to open the folder that holds the file.</summary>
public sealed class SharePanel(Action<string> copyText, Func<string, bool> openFolder) : IShareSheet
{
    /// <summary>Drawn above every screen and the house ads.</summary>
    const int SortingOrder = 1000;
    static readonly Vector2 PreviewBox = new(420f, 420f);

    SceneObject? root;
    Text? subject, text, file, status;
    RawImage? preview;
    ShareRequest? shown;

    /// <summary>The request on screen, or null while the panel is closed.</summary>
    public ShareRequest? Current => root is { IsDestroyed: false, ActiveSelf: true } ? shown : null;

    /// <inheritdoc/>
    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (root == null || root.IsDestroyed) Build();
        shown = request;
        var path = request.Files.Count > 0 ? request.Files[0] : null;
        var picture = path != null && File.Exists(path) ? ImageCodec.LoadTexture(path) : null;
        if (picture != null) picture.FilterMode = FilterMode.Point;
        preview!.Texture = picture;
        preview.Color = picture == null ? new Color(0f, 0f, 0f, 0f) : Color.white;
        var fit = picture == null ? Vector2.zero : Tessellio.GlobalValues.textureSizeCalculation(picture) * (PreviewBox.x / 310f);
        preview.SceneObject.RectTransform.SizeDelta = fit;
        subject!.Content = request.Subject.Length > 0 ? request.Subject : "Share";
        text!.Content = Breakable(request.Text.TrimEnd('\n'), 36);
        file!.Content = path == null ? "Only the text is shared." : "The picture is shared as the file " + Path.GetFileName(path) + ".";
        status!.Content = "";
        root!.SetActive(true);
        Log.Info("Share panel shown for " + (path ?? "text only"));
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => root?.SetActive(false);

    /// <summary>The text with words longer than a line (links) broken after their slashes and query marks, since lines only wrap at spaces.</summary>
    internal static string Breakable(string text, int lineChars)
    {
        var lines = text.Split('\n').Select(line => string.Join(' ', line.Split(' ').Select(word => word.Length <= lineChars ? word : Split(word, lineChars))));
        return string.Join('\n', lines);
    }

    static string Split(string word, int lineChars)
    {
        var parts = new List<string>();
        var start = 0;
        while (word.Length - start > lineChars)
        {
            var cut = word.LastIndexOfAny(['/', '?', '&', '='], start + lineChars - 1, lineChars - 1);
            var end = cut > start ? cut + 1 : start + lineChars;
            parts.Add(word[start..end]);
            start = end;
        }
        parts.Add(word[start..]);
        return string.Join('\n', parts);
    }

    void Build()
    {
        root = ScreenKit.Canvas("SharePanel", SortingOrder);
        SceneObject.DontDestroyOnLoad(root);
        // Back closes the open panel before anything beneath sees the key, as the phone's share sheet takes Back for itself.
        KeyClaim.For(root, Key.Escape, Close);
        ScreenKit.Fill(ScreenKit.Rect("Shade", root.Transform), new Color(0f, 0f, 0f, 0.6f));
        var card = ScreenKit.Box("Card", root.Transform, new Vector2(640f, 980f), new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = card.AddComponent<Image>();
        // A shape of the card's own size: the small shared one stretched this far blurs its corners into a halo.
        face.Sprite = ScreenKit.RoundedPanel(card.RectTransform.SizeDelta, 40f);
        face.Color = ScreenKit.Backdrop;

        subject = ScreenKit.Label(ScreenKit.Box("Subject", card.Transform, new Vector2(600f, 60f), new Vector2(0.5f, 1f), new Vector2(0f, -24f)),
            "", 40, ScreenKit.HeaderColor, TextAnchor.MiddleCenter);
        var frame = ScreenKit.Box("Preview", card.Transform, PreviewBox, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        ScreenKit.Fill(frame, Color.FromBytes(228, 222, 212), blocksTouches: false);
        var picture = ScreenKit.Box("Picture", frame.Transform, PreviewBox, new Vector2(0.5f, 0.5f), Vector2.zero);
        preview = picture.AddComponent<RawImage>();
        preview.RaycastTarget = false;
        text = ScreenKit.Label(ScreenKit.Box("Text", card.Transform, new Vector2(580f, 220f), new Vector2(0.5f, 1f), new Vector2(0f, -540f)),
            "", 28, ScreenKit.Ink, TextAnchor.UpperLeft);
        file = ScreenKit.Label(ScreenKit.Box("File", card.Transform, new Vector2(580f, 48f), new Vector2(0.5f, 1f), new Vector2(0f, -760f)),
            "", 22, Color.FromBytes(120, 114, 130), TextAnchor.MiddleLeft);
        // A long file name takes two smaller lines rather than being cut.
        file.BestFit = true;
        file.BestFitMinSize = 16;
        file.BestFitMaxSize = 22;
        status = ScreenKit.Label(ScreenKit.Box("Status", card.Transform, new Vector2(580f, 40f), new Vector2(0.5f, 0f), new Vector2(0f, 130f)),
            "", 24, ScreenKit.Accent, TextAnchor.MiddleCenter);

        var size = new Vector2(196f, 84f);
        var bottom = new Vector2(0.5f, 0f);
        ScreenKit.TextButton("CopyText", card.Transform, "Copy text", size, bottom, new Vector2(-206f, 32f), ScreenKit.Accent, CopyText);
        ScreenKit.TextButton("OpenFolder", card.Transform, "Show file", size, bottom, new Vector2(0f, 32f), ScreenKit.HeaderColor, OpenFolder);
        ScreenKit.TextButton("Close", card.Transform, "Close", size, bottom, new Vector2(206f, 32f), ScreenKit.Ink, Close);
        root.SetActive(false);
    }

    void CopyText()
    {
        if (shown == null) return;
        copyText(shown.Text);
        status!.Content = "Text copied.";
    }

    void OpenFolder()
    {
        var path = shown?.Files.Count > 0 ? shown.Files[0] : null;
        var folder = path == null ? null : Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null) return;
        status!.Content = openFolder(folder) ? "Opening the folder." : "The folder could not be opened.";
    }
}
