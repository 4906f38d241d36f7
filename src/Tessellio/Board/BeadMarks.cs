using System.Globalization;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Board;

/// <summary>Draws over the bead board's state: palette numbers on unpainted beads, a light preview shading of the picture,
/// the chosen highlight strength and the hint's pulse.</summary>
/// <remarks>
/// Everything here is a draw-time tint or a label: a bead's material colour, which is its state, is never changed.
/// The marks follow the beads' materials, so every path that changes a bead (painting, selection, undo, reset) shows at
/// once: a frame looks again only at the beads whose material changed since the last, and at every bead when a setting,
/// the numbers' visibility or the colour vision changed.
/// </remarks>
public class BeadMarks : Behaviour
{
    /// <summary>Numbers show once a bead covers at least this many pixels on screen.</summary>
    public const float NumbersFromPixels = 14f;

    /// <summary>Grey of the unpainted beads of the picture's darkest colour; the lightest stay white, the rest lie between.</summary>
    public const float DarkestShade = 0.76f;

    /// <summary>Grey the selected colour's beads are drawn in, per highlight strength (normal is their own colour).</summary>
    public static readonly float[] HighlightGreys = [0.52f, GamePlayController.Highlighted.r, 0.14f];

    /// <summary>Colour of numbers on unpainted beads.</summary>
    public static readonly Color NumberOnWhite = new(0.28f, 0.28f, 0.31f, 1f);

    /// <summary>Colour of numbers on the selected colour's beads.</summary>
    public static readonly Color NumberOnHighlight = new(1f, 1f, 1f, 1f);

    /// <summary>Seconds the hinted bead pulses.</summary>
    public const float PulseSeconds = 1.6f;

    static readonly Color PulseColor = new(1f, 0.58f, 0.12f, 1f);

    /// <summary>The board generator whose beads are marked.</summary>
    public GameGenerator generator = null!;

    /// <summary>Local z of a bead's front face, where its number lies (in front of the bead's centre, toward the camera).</summary>
    public float FaceDepth = -0.015f;

    SceneObject[] beads = [];
    MeshRenderer[] renderers = [];
    Color[] shades = [];
    int[] numbers = [];
    bool[] odd = [];
    int[] totals = [];
    int[] left = [];
    bool[] counted = [];
    bool[] framedBead = [];
    bool framesChanged;
    int paintable;
    Dictionary<Renderer, int> indexOf = new(ReferenceEqualityComparer.Instance);
    readonly List<int> touched = new();
    bool[] isTouched = [];
    (bool, int, ColourVision, bool, bool) lastLook;
    bool lookedOnce;
    SceneObject? lastPulsing;
    WorldLabels? labels;
    SceneObject? pulsing;
    float pulseStart;

    /// <summary>The numbers drawn on the beads (null until the board is built).</summary>
    public WorldLabels? Labels => labels;

    /// <summary>True while numbers are drawn: turned on in the settings and beads large enough on screen.</summary>
    public bool NumbersShown => labels is { Enabled: true };

    /// <summary>The palette number of bead i, or -1 for a bead whose colour has no palette entry.</summary>
    public int NumberOf(int bead) => bead >= 0 && bead < numbers.Length ? numbers[bead] : -1;

    /// <summary>Beads of palette colour n, as last counted (0 for a number outside the palette).</summary>
    public int TotalOf(int number) => number >= 0 && number < totals.Length ? totals[number] : 0;

    /// <summary>Unpainted beads of palette colour n, as last counted.</summary>
    public int LeftOf(int number) => number >= 0 && number < left.Length ? left[number] : 0;

    /// <summary>Share of the picture's paintable beads that are painted, 0 to 1 (0 before the board is built).</summary>
    public float Progress
    {
        get
        {
            if (paintable == 0) return 0f;
            var remaining = 0;
            foreach (var n in left) remaining += n;
            return (paintable - remaining) / (float)paintable;
        }
    }

    /// <summary>Starts the hint's pulse on a bead.</summary>
    public void Pulse(SceneObject bead)
    {
        pulsing = bead;
        pulseStart = Time.TimeSinceStart;
    }

    /// <summary>The bead pulsing now, if any.</summary>
    public SceneObject? PulsingBead => pulsing;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (beads.Length == 0 && !Build()) return;
        var play = generator.GPscript;
        var shading = BoardSettings.PreviewShading;
        var strength = BoardSettings.HighlightStrength;
        var highlightTint = strength == BoardSettings.NormalHighlight ? Color.clear : Grey(HighlightGreys[strength], 1f);
        var showNumbers = BoardSettings.NumbersOnBeads && BeadPixels() >= NumbersFromPixels;
        // For a colour vision other than normal the selected colour's beads carry a checker of a colour that stands out for
        // it and a dark one, a pattern no picture's own colours make.
        var vision = AccessSettings.Vision;
        var checker = vision != ColourVision.Normal;
        var light = AccessSettings.HighlightColour(vision);
        var dark = new Color(light.r * 0.3f, light.g * 0.3f, light.b * 0.3f, 1f);
        // High contrast: unpainted beads white with black numbers outlined in white, and a bold frame on the selected colour's.
        var contrast = AccessSettings.HighContrast;
        var outline = contrast ? Color.white : Color.clear;
        if (labels!.Outline != outline) labels.Outline = outline;
        if (labels.Enabled != showNumbers) labels.Enabled = showNumbers;
        if (pulsing != null && Time.TimeSinceStart - pulseStart > PulseSeconds) pulsing = null;
        var look = (shading, strength, vision, showNumbers, contrast);
        var colours = new Look(play, shading, highlightTint, checker, light, dark, showNumbers, contrast);
        if (!lookedOnce || look != lastLook)
        {
            lookedOnce = true;
            lastLook = look;
            for (var i = 0; i < beads.Length; i++) Mark(i, colours);
        }
        else
        {
            // A pulse beats every frame and its bead shows plain again once it ends.
            if (lastPulsing != null && lastPulsing != pulsing) Touch(lastPulsing);
            if (pulsing != null) Touch(pulsing);
            foreach (var i in touched) Mark(i, colours);
        }
        foreach (var i in touched) isTouched[i] = false;
        touched.Clear();
        lastPulsing = pulsing;
        frames ??= new SelectedFrames(generator.Parent, FrameSide, FaceDepth - 0.001f);
        if (framesChanged || frames.Colour != AccessSettings.CursorColour)
        {
            framesChanged = false;
            framedNow.Clear();
            for (var i = 0; i < framedBead.Length; i++)
                if (framedBead[i]) framedNow.Add(i);
            frames.Show(framedNow, AccessSettings.CursorColour);
        }
    }

    readonly record struct Look(GamePlayController Play, bool Shading, Color HighlightTint, bool Checker, Color Light, Color Dark, bool ShowNumbers, bool Contrast);

    void Touch(SceneObject bead)
    {
        if (bead.GetComponent<MeshRenderer>() is { } r) Touched(r);
    }

    void Touched(Renderer r)
    {
        if (!indexOf.TryGetValue(r, out var i) || isTouched[i]) return;
        isTouched[i] = true;
        touched.Add(i);
    }

    void Mark(int i, in Look look)
    {
        var r = renderers[i];
        var c = r.Material.Color;
        Color tint;
        bool numbered;
        Color numberColor;
        var framed = false;
        if (c == GamePlayController.Highlighted)
        {
            tint = look.Checker ? odd[i] ? look.Dark : look.Light : look.HighlightTint;
            numbered = true;
            numberColor = look.Checker ? Colouring.PaletteButtons.LabelColor(tint) : NumberOnHighlight;
            framed = look.Contrast;
        }
        else if (c == GamePlayController.Unpainted && !look.Play.IsPainted(beads[i]))
        {
            tint = look.Contrast ? Color.clear : look.Shading ? shades[i] : Color.clear;
            numbered = true;
            numberColor = look.Contrast ? Color.black : NumberOnWhite;
        }
        else
        {
            tint = Color.clear;
            numbered = false;
            numberColor = NumberOnWhite;
        }
        if (ReferenceEquals(beads[i], pulsing))
        {
            // Once painted, the hinted bead has been found: its colour shows plain.
            if (numbered) tint = PulseTint(tint);
            else pulsing = null;
        }
        if (r.Tint != tint) r.Tint = tint;
        if (framedBead[i] != framed)
        {
            framedBead[i] = framed;
            framesChanged = true;
        }
        if (numbers[i] >= 0 && counted[i] != numbered)
        {
            counted[i] = numbered;
            left[numbers[i]] += numbered ? 1 : -1;
        }
        if (!look.ShowNumbers || numbers[i] < 0) return;
        labels!.SetShown(i, numbered);
        if (numbered) labels.SetColor(i, numberColor);
    }

    /// <summary>Side of the frames high contrast draws on the selected colour's beads, in world units (the bead body's side).</summary>
    public float FrameSide = GameGenerator.Spacing * 0.84f;

    readonly List<int> framedNow = new();
    SelectedFrames? frames;

    /// <summary>The beads framed in high contrast now, by index.</summary>
    public IReadOnlyList<int> FramedBeads => frames?.Framed ?? [];

    Color PulseTint(Color under)
    {
        var t = Time.TimeSinceStart - pulseStart;
        // Three bright beats that fade out over the pulse.
        var beat = MathF.Abs(MathF.Sin(t * MathF.PI * 3f / PulseSeconds * 1.5f)) * (1f - t / PulseSeconds);
        return beat <= 0.02f ? under : new Color(PulseColor.r, PulseColor.g, PulseColor.b, 0.85f * beat);
    }

    bool Build()
    {
        var parent = generator.Parent;
        var palette = generator.script.Colors;
        if (parent == null || parent.ChildCount == 0) return false;
        var count = parent.ChildCount;
        beads = new SceneObject[count];
        renderers = new MeshRenderer[count];
        shades = new Color[count];
        numbers = new int[count];
        Array.Fill(numbers, -1);
        odd = new bool[count];
        counted = new bool[count];
        framedBead = new bool[count];
        isTouched = new bool[count];
        indexOf = new Dictionary<Renderer, int>(count, ReferenceEqualityComparer.Instance);
        Action<Renderer> watch = Touched;
        var index = new Dictionary<SceneObject, int>(count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < count; i++)
        {
            beads[i] = parent.GetChild(i).SceneObject;
            renderers[i] = beads[i].GetComponent<MeshRenderer>()!;
            renderers[i].MaterialWatcher = watch;
            indexOf[renderers[i]] = i;
            var at = beads[i].Transform.LocalPosition / GameGenerator.Spacing;
            odd[i] = ((int)MathF.Floor(at.x) + (int)MathF.Floor(at.y)) % 2 != 0;
            index[beads[i]] = i;
        }
        float darkest = 1f, lightest = 0f;
        foreach (var c in palette)
        {
            darkest = MathF.Min(darkest, Lightness(c));
            lightest = MathF.Max(lightest, Lightness(c));
        }
        totals = new int[palette.Count];
        left = new int[palette.Count];
        for (var n = 0; n < palette.Count; n++)
        {
            if (!generator.script.spikes.TryGetValue(StatusController.GroupKey(palette[n]), out var group)) continue;
            var shade = Grey(Shade(Lightness(palette[n]), darkest, lightest), 1f);
            foreach (var bead in group)
                if (index.TryGetValue(bead, out var i))
                {
                    numbers[i] = n;
                    shades[i] = shade;
                    totals[n]++;
                    paintable++;
                }
        }
        labels = parent.SceneObject.GetComponent<WorldLabels>() ?? parent.SceneObject.AddComponent<WorldLabels>();
        labels.Resize(count);
        for (var i = 0; i < count; i++)
        {
            if (numbers[i] < 0) continue;
            var text = BoardSettings.Shown(numbers[i]).ToString(CultureInfo.InvariantCulture);
            var local = beads[i].Transform.LocalPosition;
            labels.Set(i, new Vector3(local.x, local.y, local.z + FaceDepth - 0.002f), text, TextHeight(text.Length));
        }
        labels.Enabled = false;
        return true;
    }

    /// <summary>Height of a number's digits in world units, smaller for longer numbers so they stay on the bead.</summary>
    public static float TextHeight(int digits) => digits <= 2 ? 0.024f : 0.024f * 2f / digits;

    /// <summary>How many pixels across one bead's cell is drawn with the main camera, or 0 when there is no camera.</summary>
    public static float BeadPixels()
    {
        var camera = Camera.Main;
        if (camera == null || Screen.Height <= 0) return 0f;
        if (camera.Orthographic) return camera.OrthographicSize <= 0f ? 0f : GameGenerator.Spacing * Screen.Height / (2f * camera.OrthographicSize);
        var distance = MathF.Abs(camera.Transform.Position.z);
        if (distance <= 0f) return float.PositiveInfinity;
        return GameGenerator.Spacing * camera.PixelRect.height / (2f * distance * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f));
    }

    /// <summary>The grey an unpainted bead of this lightness is drawn in, spread over the picture's own range of lightness
    /// so that a dark picture's shapes show as well as a light one's.</summary>
    public static float Shade(float lightness, float darkest, float lightest)
    {
        var t = lightest - darkest > 1e-4f ? (lightness - darkest) / (lightest - darkest) : 1f;
        return DarkestShade + (1f - DarkestShade) * Mathf.Clamp01(t);
    }

    /// <summary>Lightness of a colour as the palette number's contrast rule weighs it.</summary>
    public static float Lightness(Color c) => (299f * c.r + 587f * c.g + 114f * c.b) / 1000f;

    static Color Grey(float v, float amount) => new(v, v, v, amount);
}
