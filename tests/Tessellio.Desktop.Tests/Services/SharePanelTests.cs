/*
 * Runs the share panel in a headless host and checks how it takes the Escape key and how its card
 * is drawn. A probe component stands for the screen below and counts the Escape presses that get
 * through, so a press shows either as something closing or as a higher count. xUnit makes a new
 * instance of the class for each test case, so each case gets its own host and data folder.
 */
using Tessellio.Desktop.Services;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Desktop.Tests.Services;

public sealed class SharePanelTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(720, 1280).UseFreshDataFolder();

    public void Dispose() => host.Dispose();

    sealed class BackProbe : Behaviour
    {
        public int Seen;

        protected override void Update()
        {
            // A press that the panel or dialog has taken must not show up here as a key going
            // down.
            if (Input.GetKeyDown(Key.Escape)) Seen++;
        }
    }

    [Fact]
    public void BackClosesThePanelWithoutReachingTheScreenBelow()
    {
        var probe = new SceneObject("screen").AddComponent<BackProbe>();
        var panel = new SharePanel(_ => { }, _ => true);
        panel.Show(new ShareRequest());
        host.Step();
        Assert.NotNull(panel.Current);

        host.PressKey(Key.Escape);
        Assert.Null(panel.Current);
        Assert.Equal(0, probe.Seen);
        host.PressKey(Key.Escape);
        Assert.Equal(1, probe.Seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackClosesTheSharePanelBeforeADialogBeneathItWhicheverOpenedFirst(bool dialogFirst)
    {
        var probe = new SceneObject("screen").AddComponent<BackProbe>();
        var panel = new SharePanel(_ => { }, _ => true);
        SceneObject? dialog = null;
        void OpenDialog()
        {
            // The dialog claims Escape for itself. Swapping the opening order swaps the order of
            // the claims too, so the panel cannot pass just by having claimed last.
            dialog = ScreenKit.Rect("Dialog", ScreenKit.Canvas("DialogCanvas", 10).Transform);
            KeyClaim.For(dialog, Key.Escape, () => dialog.SetActive(false));
        }
        if (dialogFirst) OpenDialog();
        panel.Show(new ShareRequest());
        if (!dialogFirst) OpenDialog();
        host.Step();

        host.PressKey(Key.Escape);
        // The tuple reads: panel open, dialog active, presses seen by the screen. The first press
        // takes the panel, the second the dialog, and the third reaches the probe.
        Assert.Equal((false, true, 0), (panel.Current != null, dialog!.ActiveSelf, probe.Seen));
        host.PressKey(Key.Escape);
        Assert.Equal((false, false, 0), (panel.Current != null, dialog.ActiveSelf, probe.Seen));
        host.PressKey(Key.Escape);
        Assert.Equal(1, probe.Seen);
    }
    [Fact]
    public void TheCardIsDrawnFromARoundedShapeOfItsOwnSize()
    {
        var panel = new SharePanel(_ => { }, _ => true);
        panel.Show(new ShareRequest());
        host.Step();
        var face = SceneObject.Find("SharePanel")!.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!;
        var texture = face.Sprite!.Texture;
        var size = face.SceneObject.RectTransform.SizeDelta;
        Assert.Equal(((int)size.x, (int)size.y), (texture.Width, texture.Height));
        // A clear corner with an opaque pixel halfway up the same edge shows that the corners are
        // cut while the body still reaches the edge.
        Assert.Equal(0f, texture.GetPixel(0, 0).a);
        Assert.Equal(1f, texture.GetPixel(0, texture.Height / 2).a);
    }
}
