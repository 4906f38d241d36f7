using System.Runtime.CompilerServices;
using Raylib_cs;
using Tessellio.Desktop.Ui;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Draws the shown labels of every <see cref="WorldLabels"/> in view, as textured quads from one glyph atlas per set.</summary>
/// <remarks>
/// The atlas is the UI font loaded at about the size the labels cover on screen, so numbers stay sharp at any zoom.
/// Each set's glyph quads are laid out once per font size and layout change; a frame only culls the labels against
/// the view and sends the shown ones to the GPU in one indexed draw per few thousand labels.
/// </remarks>
sealed unsafe class WorldLabelDrawer(FontCache fonts) : IDisposable
{
    readonly LabelBuffer buffer = new();

    /// <summary>Screen pixels per font pixel size step, so zooming reloads the atlas only now and then.</summary>
    const int SizeStep = 4;

    readonly ConditionalWeakTable<WorldLabels, Layout> layouts = new();

    /// <summary>Labels drawn last frame.</summary>
    public int LabelsDrawn { get; private set; }

    /// <summary>Milliseconds the last frame spent laying out and sending labels (not the GPU's own time).</summary>
    public double LastMs { get; private set; }

    /// <summary>Draws every live set's labels through one camera; the viewport is already set. A world-only frame
    /// (a capture's) gets none.</summary>
    public void Draw(in CameraView view, bool worldOnly)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        LabelsDrawn = 0;
        LastMs = 0;
        // A capture's copy of the frame shows the board as it is, without marks laid over it.
        if (worldOnly) return;
        var sets = WorldLabels.All;
        if (sets.Count == 0) return;
        var began = false;
        foreach (var set in sets)
        {
            if (!set.IsLive || set.Count == 0) continue;
            if (!began)
            {
                Begin();
                began = true;
            }
            DrawSet(view, set);
        }
        if (!began) return;
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        LastMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void DrawSet(in CameraView view, WorldLabels set)
    {
        var m = set.Transform.LocalToWorldMatrix;
        var right = m.MultiplyVector(Vector3.right);
        var up = m.MultiplyVector(Vector3.up);
        var unit = up.magnitude;
        if (unit <= 0f) return;
        var layout = layouts.GetValue(set, _ => new Layout());
        var tallest = layout.Tallest(set);
        if (tallest <= 0f) return;
        var centre = m.MultiplyPoint3x4(Vector3.zero);
        var depth = Vector3.Dot(centre - view.Position, view.Forward);
        var pixels = view.PixelsFor(tallest * unit, MathF.Max(depth, view.Near * 2f));
        if (!(pixels >= 2f)) return;
        var size = Math.Clamp((int)MathF.Ceiling(pixels / Layout.DigitShare / SizeStep) * SizeStep, 8, 128);
        var font = fonts.Get(size);
        if (!layout.Fits(set, font, size)) return;
        var atlas = font.Font.Texture.Id;
        var vp = view.ViewProjection;
        var quads = layout.Quads;
        var halo = set.Outline.a > 0f;
        var haloColour = GlConvert.ToRaylib(set.Outline);
        // About a tenth of the digits' height: bold enough to read against any bead, thin enough to keep the digit's shape.
        var haloReach = tallest * 0.09f;
        for (var i = 0; i < set.Count; i++)
        {
            if (!set.IsShown(i)) continue;
            int first = layout.First[i], end = layout.First[i + 1];
            if (first == end) continue;
            var p = m.MultiplyPoint3x4(set.PositionOf(i));
            var clip = vp.Multiply(new Vector4(p.x, p.y, p.z, 1f));
            // A label's half width is far less than a tenth of the view; anything further out is off screen.
            var reach = clip.w * 1.1f;
            if (clip.w <= 0f || clip.x < -reach || clip.x > reach || clip.y < -reach || clip.y > reach) continue;
            if (buffer.Count + (end - first) * (halo ? 9 : 1) > LabelBuffer.MaxQuads) buffer.Flush(vp, atlas);
            if (halo)
                // Eight copies a little out from the label, drawn first, make the halo behind its glyphs.
                for (var o = 0; o < 8; o++)
                {
                    var angle = o * MathF.PI / 4f;
                    var shift = right * (MathF.Cos(angle) * haloReach) + up * (MathF.Sin(angle) * haloReach);
                    for (var q = first; q < end; q++)
                    {
                        ref readonly var g = ref quads[q];
                        var at = p + shift;
                        buffer.Add(at + right * g.X0 + up * g.Y0, at + right * g.X0 + up * g.Y1, at + right * g.X1 + up * g.Y1, at + right * g.X1 + up * g.Y0,
                            g.U0, g.U1, g.V0, g.V1, haloColour);
                    }
                }
            var col = GlConvert.ToRaylib(set.ColorOf(i));
            for (var q = first; q < end; q++)
            {
                ref readonly var g = ref quads[q];
                buffer.Add(p + right * g.X0 + up * g.Y0, p + right * g.X0 + up * g.Y1, p + right * g.X1 + up * g.Y1, p + right * g.X1 + up * g.Y0,
                    g.U0, g.U1, g.V0, g.V1, col);
            }
            LabelsDrawn++;
        }
        buffer.Flush(vp, atlas);
    }

    /// <summary>One glyph's quad in the label's local units from its centre (y up), with its atlas coordinates.</summary>
    readonly record struct GlyphQuad(float X0, float X1, float Y0, float Y1, float U0, float U1, float V0, float V1);

    /// <summary>A set's glyph quads for one font size, rebuilt when the size or the labels' layout changes.</summary>
    sealed class Layout
    {
        /// <summary>Share of a font's size that its digits stand tall.</summary>
        public const float DigitShare = 0.72f;

        int layoutVersion = -1, fontSize = -1, tallestVersion = -1;
        float tallest;
        LoadedFont? font;

        public GlyphQuad[] Quads { get; private set; } = [];

        /// <summary>Label i's quads are Quads[First[i]] up to Quads[First[i + 1]].</summary>
        public int[] First { get; private set; } = [0];

        public float Tallest(WorldLabels set)
        {
            if (tallestVersion == set.LayoutVersion) return tallest;
            tallest = 0f;
            for (var i = 0; i < set.Count; i++) tallest = MathF.Max(tallest, set.HeightOf(i));
            tallestVersion = set.LayoutVersion;
            return tallest;
        }

        /// <summary>Makes the quads match the set and the font; false when the font has no digits to measure by.</summary>
        public bool Fits(WorldLabels set, LoadedFont loaded, int size)
        {
            if (layoutVersion == set.LayoutVersion && fontSize == size && ReferenceEquals(font, loaded)) return Quads.Length > 0 || set.Count == 0;
            var (digitTop, digitBottom) = DigitBox(loaded);
            var boxHeight = digitBottom - digitTop;
            if (boxHeight <= 0f) return false;
            var atlas = loaded.Font.Texture;
            float aw = atlas.Width, ah = atlas.Height;
            var middle = (digitTop + digitBottom) / 2f;
            var quads = new List<GlyphQuad>(set.Count * 2);
            var first = new int[set.Count + 1];
            for (var i = 0; i < set.Count; i++)
            {
                first[i] = quads.Count;
                var text = set.TextOf(i);
                if (text.Length == 0) continue;
                var perFontPixel = set.HeightOf(i) / boxHeight;
                var width = 0f;
                foreach (var ch in text) width += loaded.Advance(loaded.GlyphIndex(ch));
                var pen = -width / 2f;
                foreach (var ch in text)
                {
                    var gi = loaded.GlyphIndex(ch);
                    var g = loaded.Font.Glyphs[gi];
                    var rec = loaded.Font.Recs[gi];
                    if (rec.Width > 0 && rec.Height > 0)
                        quads.Add(new GlyphQuad(
                            (pen + g.OffsetX) * perFontPixel, (pen + g.OffsetX + rec.Width) * perFontPixel,
                            (middle - g.OffsetY) * perFontPixel, (middle - g.OffsetY - rec.Height) * perFontPixel,
                            rec.X / aw, (rec.X + rec.Width) / aw, rec.Y / ah, (rec.Y + rec.Height) / ah));
                    pen += loaded.Advance(gi);
                }
            }
            first[set.Count] = quads.Count;
            Quads = quads.ToArray();
            First = first;
            layoutVersion = set.LayoutVersion;
            fontSize = size;
            font = loaded;
            return true;
        }

        // The digits' common top and bottom in font pixels from the line's top, so every number centres the same way.
        static (float Top, float Bottom) DigitBox(LoadedFont font)
        {
            float top = float.MaxValue, bottom = float.MinValue;
            for (var d = '0'; d <= '9'; d++)
            {
                var gi = font.GlyphIndex(d);
                var g = font.Font.Glyphs[gi];
                var rec = font.Font.Recs[gi];
                if (rec.Height <= 0) continue;
                top = MathF.Min(top, g.OffsetY);
                bottom = MathF.Max(bottom, g.OffsetY + rec.Height);
            }
            return top <= bottom ? (top, bottom) : (0f, font.BaseSize);
        }
    }

    public void Dispose() => buffer.Dispose();
}
