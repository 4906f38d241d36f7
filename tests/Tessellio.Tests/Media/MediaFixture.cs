using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Services;
using Tessellio.Testing;

namespace Tessellio.Tests.Media;

/// <summary>A game fixture with the clock fixed at 14:05:09 on 2 March 2024 and the built-in store links.</summary>
public class MediaFixture : GameFixture
{
    public static readonly DateTime FixedTime = new(2024, 3, 2, 14, 5, 9);

    public MediaFixture(int width = 64, int height = 48) : base(width, height)
    {
        Clock.Current = new ManualClock(FixedTime);
        StoreSettings.Current = new StoreSettings();
    }

    public string Data => App.PersistentDataPath;

    public string DataFile(params string[] parts) => Path.Combine([Data, .. parts]);

    /// <summary>A small RGB texture with a distinct colour in each corner.</summary>
    public static Texture2D Picture(int width = 4, int height = 3)
    {
        var t = new Texture2D(width, height, TextureFormat.RGB24);
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        t.SetPixel(width - 1, 0, new Color(0f, 1f, 0f, 1f));
        t.SetPixel(0, height - 1, new Color(0f, 0f, 1f, 1f));
        t.SetPixel(width - 1, height - 1, new Color(1f, 1f, 1f, 1f));
        t.Apply();
        return t;
    }

    /// <summary>Steps frames until the condition holds, pausing a little between frames so work on worker threads can finish.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 600, double maxSeconds = 30)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < maxFrames && watch.Elapsed.TotalSeconds < maxSeconds; frame++)
        {
            Host.Step();
            if (done()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    public static ImageFileKind KindOf(string path) => ImageCodec.Identify(File.ReadAllBytes(path));
}
