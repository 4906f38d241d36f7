using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop.Tests;

/// <summary>The real desktop host in a window of its own, with a scene built by the test.</summary>
sealed class WindowSession : IDisposable
{
    const string SceneName = "Test";

    WindowSession(DesktopHost host) => Host = host;

    public DesktopHost Host { get; }
    public Engine Engine => Host.Engine;

    /// <summary>Opens a window of the given size, builds the scene and draws a first few frames.</summary>
    public static WindowSession Open(int width, int height, Action<Engine> build)
    {
        var options = new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f };
        var engine = new Engine(width, height);
        engine.Scenes.Register(SceneName, () => build(engine));
        var host = new DesktopHost(options, engine);
        host.Open();
        engine.Scenes.Load(SceneName);
        var session = new WindowSession(host);
        session.Frames(3);
        return session;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Host.Step();
    }

    /// <summary>The drawn pixel at (x, y) counted from the bottom left.</summary>
    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        Span<byte> p = stackalloc byte[4];
        FrameSource.Current!.Read(x, y, 1, 1, p);
        return (p[0], p[1], p[2]);
    }

    /// <summary>The drawn pixel under a screen point given by the engine (bottom-left origin).</summary>
    public (byte r, byte g, byte b) PixelAt(Vector3 screen) => Pixel((int)MathF.Floor(screen.x), (int)MathF.Floor(screen.y));

    /// <summary>The whole frame, RGBA, bottom row first.</summary>
    public byte[] Frame()
    {
        var f = FrameSource.Current!;
        var bytes = new byte[f.Width * f.Height * 4];
        f.Read(0, 0, f.Width, f.Height, bytes);
        return bytes;
    }

    public static bool Near((byte r, byte g, byte b) actual, (byte r, byte g, byte b) expected, int tolerance = 3) =>
        Math.Abs(actual.r - expected.r) <= tolerance && Math.Abs(actual.g - expected.g) <= tolerance && Math.Abs(actual.b - expected.b) <= tolerance;

    public static (byte, byte, byte) Bytes(Color c) => (Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b));

    public void Dispose() => Host.Dispose();
}
