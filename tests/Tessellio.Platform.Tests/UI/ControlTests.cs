/*
 * Checks the toggle, button listeners bound by method name, and pointer enter and exit. Each test
 * builds a canvas with UITestScene, steps the host once so the controls are live, then sends taps
 * or moves at the window's centre, where the boxes lie. Results are read from small recording
 * behaviours or lists.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Target for listeners bound by name: OnPlay is called without an argument, OnTile with the
    /// object given when the listener was added.
    /// </summary>
    sealed class Screen : Behaviour
    {
        public int Presses;
        public SceneObject? Last;

        public void OnPlay() => Presses++;

        public void OnTile(SceneObject tile) => Last = tile;
    }

    sealed class Hover : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }

    [Fact]
    public void ToggleFlipsOnClickShowsItsCheckMarkAndReportsChanges()
    {
        var (host, canvas) = UITestScene.Create();
        var box = UITestScene.Box("box", canvas.Transform, Vector2.zero, new Vector2(50f, 50f));
        box.AddComponent<Image>();
        var mark = UITestScene.Fill("mark", box.Transform).AddComponent<Image>();
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.False(mark.Enabled);

        host.Tap(new Vector2(360f, 640f));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        host.Tap(new Vector2(360f, 640f));
        // After two taps the toggle is off. The silent set turns it on without a report, and the
        // next line sets the value it already has, so neither adds to the two changes; the check
        // mark must still follow.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        Assert.Equal([true, false], changes);
        Assert.True(mark.Enabled);
    }

    [Fact]
    public void ButtonsCallMethodsByNameAndSurviveAFailingAction()
    {
        var (host, canvas) = UITestScene.Create();
        var screen = new SceneObject("screen").AddComponent<Screen>();
        var tile = UITestScene.Box("tile", canvas.Transform, Vector2.zero, new Vector2(100f, 100f));
        // This action throws and is the first to run, so the two listeners added after it show
        // that the rest are still called.
        var button = UITestScene.AddButton(tile, () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(screen, "OnPlay");
        button.OnClick.AddListener(screen, "OnTile", tile);
        host.Step();
        host.Tap(new Vector2(360f, 640f));
        Assert.Equal(1, screen.Presses);
        Assert.Same(tile, screen.Last);

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(screen, "NoSuchMethod");
        host.Tap(new Vector2(360f, 640f));
        // Still 1: OnPlay was removed with the others, and a name that matches no method must not
        // make the tap throw.
        Assert.Equal(1, screen.Presses);
    }

    [Fact]
    public void PointerEntersAndLeavesTheObjectsUnderIt()
    {
        var (host, canvas) = UITestScene.Create();
        var panel = UITestScene.Box("panel", canvas.Transform, Vector2.zero, new Vector2(300f, 300f));
        var hover = panel.AddComponent<Hover>();
        UITestScene.Box("child", panel.Transform, Vector2.zero, new Vector2(100f, 100f)).AddComponent<Image>();
        host.PointerMove(new Vector2(360f, 640f));
        host.Step();
        // The child's graphic is hit; the panel above it is entered too, once.
        host.PointerMove(new Vector2(365f, 640f));
        host.Step();
        host.PointerMove(new Vector2(10f, 10f));
        host.Step();
        Assert.Equal(["enter", "exit"], hover.Events);
    }
}
