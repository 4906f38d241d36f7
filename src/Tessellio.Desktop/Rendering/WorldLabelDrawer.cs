using Raylib_cs;
using Tessellio.Desktop.Ui;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Draws the shown labels of every <see cref="WorldLabels"/> in view, as textured quads from one glyph atlas per set.</summary>
/// <remarks>
/// The atlas is the UI font loaded at about the size the labels cover on screen, so numbers stay sharp at any zoom.
/// Labels are tested against the view one by one and drawn in rlgl's batch, which flushes itself when full.
/// </remarks>
sealed unsafe class WorldLabelDrawer(FontCache fonts)
{
    /// <summary>Screen pixels per font pixel size step, so zooming reloads the atlas only now and then.</summary>
    const int SizeStep = 4;

    /// <summary>Share of a font's size that its digits stand tall.</summary>
    const float DigitShare = 0.72f;

    /// <summary>Labels drawn last frame.</summary>
    public int LabelsDrawn { get; private set; }

    /// <summary>Draws every live set's labels through one camera; the viewport is already set.</summary>
    public void Draw(in CameraView view)
    {
        LabelsDrawn = 0;
        // A capture's copy of the frame shows the board as it is, without marks laid over it.
        if (FrameSource.WorldOnly) return;
        var sets = WorldLabels.All;
        if (sets.Count == 0) return;
        var began = false;
        foreach (var set in sets)
        {
            if (!set.IsLive || set.Count == 0) continue;
            if (!began)
            {
                Begin(view);
                began = true;
            }
            DrawSet(view, set);
        }
        if (!began) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    static void Begin(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlConvert.ToRaylib(view.ViewProjection));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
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
        var tallest = 0f;
        for (var i = 0; i < set.Count; i++)
            if (set.IsShown(i)) tallest = MathF.Max(tallest, set.HeightOf(i));
        if (tallest <= 0f) return;
        var centre = m.MultiplyPoint3x4(Vector3.zero);
        var depth = Vector3.Dot(centre - view.Position, view.Forward);
        var pixels = view.PixelsFor(tallest * unit, MathF.Max(depth, view.Near * 2f));
        if (!(pixels >= 2f)) return;
        var size = Math.Clamp((int)MathF.Ceiling(pixels / DigitShare / SizeStep) * SizeStep, 8, 128);
        var font = fonts.Get(size);
        var atlas = font.Font.Texture;
        float aw = atlas.Width, ah = atlas.Height;
        var (digitTop, digitBottom) = DigitBox(font);
        var boxHeight = digitBottom - digitTop;
        if (boxHeight <= 0f) return;
        var vp = view.ViewProjection;
        // One textured quad draw for the whole set: rlgl starts a new batch by itself when one fills, between whole quads.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(atlas.Id);
        for (var i = 0; i < set.Count; i++)
        {
            if (!set.IsShown(i)) continue;
            var text = set.TextOf(i);
            if (text.Length == 0) continue;
            var p = m.MultiplyPoint3x4(set.PositionOf(i));
            var clip = vp.Multiply(new Vector4(p.x, p.y, p.z, 1f));
            // A label's half width is far less than a tenth of the view; anything further out is off screen.
            var reach = clip.w * 1.1f;
            if (clip.w <= 0f || clip.x < -reach || clip.x > reach || clip.y < -reach || clip.y > reach) continue;
            var perFontPixel = set.HeightOf(i) / boxHeight;
            var width = 0f;
            foreach (var ch in text) width += font.Advance(font.GlyphIndex(ch));
            var pen = -width / 2f;
            var middle = (digitTop + digitBottom) / 2f;
            var col = GlConvert.ToRaylib(set.ColorOf(i));
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            foreach (var ch in text)
            {
                var gi = font.GlyphIndex(ch);
                var g = font.Font.Glyphs[gi];
                var rec = font.Font.Recs[gi];
                if (rec.Width > 0 && rec.Height > 0)
                {
                    float x0 = (pen + g.OffsetX) * perFontPixel, x1 = (pen + g.OffsetX + rec.Width) * perFontPixel;
                    float y0 = (middle - g.OffsetY) * perFontPixel, y1 = (middle - g.OffsetY - rec.Height) * perFontPixel;
                    Quad(p, right, up, x0, x1, y0, y1, rec.X / aw, (rec.X + rec.Width) / aw, rec.Y / ah, (rec.Y + rec.Height) / ah);
                }
                pen += font.Advance(gi);
            }
            LabelsDrawn++;
        }
        Rlgl.End();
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

    static void Quad(Vector3 centre, Vector3 right, Vector3 up, float x0, float x1, float yTop, float yBottom, float u0, float u1, float v0, float v1)
    {
        Vertex(centre + right * x0 + up * yTop, u0, v0);
        Vertex(centre + right * x0 + up * yBottom, u0, v1);
        Vertex(centre + right * x1 + up * yBottom, u1, v1);
        Vertex(centre + right * x1 + up * yTop, u1, v0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.x, p.y, p.z);
    }
}
