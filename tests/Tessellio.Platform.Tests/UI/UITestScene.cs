using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

/// <summary>Builds small canvases for UI tests on a fresh headless host.</summary>
internal static class UITestScene
{
    public static (HeadlessHost Host, Canvas Canvas) Create(int width = 720, int height = 1280, Vector2? reference = null)
    {
        var host = new HeadlessHost(width, height);
        host.Engine.Input.Reset();
        var root = new SceneObject("Canvas", rect: true);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(width, height);
        return (host, canvas);
    }

    /// <summary>A child with fixed anchors at a point of the parent, a size and an offset.</summary>
    public static SceneObject Box(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>A child covering its whole parent.</summary>
    public static SceneObject Fill(string name, Transform parent)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.RectTransform.StretchToParent();
        return o;
    }

    public static Button AddButton(SceneObject o, Action onClick)
    {
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }
}
