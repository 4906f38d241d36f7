using System.Globalization;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Shows a gallery entry large over the list, with Share and Save to pictures; Back or a click beside it closes it.</summary>
/// <remarks>Lives on the viewer's root, which is hidden while nothing is shown; sharing goes through the <see cref="Test"/>
/// component beside it, saving through the platform's gallery service.</remarks>
public sealed class GalleryViewer : Behaviour
{
    /// <summary>The large picture.</summary>
    public Image? Picture;

    /// <summary>A line under the buttons saying where a saved picture went.</summary>
    public Text? Status;

    /// <summary>The album saved pictures go to.</summary>
    public const string Album = SaveToPictures.Album;

    string? pendingStatus;
    readonly object gate = new();

    /// <summary>The entry shown, or null.</summary>
    public Sprite? Shown { get; private set; }

    /// <summary>The name the picture shown is listed under in the saved-image index, or null when none is shown.</summary>
    public string? PictureKey => Shown == null ? null : "Artwork " + (Shown.Texture.Name.Length > 0 ? Shown.Texture.Name : Shown.Name);

    /// <summary>The bead picture shown, when the entry is one (its beads can be seen in 3D), else -1.</summary>
    public int ShownPicture { get; private set; } = -1;

    /// <summary>Shows a picture large; a bead picture's number lets "3D view" show its beads.</summary>
    public void Open(Sprite? sprite, int picture = -1)
    {
        if (sprite == null) return;
        Shown = sprite;
        ShownPicture = picture;
        if (Picture != null) Picture.Sprite = sprite;
        if (Status != null) Status.Content = "";
        SceneObject.SetActive(true);
    }

    /// <summary>Shows the entry on the turntable.</summary>
    public void ThreeD()
    {
        if (Shown != null) Screens.TurntableScreen.Open(ShownPicture, Shown.Texture, Screens.GalleryScreen.Name);
    }

    /// <summary>Hides the viewer.</summary>
    public void Close()
    {
        Shown = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Shares the picture shown.</summary>
    public void Share()
    {
        var share = GetComponent<Test>();
        if (share == null || Shown == null) return;
        share.ShareScreenshotWithText(Shown.Texture);
    }

    /// <summary>Saves the picture shown into the pictures folder's album and says where it went.</summary>
    public void Save()
    {
        if (Shown == null) return;
        var name = "Artwork-" + Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        Say("Saving...");
        // The outcome may come from a worker thread; the line is updated on the next frame.
        var picture = PictureKey;
        var permission = SaveToPictures.Save(Shown.Texture, name, (ok, path) =>
        {
            lock (gate) pendingStatus = ok ? "Saved to " + (path ?? Album) : "The picture could not be saved.";
            if (ok && path != null && picture != null) SavedImages.Saved(picture, path);
        });
        if (permission == null)
        {
            Say("This picture could not be saved here.");
            return;
        }
        if (permission == GalleryPermission.Denied) Say("Saving pictures is not allowed here.");
    }

    void Say(string text)
    {
        if (Status != null) Status.Content = text;
    }

    protected override void Update()
    {
        string? text;
        lock (gate)
        {
            text = pendingStatus;
            pendingStatus = null;
        }
        if (text != null) Say(text);
    }
}
