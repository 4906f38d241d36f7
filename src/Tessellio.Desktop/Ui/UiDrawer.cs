using Raylib_cs;
using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.UI;
using Color = Tessellio.Platform.Mathematics.Color;

namespace Tessellio.Desktop.Ui;

/// <summary>Draws the UI draw list over the cameras: images with their fills, raw images and text, clipped by their masks.</summary>
/// <remarks>Drawn in pixel space with the origin at the bottom left, the same space the draw commands are in.</remarks>
sealed class UiDrawer : IDisposable
{
    readonly Engine engine;
    readonly TextureCache textures;
    readonly List<UIDrawCommand> commands = new();
    readonly List<Vector2> triangles = new();
    // The lines of each text drawn, kept while it goes on being drawn: a screen of hundreds of names breaks no line anew
    // (and allocates nothing for it) each frame. A font loaded anew is a new key, so widths never go stale.
    readonly Dictionary<(string Text, float Wrap, LoadedFont Font, float Px, bool Bold), CachedLines> lineCache = new();
    readonly List<(string, float, LoadedFont, float, bool)> staleLines = new();
    int frame;
    bool clipping;
    Rect clip;

    public UiDrawer(Engine engine, TextureCache textures, FontCache fonts)
    {
        this.engine = engine;
        this.textures = textures;
        Fonts = fonts;
    }

    public FontCache Fonts { get; }

    /// <summary>Commands drawn last frame.</summary>
    public int CommandCount => commands.Count;

    /// <summary>Builds the draw list and draws it over the frame.</summary>
    public void Draw(int width, int height)
    {
        UIDrawList.Build(engine, commands);
        ForgetUnusedLines();
        if (commands.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlConvert.ToRaylib(GlConvert.PixelProjection(width, height)));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        clipping = false;
        foreach (var c in commands)
        {
            SetClip(c.HasClip, c.ClipRect);
            if (c.Kind == UIDrawKind.Text) DrawText(c);
            else DrawImage(c);
        }
        Rlgl.DrawRenderBatchActive();
        if (clipping) Rlgl.DisableScissorTest();
        Rlgl.SetTexture(0);
    }

    void SetClip(bool on, Rect r)
    {
        if (on == clipping && (!on || r == clip)) return;
        Rlgl.DrawRenderBatchActive();
        clipping = on;
        clip = r;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // Edges are rounded rather than the size, so masks sharing an edge still meet: xMin 10.4
        // and xMax 20.6 give 10 and 21, a width of 11.
        int x0 = (int)MathF.Round(r.xMin), y0 = (int)MathF.Round(r.yMin), x1 = (int)MathF.Round(r.xMax), y1 = (int)MathF.Round(r.yMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void DrawImage(in UIDrawCommand c)
    {
        var r = c.Rect;
        if (r.width <= 0f || r.height <= 0f || c.Color.a <= 0f) return;
        FillGeometry.Build(r, c.ImageType, c.FillMethod, c.FillAmount, c.FillOrigin, c.FillClockwise, triangles);
        if (triangles.Count == 0) return;
        // A plain image without a texture samples rlgl's default white texture, so only its colour
        // shows.
        var uv = c.Kind == UIDrawKind.RawImage || c.Texture != null ? c.UvRect : new Rect(0f, 0f, 1f, 1f);
        var texture = c.Texture == null ? Rlgl.GetTextureIdDefault() : textures.Get(c.Texture);
        var col = GlConvert.ToRaylib(c.Color);
        var (sin, cos) = MathF.SinCos(c.Rotation * Mathf.Deg2Rad);
        Rlgl.CheckRenderBatchLimit(triangles.Count);
        // rlgl resets the texture when a new mode begins, and a texture switch opens a draw that keeps the previous
        // draw's mode; setting the texture on both sides of Begin keeps the triangles in triangle mode with their texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        foreach (var p in triangles)
        {
            // Coordinates come from the unrotated point's place in the full rectangle, so a
            // partial fill crops the picture instead of squeezing it.
            Rlgl.TexCoord2f(uv.x + (p.x - r.x) / r.width * uv.width, uv.y + (p.y - r.y) / r.height * uv.height);
            var q = Rotate(p, c.RotationPivot, sin, cos, c.Rotation);
            Rlgl.Vertex2f(q.x, q.y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Turns counter-clockwise for positive angles, as y grows upwards: (11, 10) about (10, 10) by
    /// 90 degrees lands on (10, 11).
    /// </summary>
    static Vector2 Rotate(Vector2 p, Vector2 pivot, float sin, float cos, float degrees)
    {
        if (degrees == 0f) return p;
        var d = p - pivot;
        return new Vector2(pivot.x + d.x * cos - d.y * sin, pivot.y + d.x * sin + d.y * cos);
    }

    unsafe void DrawText(in UIDrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontPixelSize <= 0f || c.Color.a <= 0f) return;
        Fonts.Require(text);
        var px = c.FontPixelSize;
        var font = Fonts.Get(px);
        var scale = px / font.BaseSize;
        var bold = c.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var italic = c.FontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        var lines = LinesOf(text, c.WrapWidth, font, px, bold);
        var lineHeight = TextLayout.LineHeight(px, c.LineSpacing);
        var total = lines.Count * lineHeight;
        var r = c.Rect;
        var align = c.Alignment.ToFraction();
        var top = r.yMin + total + (r.height - total) * align.y;
        var col = GlConvert.ToRaylib(c.Color);
        var atlas = font.Font.Texture;
        float aw = atlas.Width, ah = atlas.Height;
        var pad = font.Font.GlyphPadding;
        var (sin, cos) = MathF.SinCos(c.Rotation * Mathf.Deg2Rad);
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = MathF.Round(r.xMin + (r.width - font.Width(line, px)) * align.x);
            var lineTop = MathF.Round(top - li * lineHeight - (lineHeight - px) * 0.5f);
            foreach (var rune in line.EnumerateRunes())
            {
                var gi = font.GlyphIndex(rune.Value);
                var g = font.Font.Glyphs[gi];
                var rec = font.Font.Recs[gi];
                if (rune.Value != ' ' && rec.Width > 0 && rec.Height > 0)
                {
                    var gx = x + (g.OffsetX - pad) * scale;
                    var gTop = lineTop - (g.OffsetY - pad) * scale;
                    var gw = (rec.Width + 2 * pad) * scale;
                    var gh = (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / aw, u1 = (rec.X + rec.Width + pad) / aw;
                    float v0 = (rec.Y - pad) / ah, v1 = (rec.Y + rec.Height + pad) / ah;
                    var slant = italic ? gh * 0.2f : 0f;
                    for (var pass = 0; pass < (bold ? 2 : 1); pass++)
                    {
                        var ox = pass;
                        Quad(new Vector2(gx + ox, gTop - gh), new Vector2(gx + gw + ox, gTop - gh), new Vector2(gx + gw + ox + slant, gTop), new Vector2(gx + ox + slant, gTop),
                            atlas.Id, u0, u1, v0, v1, col, c.RotationPivot, sin, cos, c.Rotation);
                    }
                }
                x += font.Advance(gi) * scale;
            }
        }
        Rlgl.SetTexture(0);
    }

    List<string> LinesOf(string text, float wrap, LoadedFont font, float px, bool bold)
    {
        var key = (text, wrap, font, px, bold);
        if (!lineCache.TryGetValue(key, out var cached)) lineCache[key] = cached = new CachedLines(Break(text, wrap, font, px, bold));
        cached.LastFrame = frame;
        return cached.Lines;
    }

    // Apart, so the measuring closure is made only when a text is broken, not on every draw.
    static List<string> Break(string text, float wrap, LoadedFont font, float px, bool bold) =>
        TextLayout.Lines(text, wrap, s => font.Width(s, px) + (bold ? 1f : 0f));

    void ForgetUnusedLines()
    {
        if (++frame % 120 != 0) return;
        staleLines.Clear();
        foreach (var (key, cached) in lineCache)
            if (frame - cached.LastFrame > 60) staleLines.Add(key);
        foreach (var key in staleLines) lineCache.Remove(key);
        staleLines.Clear();
    }

    sealed class CachedLines(List<string> lines)
    {
        public List<string> Lines { get; } = lines;
        public int LastFrame;
    }

    static void Quad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, uint texture, float u0, float u1, float v0, float v1, Raylib_cs.Color col, Vector2 pivot, float sin, float cos, float degrees)
    {
        // Makes room for both triangles before Begin, so a flush cannot split the quad.
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // The atlas stores its top row first, so the glyph's top edge samples v0.
        Vertex(bl, u0, v1); Vertex(br, u1, v1); Vertex(tr, u1, v0);
        Vertex(bl, u0, v1); Vertex(tr, u1, v0); Vertex(tl, u0, v0);
        Rlgl.End();

        void Vertex(Vector2 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            var q = Rotate(p, pivot, sin, cos, degrees);
            Rlgl.Vertex2f(q.x, q.y);
        }
    }

    /// <summary>
    /// The drawer owns the font cache it was given; the texture cache is not disposed here.
    /// </summary>
    public void Dispose() => Fonts.Dispose();
}
