/*
 * Tests the folder listing and the file chooser built on it, using a real folder tree written
 * under the host's data folder. The listing is read directly, while the chooser is driven by key
 * presses, each followed by a step of the host so that the press is handled before the result is
 * checked. Preferences carry the last folder between one opening of the chooser and the next.
 */
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Crafting;

public class FileChooserTests : CatalogueHost
{
    /// <summary>
    /// Each file in the root gets the same three bytes, which form no image, so only the names can
    /// decide what is listed.
    /// </summary>
    string MakeFolder()
    {
        var root = Path.Combine(DataFolder, "pictures");
        Directory.CreateDirectory(Path.Combine(root, "Holiday"));
        Directory.CreateDirectory(Path.Combine(root, "archive"));
        Directory.CreateDirectory(Path.Combine(root, ".cache"));
        foreach (var name in new[] { "zebra.JPG", "Apple.png", "notes.txt", ".hidden.png", "cat.webp", "b.gif", "scan.bmp", "x.jpeg" })
            File.WriteAllBytes(Path.Combine(root, name), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(root, "Holiday", "beach.png"), [1]);
        return root;
    }

    [Fact]
    public void AFolderListsItsParentFoldersAndImagesByName()
    {
        var root = MakeFolder();
        var entries = FolderListing.Read(root, out var error)!;
        Assert.Null(error);
        // Folders come before files and case is ignored within each group: an ordinal sort would
        // put "Holiday" before "archive". Dot names and notes.txt are left out.
        Assert.Equal(["..", "archive", "Holiday", "Apple.png", "b.gif", "cat.webp", "scan.bmp", "x.jpeg", "zebra.JPG"], entries.Select(e => e.Name));
        Assert.True(entries[0].IsParent);
        Assert.Equal([true, true, true, false, false, false, false, false, false], entries.Select(e => e.IsFolder));
        // A folder that cannot be read gives null, with the reason in the out parameter.
        Assert.Null(FolderListing.Read(Path.Combine(root, "missing"), out error));
        Assert.Contains("does not exist", error);
    }

    [Fact]
    public void KeysWalkIntoAFolderAndChooseAFileAndTheFolderIsRemembered()
    {
        var root = MakeFolder();
        Prefs.SetString(FileChooser.LastFolderKey, root);
        var chooser = FileChooser.Build();
        string? chosen = null;
        chooser.Chosen = path => chosen = path;
        host.Step();
        chooser.Open();
        Assert.Equal(root, chooser.Folder);
        // The selection starts on the first entry after "..", so one Down reaches "Holiday".
        Assert.Equal("archive", chooser.Selected!.Name);
        host.PressKey(Key.Down);
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(Path.Combine(root, "Holiday"), chooser.Folder);
        Assert.Equal("beach.png", chooser.Selected!.Name);
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal(root, chooser.Folder);
        // Typing a letter jumps to the next name that starts with it, wrapping round.
        chooser.JumpTo('s');
        Assert.Equal("scan.bmp", chooser.Selected!.Name);
        // The search starts after the selection: from scan.bmp it passes the end and meets
        // "archive" first, and the next 'a' moves on to Apple.png.
        chooser.JumpTo('A');
        Assert.Equal("archive", chooser.Selected!.Name);
        chooser.JumpTo('a');
        Assert.Equal("Apple.png", chooser.Selected!.Name);
        // A typed letter comes as a key press and its character.
        host.Engine.Input.AddText("x");
        host.PressKey(Key.X);
        host.Step();
        Assert.Equal("x.jpeg", chooser.Selected!.Name);
        host.PressKey(Key.End);
        host.Step();
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(Path.Combine(root, "zebra.JPG"), chosen);
        Assert.False(chooser.IsOpen);
        Assert.Equal(root, Prefs.GetString(FileChooser.LastFolderKey));

        // A remembered folder that is gone falls back to a folder that exists.
        Prefs.SetString(FileChooser.LastFolderKey, Path.Combine(root, "gone"));
        chooser.Open();
        Assert.True(Directory.Exists(chooser.Folder));
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(chooser.IsOpen);
    }
    [Fact]
    public void EveryRowIsDrawnFromARoundedShapeOfItsOwnSize()
    {
        var chooser = FileChooser.Build();
        host.Step();
        var rows = chooser.SceneObject.GetComponentsInChildren<Platform.UI.Button>(true)
            .Where(b => b.SceneObject.Name.StartsWith("Row", StringComparison.Ordinal)).ToList();
        // Without this check the loop would pass with no rows at all.
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var face = row.SceneObject.GetComponent<Platform.UI.Image>()!;
            var size = row.SceneObject.RectTransform.SizeDelta;
            // Equal sizes mean the sprite is drawn without stretching, which would distort its
            // corners.
            Assert.Equal(((int)size.x, (int)size.y), (face.Sprite!.Texture.Width, face.Sprite.Texture.Height));
        }
    }
}
