/*
 * Checks that FolderGallerySaver writes a picture into an album below a given root, in the format
 * the file name asks for, and refuses names that point elsewhere. A test hands over one or more
 * pictures, awaits the saver's Pending task with a time-out, and only then looks at the folder or
 * the callback's result. The root is a random path that is not created here, so its absence
 * afterwards shows that nothing was written.
 */
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Services;

namespace Tessellio.Platform.Tests.Services;

public sealed class FolderGallerySaverTests : IDisposable
{
    readonly string pictures = Path.Combine(Path.GetTempPath(), "tessellio-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
    }

    /// <summary>
    /// Two opposite corners get different colours and the rest stays unset, so a flipped picture
    /// would read back wrong at both corners.
    /// </summary>
    static Texture2D Picture()
    {
        var t = new Texture2D(3, 2, TextureFormat.RGB24);
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        t.SetPixel(2, 1, new Color(0f, 0f, 1f, 1f));
        return t;
    }

    [Fact]
    public async Task A_png_lands_in_the_album_with_the_pixels_as_they_were_when_handed_over()
    {
        var saver = new FolderGallerySaver(pictures);
        var texture = Picture();
        string? reported = null;
        var permission = saver.SaveImageToGallery(texture, "Tessellio", "2024-03-02_14-05-09.png", (ok, path) => reported = ok ? path : null);
        // Repainted after the call returns but before the save is awaited: the file must still be
        // red here, so the pixels have to be taken during the call.
        texture.SetPixel(0, 0, new Color(0f, 1f, 0f, 1f));
        await saver.Pending.WaitAsync(TimeSpan.FromSeconds(20));

        var file = Path.Combine(pictures, "Tessellio", "2024-03-02_14-05-09.png");
        Assert.Equal(GalleryPermission.Granted, permission);
        Assert.Equal(file, reported);
        var saved = ImageCodec.LoadTexture(file)!;
        Assert.Equal((3, 2), (saved.Width, saved.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), saved.GetPixel(0, 0));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), saved.GetPixel(2, 1));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), saved.GetPixel(1, 0));
    }

    [Fact]
    public async Task A_second_save_under_the_same_name_keeps_the_first_picture_and_other_extensions_get_jpeg()
    {
        var saver = new FolderGallerySaver(pictures);
        saver.SaveImageToGallery(Picture(), "Tessellio", "same.png");
        saver.SaveImageToGallery(Picture(), "Tessellio", "same.png");
        saver.SaveImageToGallery(Picture(), "Tessellio", "photo.jpg");
        await saver.Pending.WaitAsync(TimeSpan.FromSeconds(20));

        var album = Path.Combine(pictures, "Tessellio");
        // GetFiles promises no order, hence the sort; ordinally the space in "same (2).png" comes
        // before the dot in "same.png".
        Assert.Equal(["photo.jpg", "same (2).png", "same.png"], Directory.GetFiles(album).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(ImageFileKind.Png, ImageCodec.Identify(File.ReadAllBytes(Path.Combine(album, "same (2).png"))));
        Assert.Equal(ImageFileKind.Jpeg, ImageCodec.Identify(File.ReadAllBytes(Path.Combine(album, "photo.jpg"))));
    }

    [Theory]
    [InlineData("..", "x.png")]
    [InlineData("Tessellio", "../x.png")]
    [InlineData("a/b", "x.png")]
    [InlineData("Tessellio", "")]
    public async Task Names_that_would_leave_the_pictures_folder_are_refused(string album, string fileName)
    {
        using var log = Log.Capture();
        // The root lies one level below pictures, so album ".." would write to pictures/x.png and
        // be caught by the folder check.
        var saver = new FolderGallerySaver(Path.Combine(pictures, "inner"));
        // Assert.False also fails on null, so the callback must have run.
        bool? ok = null;
        saver.SaveImageToGallery(Picture(), album, fileName, (success, _) => ok = success);
        await saver.Pending.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(ok);
        Assert.False(Directory.Exists(pictures));
        Assert.Single(log.At(LogLevel.Error));
    }
}
