/*
 * Scenes are registered as builder functions, then loaded at once, on the next frame or over
 * several frames. The asynchronous test runs its load inside a routine on an object that outlives
 * the scene change, and checks the progress seen, the objects kept and the objects dropped.
 */
using System.Collections;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Runtime;

public class SceneDirectorTests
{
    readonly HeadlessHost host = new();

    sealed class Loader : Behaviour
    {
        public readonly List<float> Progress = new();
        public bool Done;

        public IEnumerator Load(string name)
        {
            var op = Scenes.LoadAsync(name);
            while (!op.IsDone)
            {
                // Sampled only while the load is unfinished, so the value at completion is never
                // recorded.
                Progress.Add(op.Progress);
                yield return null;
            }
            Done = true;
        }
    }

    [Fact]
    public void AsyncLoadReportsProgressAndKeepsPersistentObjects()
    {
        host.Engine.Scenes.Register("A", () => new SceneObject("inA"));
        host.Engine.Scenes.Register("B", () => new SceneObject("inB"));
        host.Engine.Scenes.LoadNow("A");
        var keeper = new SceneObject("keeper");
        // The loader's routine lives on this object. Without the call the object would go with
        // scene A, and Done would never be set.
        SceneObject.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<Loader>();
        loader.StartRoutine(loader.Load("B"));
        Assert.True(host.RunUntil(() => loader.Done, 30));
        Assert.Equal(0f, loader.Progress[0]);
        Assert.All(loader.Progress, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Contains(0.9f, loader.Progress);
        // A list equal to its own sorted copy never decreases, so this checks that progress does
        // not run backwards.
        Assert.Equal(loader.Progress.OrderBy(p => p), loader.Progress);
        Assert.Equal("B", Scenes.ActiveScene);
        Assert.NotNull(SceneObject.Find("inB"));
        Assert.Null(SceneObject.Find("inA"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void SyncLoadHappensNextFrameAndUnknownSceneIsRefused()
    {
        host.Engine.Scenes.Register("A", () => new SceneObject("inA"));
        // Only asks for the load. The builder runs in the next step, whereas an unregistered name
        // throws straight from the call.
        Scenes.Load("A");
        Assert.Null(SceneObject.Find("inA"));
        host.Step();
        Assert.NotNull(SceneObject.Find("inA"));
        var ex = Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }
}
