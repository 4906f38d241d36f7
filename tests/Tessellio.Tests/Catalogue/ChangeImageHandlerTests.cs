/*
 * Checks how a picture's ChangeImageHandler passes a number on to LoadingDecision and how it
 * resets a filled image. Each test calls StartCell first, which builds a small scene and leaves
 * the new component in the handler field. Images lie in the host's data folder and completion
 * marks in Prefs, both keyed by picture number.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

public class ChangeImageHandlerTests : CatalogueHost
{
    ChangeImageHandler handler = null!;

    void StartCell(string cellName, bool withLoading)
    {
        Show("HomeScene", () =>
        {
            var grid = new SceneObject("Grid");
            var cell = new SceneObject(cellName, grid.Transform, rect: true);
            var picture = new SceneObject("Picture", cell.Transform, rect: true);
            picture.AddComponent<RawImage>();
            handler = picture.AddComponent<ChangeImageHandler>();
            if (withLoading) new SceneObject("Decision") { Tag = "Loading" }.AddComponent<LoadingDecision>();
        });
        host.Step();
    }

    [Theory]
    [InlineData(true, 42)]
    [InlineData(false, 0)]
    public void PassingValuesHandsTheNumberToTheDecisionWhenThereIsOne(bool withLoading, int expected)
    {
        StartCell("8", withLoading);
        handler.PassingValues(42);
        var decision = SceneObject.FindWithTag("Loading")?.GetComponent<LoadingDecision>();
        // Without a decision the lookup is null and counts as 0, so that case shows only that the
        // call does not throw.
        Assert.Equal(expected, decision?.Value ?? 0);
    }

    [Fact]
    public void ResettingAFilledImageDeletesItsFileAndClearsItsMark()
    {
        StartCell("8", false);
        var file = Path.Combine(host.DataFolder!, "ImageName=8");
        File.WriteAllBytes(file, new Texture2D(2, 2).EncodeToPNG());
        Prefs.SetString("Image8IsCompleted?=", "Completed");
        handler.ResetTheFilledImage(8);
        Assert.False(File.Exists(file));
        // The mark is overwritten with an empty string; a deleted key would return "unset".
        Assert.Equal("", Prefs.GetString("Image8IsCompleted?=", "unset"));
    }

    [Fact]
    public void ResettingWithoutAFileChangesNothing()
    {
        StartCell("8", false);
        Prefs.SetString("Image8IsCompleted?=", "Completed");
        handler.ResetTheFilledImage(8);
        // The mark is cleared only when there is a file to delete.
        Assert.Equal("Completed", Prefs.GetString("Image8IsCompleted?=", "unset"));
    }
}
