using Tessellio.Desktop.Services;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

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
}
