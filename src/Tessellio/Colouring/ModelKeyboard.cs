using Tessellio.Board;
using Tessellio.ModelView;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>Plays a model from the keyboard: Tab steps through the unpainted parts (or areas) of the selected colour, the
/// one in focus drawn steadily in the cursor's colour, and Space paints it as a touch would. The arrows turn the model as before.</summary>
/// <remarks>After the last part (or before the first, with Shift+Tab) Tab goes on to the buttons; when it comes round again
/// the parts start anew. Nothing is in focus until the first Tab, so the model looks as before to a mouse player.</remarks>
public class ModelKeyboard : Behaviour, IKeyboardStop
{
    /// <summary>The part mode's painter, when the model is coloured part by part.</summary>
    public GamePlayControllerColorByNumber? parts;

    /// <summary>The area mode's painter, when the model is coloured area by area.</summary>
    public PaintingController? areas;

    /// <summary>The model's view, which turns the part or area in focus towards the viewer.</summary>
    public InputTouchController? view;

    /// <summary>The area mode, which says where an area's faces lie.</summary>
    public TextureMode? areaMode;

    int focus = -1;

    /// <summary>The running screen's model keyboard, if it has one.</summary>
    public static ModelKeyboard? Current => SceneObject.FindObjectOfType<ModelKeyboard>();

    /// <inheritdoc/>
    public bool HasKeyboard { get; set; } = true;

    /// <summary>The part in focus, or null.</summary>
    public MeshRenderer? FocusedPart { get; private set; }

    /// <summary>The area in focus, or -1.</summary>
    public int FocusedArea => areas?.FocusedRegion ?? -1;

    /// <inheritdoc/>
    public void TakeKeyboard()
    {
        HasKeyboard = true;
        Unfocus();
    }

    /// <inheritdoc/>
    public bool Step(int direction)
    {
        var count = TargetCount();
        var next = focus < 0 ? (direction > 0 ? 0 : count - 1) : focus + direction;
        if (count == 0 || next < 0 || next >= count)
        {
            Unfocus();
            return false;
        }
        FocusOn(next);
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!HasKeyboard || focus < 0 || EventSystem.Current.DialogOpen || !Input.GetKeyDown(Key.Space)) return;
        if (parts != null && FocusedPart is { } part && AttributeAssigner.CurrentlySelectedButton is { } button
            && part.GetComponent<Collider>() is { Enabled: true } collider)
        {
            FocusedPart = null;
            parts.PaintPart(part.SceneObject, collider, button);
        }
        else if (areas != null && FocusedArea >= 0)
        {
            var region = FocusedArea;
            areas.FocusRegion(-1);
            areas.PaintAt(new Vector2((region + 0.5f) / areas.Width, 0.5f));
        }
        // The next part takes the painted one's place in the order, so Space again paints on.
        var count = TargetCount();
        if (count == 0) Unfocus();
        else FocusOn(Math.Min(focus, count - 1));
    }

    int TargetCount()
    {
        if (parts != null)
        {
            var n = 0;
            foreach (var m in AttributeAssigner.CurrentlySelectedMeshRenderers)
                if (m.GetComponent<Collider>() is { Enabled: true }) n++;
            return n;
        }
        if (areas == null) return 0;
        var k = 0;
        for (var i = 0; i < areas.Width; i++)
            if (areas.IsTouchable(i)) k++;
        return k;
    }

    void FocusOn(int index)
    {
        focus = index;
        if (parts != null)
        {
            var n = 0;
            MeshRenderer? chosen = null;
            foreach (var m in AttributeAssigner.CurrentlySelectedMeshRenderers)
                if (m.GetComponent<Collider>() is { Enabled: true } && n++ == index) chosen = m;
            if (FocusedPart != null && FocusedPart != chosen) FocusedPart.Material.Color = ButtonListeningColorByNumber.Blink;
            FocusedPart = chosen;
            if (chosen != null)
            {
                chosen.Material.Color = AccessSettings.CursorColour;
                TurnIntoView(chosen.Bounds.center);
            }
            return;
        }
        if (areas == null) return;
        var k = 0;
        for (var i = 0; i < areas.Width; i++)
            if (areas.IsTouchable(i) && k++ == index)
            {
                areas.FocusRegion(i);
                // An area may be spread round the model: its face nearest the viewer comes round, as the hint does.
                if (areaMode != null && Camera.Main is { } camera)
                {
                    var eye = camera.Transform.Position;
                    Vector3? nearest = null;
                    foreach (var face in areaMode.FacesOf(i))
                        if (nearest is not { } n || (face - eye).sqrMagnitude < (n - eye).sqrMagnitude) nearest = face;
                    if (nearest is { } point) TurnIntoView(point);
                }
                return;
            }
    }

    void TurnIntoView(Vector3 centre)
    {
        if (view != null && Camera.Main is { } camera) view.TurnIntoView(centre, camera.Transform.Position);
    }

    void Unfocus()
    {
        focus = -1;
        if (FocusedPart != null) FocusedPart.Material.Color = ButtonListeningColorByNumber.Blink;
        FocusedPart = null;
        areas?.FocusRegion(-1);
    }
}
