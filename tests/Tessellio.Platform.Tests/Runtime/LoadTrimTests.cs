using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Tests.Runtime;

public class LoadTrimTests
{
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(96, false, true)]
    [InlineData(1, true, true)]
    public void OnlyASceneThatAllocatedAGreatDealOrAskedIsFollowedByACollection(int megabytes, bool asked, bool trimmed)
    {
        using var host = new HeadlessHost();
        var kept = new List<byte[]>();
        host.Engine.Scenes.Register("Big", () =>
        {
            for (var i = 0; i < megabytes; i++) kept.Add(new byte[1 << 20]);
        });
        host.Engine.Scenes.LoadNow("Big");
        // A screen that builds its objects in its first frames asks once the scene was built.
        if (asked) host.Engine.RequestTrim();
        host.Step(LoadTrim.AfterFrames - 1);
        Assert.False(host.Engine.Trim.Trimmed);
        var collections = GC.CollectionCount(GC.MaxGeneration);
        host.Step();
        Assert.Equal(trimmed, host.Engine.Trim.Trimmed);
        if (trimmed) Assert.True(GC.CollectionCount(GC.MaxGeneration) > collections);
        GC.KeepAlive(kept);
        // Once only: the next small scene is not collected after.
        host.Engine.Scenes.LoadNow("Big");
        host.Step(LoadTrim.AfterFrames + 1);
        Assert.Equal(megabytes > 64, host.Engine.Trim.Trimmed);
    }
}
