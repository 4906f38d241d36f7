/*
 * Checks which object receives a press, and when that press becomes a click. Buttons add their
 * name to the clicks list, so its content and order show who was reached. The tests stack boxes
 * around the centre of a 720 x 1280 window and vary one thing at a time: sibling order, canvas
 * order, raycast flags, groups, masks or the movement of the pointer. Input is fed through the
 * host or straight into the engine's input, and takes effect when the host steps.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Starts empty for every test and every theory row, because xUnit creates a new instance of
    /// the class for each.
    /// </summary>
    readonly List<string> clicks = new();

    [Fact]
    public void ClickReachesOnlyTheTopmostControlAndSelectsIt()
    {
        var (host, canvas) = UITestScene.Create();
        var below = UITestScene.Box("below", canvas.Transform, Vector2.zero, new Vector2(200f, 200f));
        UITestScene.AddButton(below, () => clicks.Add("below"));
        // Both boxes are centred: the lower spans x 260 to 460, this one 310 to 410. As the later
        // sibling it lies on top where they overlap, so x = 360 reaches it and x = 270 only the
        // lower one.
        var above = UITestScene.Box("above", canvas.Transform, Vector2.zero, new Vector2(100f, 100f));
        UITestScene.AddButton(above, () => clicks.Add("above"));
        host.Step();

        host.Tap(new Vector2(360f, 640f));
        Assert.Equal(["above"], clicks);
        Assert.Same(above, EventSystem.Current.CurrentSelected);

        // Outside the upper button only the lower one is there.
        host.Tap(new Vector2(270f, 640f));
        Assert.Equal(["above", "below"], clicks);
        Assert.Same(below, EventSystem.Current.CurrentSelected);

        // A press on nothing clears the selection.
        host.Tap(new Vector2(10f, 10f));
        Assert.Null(EventSystem.Current.CurrentSelected);
    }

    [Fact]
    public void ALaterCanvasOfHigherOrderIsOnTopWhateverItsCreationOrder()
    {
        var (host, low) = UITestScene.Create();
        var top = new SceneObject("Top", rect: true).AddComponent<Canvas>();
        top.SortingOrder = 5;
        low.SortingOrder = 0;
        UITestScene.AddButton(UITestScene.Box("t", top.Transform, Vector2.zero, new Vector2(100f, 100f)), () => clicks.Add("top"));
        UITestScene.AddButton(UITestScene.Box("l", low.Transform, Vector2.zero, new Vector2(100f, 100f)), () => clicks.Add("low"));
        host.Step();
        host.Tap(new Vector2(360f, 640f));
        // Now below the other canvas at 0, so the same tap reaches the one made first. Together
        // the two taps show that the order decides and not the time of creation.
        top.SortingOrder = -1;
        host.Tap(new Vector2(360f, 640f));
        Assert.Equal(["top", "low"], clicks);
    }

    [Fact]
    public void ARawImageBlockerStopsClicksBeneathAndCountsAsPointerOverUI()
    {
        var (host, canvas) = UITestScene.Create();
        UITestScene.AddButton(UITestScene.Box("button", canvas.Transform, Vector2.zero, new Vector2(100f, 100f)), () => clicks.Add("button"));
        var blocker = UITestScene.Fill("blocker", canvas.Transform).AddComponent<RawImage>();
        // A fully transparent colour must not stop the blocker from taking touches; only
        // RaycastTarget, switched off further down, does that.
        blocker.Color = Color.clear;
        host.Step();

        // This point lies outside the button, which spans 310 to 410 across, so only the blocker
        // can make the pointer count as over UI.
        host.PointerDown(new Vector2(100f, 100f));
        host.Step();
        Assert.True(EventSystem.Current.IsPointerOverUI);
        host.PointerUp();
        host.Step();
        host.Tap(new Vector2(360f, 640f));
        Assert.Empty(clicks);

        blocker.RaycastTarget = false;
        host.Tap(new Vector2(360f, 640f));
        Assert.Equal(["button"], clicks);
        host.PointerMove(new Vector2(100f, 100f));
        host.Step();
        Assert.False(EventSystem.Current.IsPointerOverUI);
    }

    [Theory]
    [InlineData("alpha 0 still blocks", true, 0f, false)]
    [InlineData("group not blocking lets the touch through", false, 1f, true)]
    public void CanvasGroupDecidesWhetherItsWidgetsBlock(string name, bool blocks, float alpha, bool buttonBeneathClicked)
    {
        var (host, canvas) = UITestScene.Create();
        UITestScene.AddButton(UITestScene.Box("button", canvas.Transform, Vector2.zero, new Vector2(100f, 100f)), () => clicks.Add("button"));
        var overlay = UITestScene.Fill("overlay", canvas.Transform);
        var group = overlay.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Alpha = alpha;
        // The Image is the touch target, while the group sits on its parent, so the group's
        // setting has to reach down to its children.
        UITestScene.Fill("panel", overlay.Transform).AddComponent<Image>();
        host.Step();
        host.Tap(new Vector2(360f, 640f));
        Assert.True(buttonBeneathClicked == (clicks.Count == 1), name);
    }

    [Fact]
    public void NonInteractableGroupDisablesButtonsWithoutLettingTouchesThrough()
    {
        var (host, canvas) = UITestScene.Create();
        UITestScene.AddButton(UITestScene.Box("under", canvas.Transform, Vector2.zero, new Vector2(300f, 300f)), () => clicks.Add("under"));
        var panel = UITestScene.Box("panel", canvas.Transform, Vector2.zero, new Vector2(100f, 100f));
        // The panel covers the centre of the larger button. Its own button is disabled by the
        // group but still takes the touch, so neither button is clicked and nothing gets selected.
        panel.AddComponent<CanvasGroup>().Interactable = false;
        var b = UITestScene.AddButton(panel, () => clicks.Add("panel"));
        host.Step();
        host.Tap(new Vector2(360f, 640f));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, b.State);
        Assert.Null(EventSystem.Current.CurrentSelected);
    }

    /// <summary>
    /// The drag threshold lies between 4 and 40: the wobble stays a click and leaves the content in
    /// place, the long drag scrolls and gives up the click.
    /// </summary>
    [Theory]
    [InlineData("still press", 0f, true)]
    [InlineData("small wobble", 4f, true)]
    [InlineData("drag in a scroll view", 40f, false)]
    public void DraggingPastTheThresholdCancelsTheClick(string name, float distance, bool clicked)
    {
        var (host, canvas) = UITestScene.Create();
        var viewport = UITestScene.Box("view", canvas.Transform, Vector2.zero, new Vector2(400f, 400f));
        viewport.AddComponent<RectMask2D>();
        var scroll = viewport.AddComponent<ScrollRect>();
        // Without inertia the content stops where the drag leaves it, so its position can be
        // compared with the distance.
        scroll.Inertia = false;
        var content = UITestScene.Box("content", viewport.Transform, Vector2.zero, new Vector2(400f, 2000f), new Vector2(0.5f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content.RectTransform;
        // The view's top edge is at 640 + 200 = 840, so the item is centred on y = 740 and spans
        // 690 to 790. A drag of 40 ends at 780, still on the item, so a lost click is owed to the
        // threshold and not to leaving the button.
        UITestScene.AddButton(UITestScene.Box("item", content.Transform, new Vector2(0f, -100f), new Vector2(300f, 100f), new Vector2(0.5f, 1f)), () => clicks.Add("item"));
        host.Step();
        var start = new Vector2(360f, 740f);
        host.Drag(start, start + new Vector2(0f, distance), frames: 4);
        Assert.True(clicked == (clicks.Count == 1), $"{name}: clicks {clicks.Count}");
        // The canvas scale is 1 here, so 40 pixels of drag move the content by 40 units.
        Assert.Equal(clicked ? 0f : distance, content.RectTransform.AnchoredPosition.y, 2);
    }

    [Fact]
    public void ReleasingOffThePressedControlIsNoClickAndHandlersBubbleUp()
    {
        var (host, canvas) = UITestScene.Create();
        var button = UITestScene.Box("button", canvas.Transform, Vector2.zero, new Vector2(200f, 100f));
        UITestScene.AddButton(button, () => clicks.Add("button"));
        // A label over the button is a touch target, and the click goes up to the button.
        var label = UITestScene.Fill("label", button.Transform).AddComponent<Text>();
        label.Content = "Play";
        host.Step();
        host.Tap(new Vector2(360f, 640f));
        Assert.Equal(["button"], clicks);

        // Pressed on the button but released far off it. The list keeps the one click from the tap
        // above.
        host.PointerDown(new Vector2(360f, 640f));
        host.Step();
        host.PointerMove(new Vector2(10f, 10f));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, true)]
    [InlineData(TouchPhase.Canceled, false)]
    public void TouchesDriveTheSameEventsAsThePointer(TouchPhase end, bool clicked)
    {
        var (host, canvas) = UITestScene.Create();
        UITestScene.AddButton(UITestScene.Box("button", canvas.Transform, Vector2.zero, new Vector2(100f, 100f)), () => clicks.Add("button"));
        host.Step();
        var at = new Vector2(360f, 640f);
        // The same touch id runs through began, stationary and its end, with a step after each so
        // that every phase is seen in a frame of its own. A cancelled touch must not click,
        // although it never left the button.
        host.Engine.Input.SetTouches([new Touch(0, at, Vector2.zero, TouchPhase.Began)]);
        host.Step();
        Assert.True(EventSystem.Current.IsPointerOverUI);
        host.Engine.Input.SetTouches([new Touch(0, at, Vector2.zero, TouchPhase.Stationary)]);
        host.Step();
        host.Engine.Input.SetTouches([new Touch(0, at, Vector2.zero, end)]);
        host.Step();
        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Theory]
    [InlineData("rect mask", false)]
    [InlineData("mask hiding its graphic", true)]
    public void MasksClipTouchesToTheirRectangle(string name, bool stencil)
    {
        var (host, canvas) = UITestScene.Create();
        UITestScene.AddButton(UITestScene.Fill("back", canvas.Transform), () => clicks.Add("back"));
        var view = UITestScene.Box("view", canvas.Transform, Vector2.zero, new Vector2(200f, 200f));
        if (stencil)
        {
            view.AddComponent<Mask>().ShowMaskGraphic = false;
            // The view's own image must not take touches, or it would catch the first tap in place
            // of the item if it were asked.
            view.AddComponent<Image>().RaycastTarget = false;
        }
        else
        {
            view.AddComponent<RectMask2D>();
        }
        // The item sticks out 100 units above the view.
        UITestScene.AddButton(UITestScene.Box("item", view.Transform, new Vector2(0f, 100f), new Vector2(200f, 200f)), () => clicks.Add("item"));
        host.Step();
        // The view spans y 540 to 740 and the item 640 to 840. The tap at 700 is inside both and
        // reaches the item; the one at 780 is on the item but outside the view, so it falls
        // through to the back.
        host.Tap(new Vector2(360f, 700f));
        host.Tap(new Vector2(360f, 780f));
        Assert.True(clicks.SequenceEqual(["item", "back"]), $"{name}: {string.Join(",", clicks)}");
        if (stencil) Assert.DoesNotContain(UIDrawList.Build(host.Engine), c => c.Source == view.GetComponent<Image>());
    }
}
