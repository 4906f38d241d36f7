/*
 * Checks the files, names, log lines and errors that ScreenshotManager's static saves produce in
 * the fixture's data folder, plus the lifetime of its singleton component. A typical test saves a
 * small generated picture, then lists the folder or reads the file's kind, since extension and
 * encoding are decided separately and can differ. The synchronous saves have written their file
 * when they return, while the background save has to be awaited.
 */
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Tests.Media;

public sealed class ScreenshotManagerTests : MediaFixture
{
    [Fact]
    public void A_capture_saved_as_a_temp_image_creates_its_folder_once_and_replaces_the_file()
    {
        ScreenshotManager.SaveTempImage(Picture(), "3", "png", "List");
        var path = DataFile("List", "3.png");
        Assert.True(Log.Contains(LogLevel.Info, "Directory Created"));
        var first = ImageCodec.LoadTexture(path)!;
        Assert.Equal((4, 3), (first.Width, first.Height));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), first.GetPixel(0, 2));

        // Clearing drops the first save's line, so the empty match proves that the second save
        // found the folder in place.
        Log.Clear();
        ScreenshotManager.SaveTempImage(Picture(8, 5), "3", "png", "List");
        Assert.Empty(Log.Matching("Directory Created"));
        Assert.Equal((8, 5), (ImageCodec.LoadTexture(path)!.Width, ImageCodec.LoadTexture(path)!.Height));
        Assert.Equal(["3.png"], Directory.GetFiles(DataFile("List")).Select(Path.GetFileName));
    }

    /// <summary>
    /// The type is compared with exact case: png gives a PNG file, while PNG and jpeg both fall
    /// through to JPEG data under .jpg. Spaces go from the whole name, so " a b " becomes ab.
    /// </summary>
    [Theory]
    [InlineData("my work", "png", "mywork.png", ImageFileKind.Png)]
    [InlineData("7", "jpg", "7.jpg", ImageFileKind.Jpeg)]
    [InlineData("7", "PNG", "7.jpg", ImageFileKind.Jpeg)]
    [InlineData(" a b ", "jpeg", "ab.jpg", ImageFileKind.Jpeg)]
    public void Temp_image_names_lose_their_spaces_and_only_png_exactly_gives_png(string name, string type, string file, ImageFileKind kind)
    {
        ScreenshotManager.SaveTempImage(Picture(), name, type, "Temp");
        Assert.Equal([file], Directory.GetFiles(DataFile("Temp")).Select(Path.GetFileName));
        Assert.Equal(kind, KindOf(DataFile("Temp", file)));
    }

    [Fact]
    public void Saving_a_work_stamps_its_name_logs_the_path_and_deletes_only_its_temp_file()
    {
        Directory.CreateDirectory(DataFile("Temp"));
        // The temp file's name is the work's name followed by temp and the extension. The .bak
        // neighbour starts with that same name, so a delete by prefix would take it too and fail
        // the last check.
        File.WriteAllBytes(DataFile("Temp", "cattemp.jpg"), [1]);
        File.WriteAllBytes(DataFile("Temp", "cattemp.jpg.bak"), [1]);

        ScreenshotManager.SaveImage(Picture(), "cat", "unused", "jpg");

        var path = DataFile("MyWork", "cat_2024-03-02_14-05-09.jpg");
        Assert.Equal(ImageFileKind.Jpeg, KindOf(path));
        Assert.True(Log.Contains(LogLevel.Info, "Directry Catch SucessFully Created"));
        Assert.True(Log.Contains(LogLevel.Warning, "Image Saved To Path =" + path));
        Assert.True(Log.Contains("Temp image deleted sucessfully at path cattemp.jpg"));
        Assert.Equal(["cattemp.jpg.bak"], Directory.GetFiles(DataFile("Temp")).Select(Path.GetFileName));
    }

    /// <summary>
    /// The rows separate two rules. Inspiration and gallery names lose their spaces while a work
    /// keeps them; gallery and work names get a time stamp while an inspiration has none, so saving
    /// the same inspiration again targets the same path.
    /// </summary>
    [Theory]
    [InlineData("inspiration", "my cat", "png", "InspirationTemp/mycat.png", "Directry SucessFully Created", "Inspiration Saved To Path =")]
    [InlineData("inspiration", "cat", "jpg", "InspirationTemp/cat.jpg", "Directry SucessFully Created", "Inspiration Saved To Path =")]
    [InlineData("gallery", "my cat", "png", "Tessellio/mycat_2024-03-02_14-05-09.png", "Directry Catch SucessFully Created", "Image Saved To Path =")]
    [InlineData("work", "my cat", "png", "MyWork/my cat_2024-03-02_14-05-09.png", "Directry Catch SucessFully Created", "Image Saved To Path =")]
    public void Each_save_writes_its_folder_and_name_and_logs_its_lines(string operation, string name, string type, string expected, string folderLine, string savedLine)
    {
        var texture = Picture();
        switch (operation)
        {
            case "inspiration": ScreenshotManager.SaveTempImageInspiration(texture, name, type); break;
            case "gallery": ScreenshotManager.SaveImageGallery(texture, name, type); break;
            default: ScreenshotManager.SaveImage(texture, name, "", type); break;
        }
        var path = DataFile(expected.Split('/'));
        Assert.True(File.Exists(path), expected);
        Assert.Equal(type == "png" ? ImageFileKind.Png : ImageFileKind.Jpeg, KindOf(path));
        Assert.True(Log.Contains(LogLevel.Info, folderLine));
        Assert.True(Log.Contains(LogLevel.Warning, savedLine + path));
    }

    [Theory]
    [InlineData("PNG", "icon.png")]
    [InlineData("image/png", "icon.png")]
    [InlineData("jpeg", "icon.jpg")]
    public void Assets_take_png_when_the_type_mentions_it_and_always_hold_png_data(string type, string file)
    {
        var folder = DataFile("elsewhere");
        ScreenshotManager.SaveAssets(Picture(), "icon", folder, type);
        Assert.Equal([file], Directory.GetFiles(Path.Combine(folder, "Assets")).Select(Path.GetFileName));
        // The type chooses just the extension: jpeg yields icon.jpg, yet its content is still PNG,
        // so a reader has to go by the content and not by the name.
        Assert.Equal(ImageFileKind.Png, KindOf(Path.Combine(folder, "Assets", file)));
        Assert.True(Log.Contains(LogLevel.Info, "Directry SucessFully Created"));
        Assert.Empty(Log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("../escape", "List")]
    [InlineData("a/b", "List")]
    [InlineData("3", "../outside")]
    [InlineData("3", "/tmp")]
    public void Names_that_would_leave_the_data_folder_are_refused_before_anything_is_written(string name, string folder)
    {
        // Every place the name could have led to, checked by path: the temporary folder is shared with other test runs.
        string[] candidates = [Path.Combine(Data, folder), Path.Combine(Data, folder, name), Path.Combine(Data, folder, name + ".png"), Path.Combine(folder, name + ".png")];
        // Paths that exist beforehand, such as /tmp itself, prove nothing about this call and are
        // dropped. Path.Combine discards what precedes a rooted part, so folder /tmp with name 3
        // gives /tmp/3.png, not a path under the data folder.
        var fresh = candidates.Select(Path.GetFullPath).Distinct().Where(p => !File.Exists(p) && !Directory.Exists(p)).ToList();
        Assert.Throws<ArgumentException>(() => ScreenshotManager.SaveTempImage(Picture(), name, "png", folder));
        Assert.All(fresh, p => Assert.False(File.Exists(p) || Directory.Exists(p), $"{p} was written"));
        // The List folder is absent even when just the name was bad, so the name has to be checked
        // before the folder is created.
        Assert.False(Directory.Exists(DataFile("List")));
    }

    [Fact]
    public void Deleting_a_temp_image_without_a_temp_folder_logs_and_carries_on()
    {
        ScreenshotManager.DeleteTempImage("x.png");
        var line = Assert.Single(Log.Lines);
        Assert.Contains("Temp", line.Text);
    }

    [Fact]
    public void A_missing_folder_makes_a_plain_texture_write_fail_towards_the_caller()
    {
        // This call creates no parent folder and lets the exception out. ThrowsAny is needed
        // because a missing folder raises DirectoryNotFoundException, a subclass of IOException,
        // which an exact-type Throws would reject.
        Assert.ThrowsAny<IOException>(() => ScreenshotManager.SaveTextureToFile(DataFile("nowhere", "x.png"), Picture()));
        ScreenshotManager.SaveTextureToFile(DataFile("x.png"), Picture());
        Assert.Equal(ImageFileKind.Png, KindOf(DataFile("x.png")));
    }

    [Fact]
    public void The_singleton_lives_on_one_object_and_a_second_component_removes_its_own_object()
    {
        var first = ScreenshotManager.Instance;
        Assert.Same(first, ScreenshotManager.Instance);
        Assert.Equal("ScreenshotManager", first.SceneObject.Name);
        Assert.Same(first.SceneObject, ScreenshotManager.go);

        var intruder = new SceneObject("Other");
        intruder.AddComponent<ScreenshotManager>();
        Host.Step();
        Assert.True(intruder.IsDestroyed);
        // The lower-case field is read directly because the Instance property can create a
        // manager, which would hide a lost reference.
        Assert.Same(first, ScreenshotManager.instance);

        // The stored reference now points to a destroyed component, so Instance has to notice that
        // and build a new one instead of handing back the old.
        SceneObject.DestroyImmediate(first.SceneObject);
        var second = ScreenshotManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public async Task A_background_temp_image_appears_whole_and_a_blocked_folder_fails_the_task()
    {
        var texture = Picture(300, 200);
        var task = ScreenshotManager.SaveTempImageInBackground(texture, "5", "png", "List");
        // The pixel changes after the call has returned but before the result is awaited. The file
        // must still hold the original red, so the save has to take its copy of the pixels before
        // it returns its task.
        texture.SetPixel(0, 0, new Color(0f, 0f, 0f, 1f));
        var path = await task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(DataFile("List", "5.png"), path);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ImageCodec.LoadTexture(path)!.GetPixel(0, 0));

        // A folder standing where the file should go makes the rename fail on the worker.
        Directory.CreateDirectory(DataFile("List", "6.png"));
        await Assert.ThrowsAnyAsync<IOException>(() => ScreenshotManager.SaveTempImageInBackground(Picture(), "6", "png", "List"));
        Assert.True(Directory.Exists(DataFile("List", "6.png")));
        // A failed rename must leave no .tmp file behind, while the folder that blocked it stays
        // in place.
        Assert.Empty(Directory.GetFiles(DataFile("List"), "*.tmp"));
    }
}
