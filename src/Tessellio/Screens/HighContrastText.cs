using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>In high contrast, every interface text whose colour stands less than <see cref="MinimumContrast"/> to one from the
/// surface behind it is drawn in black or white instead, whichever stands out more; off, every text gets its own colour back.</summary>
/// <remarks>The surface behind a text is the first opaque enough image at or above it (its colour as tinted now), else the
/// screen's backdrop. Runs on every screen, over the canvases only, so a large board costs it nothing.</remarks>
public sealed class HighContrastText : Behaviour
{
    /// <summary>The contrast every text reaches in high contrast (WCAG AA for body text).</summary>
    public const double MinimumContrast = 4.5;

    /// <summary>Name of the object that carries the pass.</summary>
    public const string ObjectName = "HighContrastText";

    // For each text changed: the colour the screen gave it, and the one put in its place.
    readonly Dictionary<Text, (Color Own, Color Shown)> changed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds the pass to the running screen (once).</summary>
    public static HighContrastText AddTo()
    {
        if (SceneObject.Find(ObjectName)?.GetComponent<HighContrastText>() is { } existing) return existing;
        return new SceneObject(ObjectName).AddComponent<HighContrastText>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!AccessSettings.HighContrast)
        {
            foreach (var (text, (own, shown)) in changed)
                if (!text.IsDestroyed && text.Color == shown) text.Color = own;
            changed.Clear();
            return;
        }
        foreach (var canvas in EventSystem.Current.Canvases)
        {
            if (!canvas.IsLive || !canvas.IsRootCanvas) continue;
            foreach (var text in canvas.SceneObject.GetComponentsInChildren<Text>())
            {
                // A colour the screen set since the last pass is its own colour now.
                var own = changed.TryGetValue(text, out var was) && text.Color == was.Shown ? was.Own : text.Color;
                var behind = Behind(text);
                var seen = Mix(behind, own);
                if (Contrast(seen, behind) >= MinimumContrast)
                {
                    if (changed.Remove(text)) text.Color = own;
                    continue;
                }
                var better = Contrast(Color.black, behind) >= Contrast(Color.white, behind) ? Color.black : Color.white;
                text.Color = better;
                changed[text] = (own, better);
            }
        }
        changed.Keys.Where(t => t.IsDestroyed).ToList().ForEach(t => changed.Remove(t));
    }

    /// <summary>The colour of the surface behind a text: the first image at or above it that covers its share of the screen.</summary>
    public static Color Behind(Text text)
    {
        // A plate laid under a small text for high contrast is what it is read against.
        if (text.Transform.Parent is { } parent)
            for (var i = text.Transform.GetSiblingIndex() - 1; i >= 0; i--)
                if (parent.GetChild(i).SceneObject is { Name: Colouring.PaletteAids.PlateName, ActiveInHierarchy: true } plate && plate.GetComponent<Graphic>() is { } face)
                    return face.Color;
        for (var t = text.Transform; t != null; t = t.Parent)
            foreach (var g in t.SceneObject.GetComponents<Graphic>())
            {
                if (g is Text || !g.Enabled) continue;
                var c = g.Color * g.TintColor;
                if (c.a >= 0.6f) return new Color(c.r, c.g, c.b, 1f);
            }
        return Camera.Main?.BackgroundColor ?? UiKit.ScreenKit.Backdrop;
    }

    /// <summary>WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>WCAG relative luminance of an sRGB colour.</summary>
    public static double Luminance(Color c)
    {
        static double L(float v) => v <= 0.04045f ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * L(c.r) + 0.7152 * L(c.g) + 0.0722 * L(c.b);
    }

    static Color Mix(Color under, Color over) => new(
        under.r + (over.r - under.r) * over.a, under.g + (over.g - under.g) * over.a, under.b + (over.b - under.b) * over.a, 1f);
}
