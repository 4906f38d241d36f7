using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting.Panels;

/// <summary>An in-window file chooser for images: folders and image files with small previews, starting in the last folder
/// used (else the pictures folder). Mouse: click selects, a second click opens, the wheel scrolls. Keys: Up/Down, Page Up/Down,
/// Home/End move, a typed letter jumps to the next name starting with it, Enter opens, Backspace goes up a folder,
/// Back cancels.</summary>
public sealed class FileChooser : Panel
{
    /// <summary>The key that remembers the last folder.</summary>
    public const string LastFolderKey = "Crafting.LastFolder";

    /// <summary>Rows shown at once.</summary>
    public const int Rows = 8;

    const float RowHeight = 94f;
    const int ThumbnailSide = 96;

    readonly List<(SceneObject Row, Image Face, RawImage Thumbnail, Text Name, Text Kind)> rows = new();
    readonly Dictionary<string, Texture2D?> thumbnails = new(StringComparer.Ordinal);
    Text? folderLine;
    Text? message;
    List<FolderEntry> entries = new();
    int first;
    int selected;

    /// <summary>Runs with the chosen file's full path.</summary>
    public Action<string>? Chosen;

    /// <summary>The folder shown.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The entries of the folder shown.</summary>
    public IReadOnlyList<FolderEntry> Entries => entries;

    /// <summary>The entry under the selection, or null.</summary>
    public FolderEntry? Selected => selected >= 0 && selected < entries.Count ? entries[selected] : null;

    /// <summary>Builds the hidden chooser of a screen.</summary>
    public static FileChooser Build(int order = 25)
    {
        var (root, card) = PanelKit.Overlay("FileChooser", order, new Vector2(700f, 1060f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        var chooser = root.AddComponent<FileChooser>();
        chooser.Root = root;
        var c = card.Transform;
        PanelKit.Line(c, "Title", "Choose a picture", 40, ScreenKit.Ink, 22f, 56f);
        chooser.folderLine = PanelKit.Line(c, "Folder", "", 24, PanelKit.Muted, 80f, 40f);
        for (var i = 0; i < Rows; i++) chooser.rows.Add(chooser.Row(c, i));
        chooser.message = PanelKit.Line(c, "Message", "", 24, PanelKit.Muted, 130f + Rows * RowHeight + 6f, 40f);
        PanelKit.Action(c, "Up", "Up", -225f, 190f, ScreenKit.HeaderColor, chooser.GoUp);
        PanelKit.Action(c, "Open", "Open", 0f, 220f, ScreenKit.Accent, chooser.OpenSelected);
        PanelKit.Action(c, "Cancel", "Cancel", 225f, 190f, ScreenKit.HeaderColor, chooser.Hide);
        return chooser;
    }

    (SceneObject, Image, RawImage, Text, Text) Row(Transform card, int index)
    {
        var row = ScreenKit.Box("Row" + index, card, new Vector2(640f, RowHeight - 6f), new Vector2(0.5f, 1f), new Vector2(0f, -(130f + index * RowHeight)));
        row.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var face = row.AddComponent<Image>();
        // A shape of the row's own size: the small shared one stretched this wide blurs its ends into ovals.
        face.Sprite = ScreenKit.RoundedPanel(row.RectTransform.SizeDelta, 16f);
        face.Color = Color.FromBytes(244, 240, 234);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => Click(index));
        var thumb = ScreenKit.Box("Thumbnail", row.Transform, new Vector2(76f, 76f), new Vector2(0f, 0.5f), new Vector2(8f, 0f));
        var raw = thumb.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var name = ScreenKit.Box("Name", row.Transform, new Vector2(420f, RowHeight - 6f), new Vector2(0f, 0.5f), new Vector2(100f, 0f));
        var nameText = ScreenKit.Label(name, "", 28, ScreenKit.Ink, TextAnchor.MiddleLeft);
        nameText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var kind = ScreenKit.Box("Kind", row.Transform, new Vector2(110f, RowHeight - 6f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f));
        var kindText = ScreenKit.Label(kind, "", 22, PanelKit.Muted, TextAnchor.MiddleRight);
        return (row, face, raw, nameText, kindText);
    }

    /// <summary>Shows the chooser in the last folder used, else the pictures folder, else the home folder.</summary>
    public void Open()
    {
        var remembered = Prefs.Store != null ? Prefs.GetString(LastFolderKey) : "";
        var start = new[] { remembered, PicturesFolder.Resolve(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Path.GetPathRoot(Environment.CurrentDirectory) ?? "/" }
            .FirstOrDefault(f => !string.IsNullOrEmpty(f) && Directory.Exists(f)) ?? "/";
        Show();
        Browse(start);
    }

    /// <summary>Lists a folder; a folder that cannot be read leaves the current one and says why.</summary>
    public void Browse(string folder)
    {
        var listed = FolderListing.Read(folder, out var error);
        if (listed == null)
        {
            Log.Warning($"Cannot list {folder}: {error}");
            message!.Content = error ?? "";
            message.Color = PanelKit.Alarm;
            return;
        }
        Folder = Path.GetFullPath(folder);
        entries = listed;
        first = 0;
        selected = entries.Count > 1 && entries[0].IsParent ? 1 : 0;
        thumbnails.Clear();
        folderLine!.Content = Folder;
        var images = entries.Count(e => !e.IsFolder);
        message!.Content = images == 0 ? "No pictures here: PNG, JPEG, BMP, GIF or WebP files are shown." : $"{images} picture{(images == 1 ? "" : "s")}";
        message.Color = PanelKit.Muted;
        Bind();
    }

    /// <summary>The folder above.</summary>
    public void GoUp()
    {
        var parent = Directory.GetParent(Folder);
        if (parent != null) Browse(parent.FullName);
    }

    /// <summary>Opens the selected folder, or chooses the selected file.</summary>
    public void OpenSelected()
    {
        var entry = Selected;
        if (entry == null) return;
        if (entry.IsFolder)
        {
            Browse(entry.FullPath);
            return;
        }
        if (Prefs.Store != null) Prefs.SetString(LastFolderKey, Folder);
        Hide();
        Chosen?.Invoke(entry.FullPath);
    }

    /// <summary>Moves the selection by a number of entries.</summary>
    public void Move(int by)
    {
        if (entries.Count == 0) return;
        selected = Math.Clamp(selected + by, 0, entries.Count - 1);
        if (selected < first) first = selected;
        if (selected >= first + Rows) first = selected - Rows + 1;
        Bind();
    }

    void Click(int row)
    {
        var index = first + row;
        if (index >= entries.Count) return;
        if (index == selected) OpenSelected();
        else
        {
            selected = index;
            Bind();
        }
    }

    void Bind()
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var (row, face, thumb, name, kind) = rows[i];
            var index = first + i;
            row.SetActive(index < entries.Count);
            if (index >= entries.Count) continue;
            var entry = entries[index];
            face.Color = index == selected ? Color.FromBytes(250, 210, 190) : Color.FromBytes(244, 240, 234);
            name.Content = entry.IsParent ? "Up a folder" : entry.Name;
            kind.Content = entry.IsFolder ? "Folder" : Path.GetExtension(entry.Name).TrimStart('.').ToUpperInvariant();
            thumb.Texture = entry.IsFolder ? null : thumbnails.GetValueOrDefault(entry.FullPath);
            thumb.Color = entry.IsFolder ? ScreenKit.Card : thumb.Texture == null ? Color.FromBytes(220, 216, 210) : Color.white;
            if (thumb.Texture != null)
            {
                var fit = 76f / Math.Max(thumb.Texture.Width, thumb.Texture.Height);
                thumb.RectTransform.SizeDelta = new Vector2(thumb.Texture.Width * fit, thumb.Texture.Height * fit);
            }
            else thumb.RectTransform.SizeDelta = new Vector2(entry.IsFolder ? 64f : 76f, entry.IsFolder ? 52f : 76f);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsOpen) return;
        var wheel = Input.MouseScrollDelta;
        if (wheel != 0f)
        {
            first = Math.Clamp(first - Math.Sign(wheel) * 2, 0, Math.Max(0, entries.Count - Rows));
            Bind();
        }
        // One preview a frame, so a folder of large photos never stalls the window.
        for (var i = 0; i < Rows && first + i < entries.Count; i++)
        {
            var entry = entries[first + i];
            if (entry.IsFolder || thumbnails.ContainsKey(entry.FullPath)) continue;
            var image = UserImageReader.ReadThumbnail(entry.FullPath, ThumbnailSide);
            Texture2D? texture = null;
            if (image != null)
            {
                texture = new Texture2D(image.Width, image.Height) { Name = entry.Name };
                texture.LoadRawRgba(image.Rgba);
                texture.Apply();
            }
            thumbnails[entry.FullPath] = texture;
            Bind();
            break;
        }
    }

    /// <inheritdoc/>
    public override void HandleKeys(InputState input)
    {
        if (input.ConsumeKeyDown(Key.Escape)) Hide();
        else if (input.ConsumeKeyDown(Key.Enter)) OpenSelected();
        else if (input.ConsumeKeyDown(Key.Backspace)) GoUp();
        else if (input.ConsumeKeyDown(Key.Up)) Move(-1);
        else if (input.ConsumeKeyDown(Key.Down)) Move(1);
        else if (input.ConsumeKeyDown(Key.PageUp)) Move(-Rows);
        else if (input.ConsumeKeyDown(Key.PageDown)) Move(Rows);
        else if (input.ConsumeKeyDown(Key.Home)) Move(-entries.Count);
        else if (input.ConsumeKeyDown(Key.End)) Move(entries.Count);
        else if (input.FrameText.Length > 0) JumpTo(input.FrameText[0]);
    }

    /// <summary>Selects the next entry after the selection whose name starts with the letter (case aside), wrapping round.</summary>
    public void JumpTo(char letter)
    {
        for (var step = 1; step <= entries.Count; step++)
        {
            var index = (selected + step) % entries.Count;
            var entry = entries[index];
            if (entry.IsParent || entry.Name.Length == 0 || char.ToUpperInvariant(entry.Name[0]) != char.ToUpperInvariant(letter)) continue;
            Move(index - selected);
            return;
        }
    }
}
