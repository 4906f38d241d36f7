/*
 * Pointer, touch, key and file-drop events are sent to a headless host between steps, and a probe
 * behaviour notes what the static Input shows during each Update. A probe adds exactly one string
 * per frame, so its list can be read as a timeline. The tests check that press and release edges
 * and dropped files last for one frame, and that events falling between two frames are kept for
 * the next one. Another test checks how RunUntil counts frames.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Runtime;

public class InputStateTests
{
    readonly HeadlessHost host = new();

    sealed class Probe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // The parts are added in a fixed order, so the expected strings depend on it. A frame
            // without input gives an empty string.
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add("down");
            if (Input.GetMouseButton(0)) parts.Add("held");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            // GetTouch is asked only when there is a touch. The pointer counts as one while
            // pressed and in the frame of its release.
            if (Input.TouchCount > 0) parts.Add(Input.GetTouch(0).Phase.ToString());
            if (Input.GetKeyDown(Key.Escape)) parts.Add("esc");
            Seen.Add(string.Join(",", parts));
        }
    }

    [Fact]
    public void PressAndReleaseShowAsEdgesAndTouchPhases()
    {
        var probe = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        host.PointerDown(new Vector2(10, 10));
        host.Step();
        host.Step();
        host.PointerMove(new Vector2(20, 10));
        host.Step();
        host.PointerUp();
        host.Step();
        host.Step();
        // The release frame has "up" and Ended but no "held", and the touch is gone a frame later.
        Assert.Equal(["", "down,held,Began", "held,Stationary", "held,Moved", "up,Ended", ""], probe.Seen);
        Assert.Equal(new Vector3(20, 10, 0), Input.MousePosition);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesIsNotLost()
    {
        var probe = new SceneObject("p").AddComponent<Probe>();
        host.Step();
        // Both edges arrive before any frame runs, so the next Update must see the press and the
        // release together, though nothing is held by then.
        host.PointerDown(new Vector2(5, 5));
        host.PointerUp();
        host.Engine.Input.PressKey(Key.Escape);
        host.Engine.Input.ReleaseKey(Key.Escape);
        host.Step();
        Assert.Contains("down", probe.Seen[^1]);
        Assert.Contains("up", probe.Seen[^1]);
        Assert.Contains("esc", probe.Seen[^1]);
        host.Step();
        Assert.Equal("", probe.Seen[^1]);
    }

    [Fact]
    public void RunUntilStopsWhenThePredicateHoldsOrTheLimitPasses()
    {
        Assert.True(host.RunUntil(() => Time.FrameCount >= 5, 10));
        Assert.Equal(5, Time.FrameCount);
        // A predicate that never holds uses up the whole limit: three frames on top of five make
        // eight.
        Assert.False(host.RunUntil(() => false, 3));
        Assert.Equal(8, Time.FrameCount);
    }

    [Fact]
    public void DroppedFilesAreSeenInOneFrameOnly()
    {
        var probe = new SceneObject("drops").AddComponent<DropProbe>();
        host.Step();
        // Two drops before the same frame are joined in the order they came, and the list is empty
        // again a frame later.
        host.Engine.Input.DropFiles(["/a.png", "/b.jpg"]);
        host.Engine.Input.DropFiles(["/c.gif"]);
        host.Step();
        host.Step();
        Assert.Equal(["", "/a.png|/b.jpg|/c.gif", ""], probe.Seen);
    }

    sealed class DropProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update() => Seen.Add(string.Join("|", Input.DroppedFiles));
    }
}
