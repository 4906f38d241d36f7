using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>The base of every drawn widget: a colour and whether touches stop on it.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The widget's colour (multiplies its texture).</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Whether a touch on this widget stops here; a touch target hides what lies beneath from pointers and the 3D world.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The owner's rectangle.</summary>
    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>The nearest canvas above this widget, or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Tint multiplied into the colour by a control's state transition; white when none.</summary>
    public Color TintColor { get; internal set; } = Color.white;

    /// <summary>The frame this widget was last listed for drawing and hits (it is left out while scrolled out of view).</summary>
    internal long CollectedFrame { get; set; } = -1;

    /// <summary>Preferred size for layouts in the widget's own units; a negative axis has no preference.</summary>
    public virtual Vector2 PreferredSize => new(-1f, -1f);

    /// <summary>True when a screen point is on the widget (its rectangle, rotation applied).</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    internal Color FinalColor(float groupAlpha)
    {
        var c = Color * TintColor;
        c.a *= groupAlpha;
        return c;
    }

    internal abstract void AddDrawCommands(List<UIDrawCommand> into, in GraphicEntry entry);

    internal UIDrawCommand BaseCommand(UIDrawKind kind, in GraphicEntry entry)
    {
        var rt = RectTransform;
        return new UIDrawCommand
        {
            Kind = kind,
            Rect = rt.GetScreenRect(),
            Rotation = rt.ScreenRotation,
            RotationPivot = rt.ScreenPivot,
            Color = FinalColor(entry.Alpha),
            UvRect = new Rect(0f, 0f, 1f, 1f),
            FillAmount = 1f,
            HasClip = entry.HasClip,
            ClipRect = entry.Clip,
            SortingOrder = entry.SortingOrder,
            Source = this,
        };
    }
}
