/*
 * Checks who gets the Back key when panels with a KeyClaim lie over a screen that polls the same
 * key in its Update. Panels are asked from the topmost down until one handler returns true, and a
 * key taken that way is hidden from the screen until it is released. The taken list records the
 * panels that accepted, in order, and screen.Seen what reached the polling code. Both grow over a
 * whole test, so later assertions include earlier presses.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public sealed class KeyClaimTests : IDisposable
{
    readonly HeadlessHost host = new(720, 1280);
    readonly List<string> taken = new();
    readonly Screen screen;

    /// <summary>The screen beneath every panel: it reads Back in its update, as the game's screens do.</summary>
    sealed class Screen : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Seen.Add("down");
            if (Input.GetKey(Key.Escape)) Seen.Add("held");
        }
    }

    public KeyClaimTests()
    {
        // Input is reset before the screen exists, so no key state from before can end up in Seen.
        host.Engine.Input.Reset();
        screen = new SceneObject("Screen").AddComponent<Screen>();
    }

    public void Dispose() => host.Dispose();

    SceneObject Canvas(string name, int sortingOrder)
    {
        var o = new SceneObject(name, rect: true);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return o;
    }

    /// <summary>
    /// With takes false the handler returns false and records nothing, which passes the key on to
    /// the next panel.
    /// </summary>
    SceneObject Panel(string name, Transform parent, bool takes = true)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.AddComponent<KeyClaim>().Handler = key =>
        {
            if (key != Key.Escape || !takes) return false;
            taken.Add(name);
            return true;
        };
        return o;
    }

    /// <summary>
    /// Press and release each get their own step; both within one frame would leave no frame in
    /// which the key is down and then let go.
    /// </summary>
    void Back()
    {
        host.Engine.Input.PressKey(Key.Escape);
        host.Step();
        host.Engine.Input.ReleaseKey(Key.Escape);
        host.Step();
    }

    /// <summary>
    /// The higher sorting order wins in either order of creation; with equal orders the canvas made
    /// later is on top.
    /// </summary>
    [Theory]
    [InlineData(10, 1000, "second")]
    [InlineData(1000, 10, "first")]
    [InlineData(5, 5, "second")]
    public void BackGoesToTheTopmostOpenPanelWhicheverWasMadeFirst(int firstOrder, int secondOrder, string expected)
    {
        Panel("first", Canvas("A", firstOrder).Transform);
        Panel("second", Canvas("B", secondOrder).Transform);
        host.Step();

        Back();

        Assert.Equal([expected], taken);
        Assert.Empty(screen.Seen);
    }

    [Fact]
    public void WithinOneCanvasWhatIsDrawnLaterIsAskedFirst()
    {
        var canvas = Canvas("C", 0).Transform;
        var lower = Panel("lower", canvas);
        var child = Panel("child", lower.Transform);
        Panel("upper", canvas);
        host.Step();

        Back();
        Assert.Equal(["upper"], taken);

        // Child 1 of the canvas is the upper panel, since "child" is nested under "lower". A
        // nested panel is drawn after its parent and so is asked before it.
        canvas.GetChild(1).SceneObject.SetActive(false);
        Back();
        Assert.Equal(["upper", "child"], taken);

        child.SetActive(false);
        Back();
        Assert.Equal(["upper", "child", "lower"], taken);
    }

    [Fact]
    public void APanelThatDeclinesOrIsHiddenPassesTheKeyOnAndWithNothingOpenTheScreenActs()
    {
        var top = Panel("top", Canvas("Top", 100).Transform, takes: false);
        var dialog = Panel("dialog", Canvas("Dialog", 10).Transform);
        host.Step();

        Back();
        Assert.Equal(["dialog"], taken);
        Assert.Empty(screen.Seen);

        dialog.SetActive(false);
        top.SetActive(false);
        Back();
        Assert.Equal(["dialog"], taken);
        // One press gives both entries in the same frame, and the frame of the release adds none.
        Assert.Equal(["down", "held"], screen.Seen);
    }

    [Fact]
    public void ATakenKeyIsNotSeenHeldBeneathUntilItIsLetGo()
    {
        var dialog = Panel("dialog", Canvas("Dialog", 10).Transform);
        host.Step();

        host.Engine.Input.PressKey(Key.Escape);
        host.Step();
        // The dialog closes while Back is still held: the screen must not take the same press for itself.
        dialog.SetActive(false);
        // Three frames with the key still down and no panel open: the claim must outlast the panel
        // that made it.
        host.Step(3);
        Assert.Empty(screen.Seen);

        host.Engine.Input.ReleaseKey(Key.Escape);
        host.Step();
        // A fresh press after the release reaches the screen as usual, so the hiding ends with the
        // key's release.
        Back();
        Assert.Equal(["dialog"], taken);
        Assert.Equal(["down", "held"], screen.Seen);
    }
}
