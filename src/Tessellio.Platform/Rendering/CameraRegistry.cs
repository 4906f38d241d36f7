namespace Tessellio.Platform.Rendering;

/// <summary>The cameras of one engine: the live ones by depth, and those asked to draw this frame.</summary>
public sealed class CameraRegistry
{
    readonly List<Camera> live = new();
    readonly List<Camera> requests = new();
    Camera[]? sorted;

    internal CameraRegistry()
    {
    }

    /// <summary>The live cameras, by depth (then in the order they were enabled).</summary>
    public IReadOnlyList<Camera> All => sorted ??= live.OrderBy(c => c.Depth).ToArray();

    /// <summary>The first live camera tagged <see cref="Camera.MainCameraTag"/>, else the first live camera, else null.</summary>
    public Camera? Main
    {
        get
        {
            var all = All;
            foreach (var c in all)
                if (c.IsLive && c.Tag == Camera.MainCameraTag) return c;
            foreach (var c in all)
                if (c.IsLive) return c;
            return null;
        }
    }

    /// <summary>For the host: the cameras asked to render since the last call, in the order asked.</summary>
    public IReadOnlyList<Camera> TakeRenderRequests()
    {
        if (requests.Count == 0) return [];
        var taken = requests.ToArray();
        requests.Clear();
        return taken;
    }

    internal void Add(Camera camera)
    {
        live.Add(camera);
        sorted = null;
    }

    internal void Remove(Camera camera)
    {
        live.Remove(camera);
        sorted = null;
    }

    internal void DepthChanged() => sorted = null;

    internal void Request(Camera camera)
    {
        if (!requests.Contains(camera)) requests.Add(camera);
    }

    internal void Forget(Camera camera) => requests.Remove(camera);
}
