using System.Collections;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>The paint screen's menu and panel operations; scene controls bind to them, and only the panel routines take time.</summary>
public class PointInitializer : Behaviour
{
    /// <summary>Template of a brush point; no operation reads it yet.</summary>
    public Template? PointTemplate;

    /// <summary>Template of a region marker; no operation reads it yet.</summary>
    public Template? RegionTemplate;

    /// <summary>A flag of the paint screen no operation reads yet.</summary>
    public static bool MenuOpen;

    /// <summary>Set in the scene.</summary>
    public Transform? Content;

    /// <summary>Set in the scene.</summary>
    public MeshRenderer? box;

    /// <summary>Set in the scene.</summary>
    public SceneObject? completion;

    /// <summary>The brush icons; set in the scene.</summary>
    public Sprite[] brushIcons = [];

    /// <summary>Set in the scene.</summary>
    public SceneObject? TopBackButton;

    /// <summary>Set in the scene.</summary>
    public SceneObject? HideShowButton;

    /// <summary>Bound to a colour control; does nothing yet.</summary>
    public void OnColorIsClicked(int Parent_Index) { }

    /// <summary>Bound to a control; does nothing yet.</summary>
    public void CompleteRegion() { }

    /// <summary>Bound to a control; does nothing yet.</summary>
    public void saving() { }

    /// <summary>Bound to a brush; does nothing yet.</summary>
    public void ClickOnBrush(Image image) { }

    /// <summary>Bound to the menu button; does nothing yet.</summary>
    public void ToggleMenu(SceneObject icon) { }

    /// <summary>The panel's opening: waits 0.025 seconds once and ends.</summary>
    public IEnumerator AnimatePanelOpen()
    {
        yield return new WaitSeconds(0.025f);
    }

    /// <summary>The panel's closing: waits 0.025 seconds once and ends.</summary>
    public IEnumerator AnimatePanelClose()
    {
        yield return new WaitSeconds(0.025f);
    }
}
