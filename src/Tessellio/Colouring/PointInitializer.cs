using System.Collections;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>The paint screen's menu and panel operations; scene controls bind to them, and only the panel routines take time.</summary>
/// <remarks>On the Create screen it sits beside the <see cref="Create.CreateController"/>, which the bound operations drive;
/// without one they do nothing.</remarks>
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

    /// <summary>The palette colours the colour controls stand for, by index.</summary>
    public Func<int, Color?>? PaletteColour;

    Create.CreateController? Controller => GetComponent<Create.CreateController>();

    /// <summary>Bound to a colour control: makes its palette colour the one drawn with.</summary>
    public void OnColorIsClicked(int Parent_Index)
    {
        if (PaletteColour?.Invoke(Parent_Index) is { } colour) Controller?.SelectColour(colour);
    }

    /// <summary>Bound to a control: gives every empty cell of the drawing the colour drawn with.</summary>
    public void CompleteRegion() => Controller?.FillEmpty();

    /// <summary>Bound to the save control.</summary>
    public void saving() => Controller?.Save();

    /// <summary>Bound to a brush: chooses the tool whose icon the image shows.</summary>
    public void ClickOnBrush(Image image)
    {
        var index = image == null ? -1 : Array.IndexOf(brushIcons, image.Sprite);
        if (index >= 0 && index <= (int)Create.CreateTool.Picker) Controller?.SelectTool((Create.CreateTool)index);
    }

    /// <summary>Bound to the menu button: opens the brush menu, or closes it, after the panel's routine; the icon turns with it.</summary>
    public void ToggleMenu(SceneObject icon)
    {
        if (Content == null) return;
        var opening = !Content.SceneObject.ActiveSelf;
        MenuOpen = opening;
        StartRoutine(Toggle(opening, icon));
    }

    IEnumerator Toggle(bool opening, SceneObject icon)
    {
        yield return opening ? AnimatePanelOpen() : AnimatePanelClose();
        Content!.SceneObject.SetActive(opening);
        if (icon != null) icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, opening ? 0f : 180f);
    }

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
