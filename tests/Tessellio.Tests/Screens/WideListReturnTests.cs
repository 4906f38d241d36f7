using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

/// <summary>The whole game, headless: a picture chosen from the list, the window resized while its board is open, and the
/// list on return showing that picture, in rows of two or wide rows; a resize on the list keeps its top picture in view.</summary>
public sealed class WideListReturnTests() : CatalogueHost(1280, 720)
{
    RecyclingList List => SceneObject.FindObjectOfType<RecyclingList>()!;

    PictureRowSource Rows => SceneObject.FindObjectOfType<PictureRowSource>()!;

    void WaitForScene(string scene) =>
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == scene && StatusController.LoadingCanvas is { IsChanging: false }, 900), "reached " + scene);

    /// <summary>Picture n's tile when it is shown whole within the list's view, else null.</summary>
    SceneObject? WholeInView(int n)
    {
        Canvas.ForceUpdateCanvases();
        var view = List.Viewport.GetScreenRect();
        foreach (var index in List.ActiveIndices)
        {
            var row = List.GetView(index)!;
            for (var i = 0; i < row.Transform.ChildCount; i++)
            {
                var tile = row.Transform.GetChild(i).GetChild(0).SceneObject;
                if (!tile.ActiveInHierarchy || tile.Tag != "NormalCell" || tile.Name != n.ToString(System.Globalization.CultureInfo.InvariantCulture)) continue;
                var r = tile.RectTransform.GetScreenRect();
                return r.xMin >= view.xMin && r.xMax <= view.xMax && r.yMin >= view.yMin - 0.5f && r.yMax <= view.yMax + 0.5f ? tile : null;
            }
        }
        return null;
    }

    /// <summary>The picture of the first tile whole in view: the one the player sees at the top.</summary>
    int TopPicture()
    {
        for (var n = 0; n < ShippedPictures.Count; n++)
            if (Rows.RowOf(n) >= List.FirstVisibleIndex && WholeInView(n) != null) return n;
        throw new InvalidOperationException("no picture in view");
    }

    [Theory]
    // Wide, then the board in a phone-shaped window: back in rows of two; the list then widened again.
    [InlineData(1280, 720, 720, 1280, 1920, 1080, 41)]
    // Phone-shaped, the board in a wide window, back in wide rows; the list then narrowed again.
    [InlineData(720, 1280, 1920, 1080, 720, 1280, 33)]
    // Wide throughout, a picture whose remembered row lies below its own.
    [InlineData(1920, 1080, 1920, 1080, 720, 1280, 5)]
    [InlineData(1920, 1080, 1920, 1080, 1280, 720, 100)]
    public void ThePictureJustLeftIsInViewOnComingBackWhateverTheWindowBecame(int width, int height, int boardWidth, int boardHeight, int laterWidth, int laterHeight, int picture)
    {
        if ((width, height) != (1280, 720)) host.Resize(width, height);
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        WaitForScene("Home");
        Prefs.SetInt("DontShow", 1);
        host.Step(2);
        List.JumpTo(Rows.RowOf(picture));
        host.Step();
        var tile = WholeInView(picture);
        Assert.NotNull(tile);
        host.Tap(tile!.RectTransform.GetScreenRect().center);
        WaitForScene("GamePlay");
        Assert.Equal((int)MathF.Ceiling(picture / 1.5f), GlobalValues.LastScrollIndex);
        host.Resize(boardWidth, boardHeight);
        host.Step(5);
        host.PressKey(Key.Escape);
        WaitForScene("Home");
        host.Step(3);
        Assert.Equal(boardWidth > boardHeight ? 6 : 2, Rows.Columns);
        Assert.True(WholeInView(picture) != null, $"picture {picture} is not whole in view after coming back");

        var top = TopPicture();
        host.Resize(laterWidth, laterHeight);
        host.Step(3);
        Assert.Equal(laterWidth > laterHeight ? 6 : 2, Rows.Columns);
        Assert.True(WholeInView(top) != null, $"picture {top}, at the top before the resize, is not whole in view after it");
    }
}
