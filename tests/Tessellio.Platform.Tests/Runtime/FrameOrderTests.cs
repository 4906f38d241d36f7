/*
 * These tests pin down the order in which one frame of the engine runs its parts. Behaviours
 * append short words to a shared static trace, the render hook appends "render", and each test
 * steps a headless host and compares the trace with the expected sequence. Taken together, the
 * expected traces give the frame as starts, claimed keys, updates, resumed routines and delayed
 * calls, drawing, end-of-frame routines, then destruction. Each frame lasts 0.1 s, and the waits
 * in the tests are chosen against that figure. A test often steps once and clears the trace before
 * measuring, so that wake and start entries don't mix with the frame under test.
 */
using System.Collections;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Runtime;

public class FrameOrderTests
{
    /// <summary>
    /// Static because AddComponent builds the behaviours itself and the tests pass them no list. It
    /// therefore outlives each test instance.
    /// </summary>
    static readonly List<string> trace = new();
    readonly HeadlessHost host;

    public FrameOrderTests()
    {
        // xUnit builds a new instance of this class for each test, so clearing here stops entries
        // leaking from one test into the next.
        trace.Clear();
        host = new HeadlessHost(frameDuration: 0.1f);
        host.Engine.Render = () => trace.Add("render");
    }

    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// AddComponent on an active object runs Awake and OnEnable before it returns, so an Id set
        /// afterwards shows only from Start on. The first two entries then still read "r.awake" and
        /// "r.enable".
        /// </summary>
        public string Id = "r";
        protected internal override void Awake() => trace.Add($"{Id}.awake");
        protected internal override void OnEnable() => trace.Add($"{Id}.enable");
        protected internal override void Start() => trace.Add($"{Id}.start");
        protected internal override void Update() => trace.Add($"{Id}.update");
        protected internal override void OnDisable() => trace.Add($"{Id}.disable");
        protected internal override void OnDestroy() => trace.Add($"{Id}.destroy");

        /// <summary>
        /// Goes through each kind of yield in turn, with an entry after each, so the trace shows at
        /// which point of the frame the routine resumes.
        /// </summary>
        public IEnumerator Waits()
        {
            trace.Add("routine.begin");
            yield return null;
            trace.Add("routine.nextframe");
            yield return new WaitEndOfFrame();
            trace.Add("routine.endofframe");
            // At 0.1 s a frame, 0.25 s is not reached after two frames (0.2 s) but is after the
            // third (0.3 s).
            yield return new WaitSeconds(0.25f);
            trace.Add("routine.seconds");
            // Yielding an enumerator runs it as a nested routine: its first part runs in the same
            // frame, and this routine goes on once it has finished.
            yield return Inner();
            trace.Add("routine.after-inner");
        }

        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return null;
        }

        /// <summary>
        /// Private and reached only by its name, as a string given to Invoke. Renaming it breaks
        /// the delayed-call test without a compile error.
        /// </summary>
        void Later() => trace.Add("later");

        void Greet(string who) => trace.Add($"hello {who}");
    }

    [Fact]
    public void LifecycleRunsAwakeEnableStartUpdateInOrder()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(["r.awake", "r.enable"], trace);
        host.Step();
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.update", "render"], trace);
        trace.Clear();
        // With the object inactive, the next step logs only the drawing. Activating it again logs
        // OnEnable but no second Awake.
        o.SetActive(false);
        host.Step();
        o.SetActive(true);
        Assert.Equal(["r.disable", "render", "r.enable"], trace);
        trace.Clear();
        // Destruction is deferred. The object still gets its update in the coming frame, and
        // OnDisable and OnDestroy follow after drawing. The missing "r.start" there also shows
        // that Start does not run again after reactivation.
        SceneObject.Destroy(o);
        Assert.False(o.IsDestroyed);
        host.Step();
        Assert.Equal(["r.update", "render", "r.disable", "r.destroy"], trace);
        Assert.True(r.IsDestroyed);
        Assert.Null(SceneObject.Find("o"));
    }

    /// <summary>Makes a recorder once, from the frame step named by <see cref="From"/>.</summary>
    sealed class Maker : Behaviour
    {
        public string From = "update";
        public SceneObject? Sleeper;
        /// <summary>
        /// Limits the making to one object, since Update runs each frame and would otherwise add
        /// another recorder each time.
        /// </summary>
        bool made;

        protected internal override void Start()
        {
            // From is read here rather than in Awake because the test sets it after AddComponent
            // has returned, when Awake has already run.
            if (From == "routine") StartRoutine(AfterAFrame());
            // The delay of 0.05 s is shorter than the 0.1 s frame, so the call comes due within a
            // single frame's time.
            if (From == "delayed call") Invoke(nameof(Make), 0.05f);
        }

        protected internal override void Update()
        {
            if (From == "update") Make();
            if (From == "activation" && !made)
            {
                made = true;
                // The recorder was added while its object was inactive, so this activation is what
                // wakes it, in the middle of the updates.
                Sleeper!.SetActive(true);
            }
        }

        IEnumerator AfterAFrame()
        {
            yield return null;
            Make();
        }

        void Make()
        {
            if (made) return;
            made = true;
            new SceneObject("made").AddComponent<Recorder>().Id = "made";
        }
    }

    [Theory]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    [InlineData("activation")]
    public void AComponentMadeDuringTheFrameStartsBeforeTheFrameIsDrawn(string from)
    {
        var sleeper = new SceneObject("sleeper");
        sleeper.SetActive(false);
        // Only this case names the recorder before it wakes, so it alone logs "made.awake" and
        // "made.enable". The filter below drops those two, which lets all four cases share one
        // expected trace.
        if (from == "activation") sleeper.AddComponent<Recorder>().Id = "made";
        var maker = new SceneObject("maker").AddComponent<Maker>();
        maker.From = from;
        maker.Sleeper = sleeper;

        // The four ways need different numbers of frames. Clearing before each step leaves only
        // the frame in which the recorder started, and the limit of five ends the loop if it never
        // does.
        for (var i = 0; i < 5 && !trace.Contains("made.start"); i++)
        {
            trace.Clear();
            host.Step();
        }

        // Started in the frame it was made, after the updates and before drawing; its first update comes next frame.
        Assert.Equal(["made.start", "render"], trace.Where(t => t == "render" || t.StartsWith("made.", StringComparison.Ordinal) && !t.EndsWith("awake", StringComparison.Ordinal) && !t.EndsWith("enable", StringComparison.Ordinal)));
        trace.Clear();
        host.Step();
        Assert.Equal(["made.update", "render"], trace);
    }

    [Fact]
    public void InterfaceInputComesBetweenTheStartsAndTheUpdates()
    {
        var panel = new SceneObject("panel", rect: true);
        panel.AddComponent<Tessellio.Platform.UI.Canvas>();
        // The claim takes the key by returning true, and its entry marks where interface input
        // falls within the frame.
        panel.AddComponent<Tessellio.Platform.UI.KeyClaim>().Handler = key =>
        {
            trace.Add($"claim {key}");
            return true;
        };
        new SceneObject("o").AddComponent<Recorder>();
        // Drops the awake and enable entries that AddComponent has just logged. The recorder's
        // Start is still to come, so the next step shows it.
        trace.Clear();
        host.Engine.Input.PressKey(Key.Escape);

        host.Step();

        Assert.Equal(["r.start", "claim Escape", "r.update", "render"], trace);
    }

    [Fact]
    public void ComponentOnInactiveObjectWakesWhenActivated()
    {
        var parent = new SceneObject("p");
        // The parent is inactive before the child exists, so the child counts as inactive too and
        // adding the recorder logs nothing, not even Awake.
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        child.AddComponent<Recorder>();
        host.Step();
        Assert.Equal(["render"], trace);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["render", "r.awake", "r.enable", "r.start", "r.update", "render"], trace);
    }

    [Fact]
    public void UpdatesFollowHierarchyOrder()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var a1 = new SceneObject("a1", a.Transform);
        // The recorders are added in the order b, a1, a, the reverse of the expected updates. This
        // shows that the order comes from the tree, parent before child and then the next root,
        // and not from when components were added.
        b.AddComponent<Recorder>().Id = "b";
        a1.AddComponent<Recorder>().Id = "a1";
        a.AddComponent<Recorder>().Id = "a";
        host.Step();
        trace.Clear();
        host.Step();
        Assert.Equal(["a.update", "a1.update", "b.update", "render"], trace);
    }

    [Fact]
    public void UpdatesFollowObjectsMovedBetweenParentsAndStopWhenRemoved()
    {
        var left = new SceneObject("left");
        var right = new SceneObject("right");
        // Two levels below left, so the move has to carry an object from deep in one tree into
        // another.
        var deep = new SceneObject("deep", new SceneObject("mid", left.Transform).Transform);
        var r = deep.AddComponent<Recorder>();
        r.Id = "deep";
        right.AddComponent<Recorder>().Id = "right";
        host.Step();
        // Now a child of right, deep must update after it, though it came first while it stood
        // under left.
        deep.Transform.SetParent(right.Transform);
        trace.Clear();
        host.Step();
        Assert.Equal(["right.update", "deep.update", "render"], trace);

        // Destroys the component and not its object, so deep can be moved and given a new recorder
        // further down. The step that follows lets the deferred destruction happen.
        SceneObject.Destroy(r);
        host.Step();
        trace.Clear();
        host.Step();
        Assert.Equal(["right.update", "render"], trace);

        // As left was created before right, anything below it updates first again, which puts
        // "again" ahead of "right".
        deep.Transform.SetParent(left.Transform);
        deep.AddComponent<Recorder>().Id = "again";
        host.Step();
        trace.Clear();
        host.Step();
        Assert.Equal(["again.update", "right.update", "render"], trace);
    }

    [Fact]
    public void RoutineYieldsResumeAtTheirPointsOfTheFrame()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        host.Step();
        trace.Clear();
        // StartRoutine runs the body up to its first yield at once, outside any frame, so
        // "routine.begin" is there before the next step.
        r.StartRoutine(r.Waits());
        Assert.Equal(["routine.begin"], trace);
        host.Step();
        Assert.Equal(["routine.begin", "r.update", "routine.nextframe", "render", "routine.endofframe"], trace);
        trace.Clear();
        // The 0.25 s wait began at the end of the previous frame. These two frames bring it to 0.2
        // s, and the third to 0.3 s, where it ends.
        host.Step(2);
        Assert.DoesNotContain("routine.seconds", trace);
        host.Step();
        Assert.Equal(["r.update", "render", "r.update", "render", "r.update", "routine.seconds", "inner", "render"], trace);
        trace.Clear();
        host.Step();
        Assert.Equal(["r.update", "routine.after-inner", "render"], trace);
    }

    [Fact]
    public void WaitingOnAnotherRoutineAndStopAll()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        var first = r.StartRoutine(Ticks("a", 3));
        // Yielding the handle of a running routine holds this one back until that routine ends.
        r.StartRoutine(Chain(first));
        host.Step(5);
        Assert.Equal(["a0", "a1", "a2", "chained"], trace.Where(s => s[0] is 'a' or 'c' && !s.StartsWith("r.")));
        trace.Clear();
        // Logs b0 on starting and b1 in the one step that follows. After StopAllRoutines, three
        // more steps must add nothing.
        r.StartRoutine(Ticks("b", 100));
        host.Step();
        r.StopAllRoutines();
        host.Step(3);
        Assert.Equal(["b0", "b1"], trace.Where(s => s.StartsWith('b')));

        static IEnumerator Chain(Routine other)
        {
            yield return other;
            trace.Add("chained");
        }
    }

    /// <summary>
    /// Logs one entry per frame, the first as soon as it starts. With n = 3 it logs at the start
    /// and on two resumes, and ends on the third.
    /// </summary>
    static IEnumerator Ticks(string prefix, int n)
    {
        for (var i = 0; i < n; i++)
        {
            trace.Add(prefix + i);
            yield return null;
        }
    }

    [Fact]
    public void RealtimeWaitIgnoresTimeScale()
    {
        var r = new SceneObject("o").AddComponent<Recorder>();
        // At scale zero, scaled time stands still, so a WaitSeconds begun now never ends, while
        // the 0.5 s of WaitRealtime are covered by six frames of 0.1 s.
        host.Engine.Timing.TimeScale = 0f;
        r.StartRoutine(Both());
        host.Step(6);
        Assert.Contains("real", trace);
        Assert.DoesNotContain("scaled", trace);

        static IEnumerator Both()
        {
            yield return new WaitRealtime(0.5f);
            trace.Add("real");
            yield return new WaitSeconds(0.1f);
            trace.Add("scaled");
        }
    }

    [Fact]
    public void DelayedCallsAndMessagesResolveByName()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        host.Step();
        trace.Clear();
        // Two frames make 0.2 s, too early. In the third the call runs after the update and before
        // drawing, and is no longer pending.
        r.Invoke("Later", 0.3f);
        Assert.True(r.IsInvoking("Later"));
        host.Step(2);
        Assert.DoesNotContain("later", trace);
        host.Step();
        Assert.Equal(["r.update", "render", "r.update", "render", "r.update", "later", "render"], trace);
        Assert.False(r.IsInvoking("Later"));

        trace.Clear();
        // The result tells whether a method of that name was found; an unknown name gives false
        // and does not throw.
        Assert.True(o.SendMessage("Greet", "you"));
        Assert.False(o.SendMessage("NoSuchMethod"));
        Assert.Equal(["hello you"], trace);

        r.Invoke("Later", 0.1f);
        r.CancelInvoke("Later");
        host.Step(3);
        Assert.DoesNotContain("later", trace);
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingUpdateDoesNotStopOthers()
    {
        // Created before the good object, so its update runs and throws first in each frame. The
        // exception must neither skip the recorder nor come out of Step.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>();
        host.Step(2);
        Assert.Equal(2, trace.Count(s => s == "r.update"));
    }

    [Fact]
    public void FindByNameTagAndType()
    {
        var a = new SceneObject("a") { Tag = "Images" };
        // Has the same tag as the first object but is inactive, so the lookups by tag and by name
        // must pass over it.
        var hidden = new SceneObject("h") { Tag = "Images" };
        hidden.SetActive(false);
        new SceneObject("b", a.Transform).AddComponent<Recorder>();
        Assert.Same(a, SceneObject.FindWithTag("Images"));
        Assert.Single(SceneObject.FindAllWithTag("Images"));
        Assert.Null(SceneObject.Find("h"));
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>());
        // The recorder sits on the child, and a component's Name is that of its object, hence "b"
        // and not "a".
        Assert.Equal("b", a.GetComponentInChildren<Recorder>()!.Name);
    }

    [Fact]
    public void TemplatesBuildFreshTrees()
    {
        var built = 0;
        // The template holds a builder and not a finished object, so each Instantiate runs it
        // again under the given parent. The counter proves that nothing is reused.
        var template = new Template("bead", parent =>
        {
            built++;
            var body = new SceneObject("Bead", parent);
            new SceneObject("Cylinder", body.Transform);
            return body;
        });
        var holder = new SceneObject("holder").Transform;
        var one = SceneObject.Instantiate(template, holder);
        var two = SceneObject.Instantiate(template, holder);
        Assert.Equal(2, built);
        Assert.NotSame(one.Transform.GetChild(0), two.Transform.GetChild(0));
        Assert.Equal(2, holder.ChildCount);
        Assert.Same(holder, two.Transform.Parent);
    }
}
