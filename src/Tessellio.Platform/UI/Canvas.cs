using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>A screen overlay holding widgets; canvases are drawn after the 3D scene in sorting order, each back to front.</summary>
public sealed class Canvas : Behaviour
{
    float scaleFactor = 1f;

    /// <summary>Higher orders are drawn later, on top, and take touches first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's factor when a live scaler is present, else the factor set here.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.IsLive ? scaler.ScaleFactor : scaleFactor;
        }
        set => scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>True when no canvas lies above this one: it covers the screen and is drawn on its own.</summary>
    public bool IsRootCanvas => SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The owner's rectangle.</summary>
    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (Transform is not Tessellio.Platform.UI.RectTransform)
        {
            Log.Error($"The canvas on {Name} is not on a UI object, so it is neither drawn nor touched.");
            return;
        }
        Engine.Current.Interface.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Engine.Current.Interface.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Engine.Current.Interface.Unregister(this);

    /// <summary>Runs the layout of every live canvas now, so positions read this frame are current.</summary>
    public static void ForceUpdateCanvases() => Engine.Current.Interface.RunLayout();
}
