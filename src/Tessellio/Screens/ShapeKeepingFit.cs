using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Keeps a picture at its own shape inside the box of its cell above the cell's name line, whatever size the grid
/// gives the cell: a wide picture fills the box's width, a tall one its height, centred.</summary>
public sealed class ShapeKeepingFit : Behaviour
{
    /// <summary>Space kept free around the box, and below it for the name line, in canvas units.</summary>
    public float Margin;

    public float Bottom;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        var parent = Transform.Parent?.SceneObject.RectTransform;
        var texture = GetComponent<RawImage>()?.Texture;
        if (parent == null) return;
        var cell = parent.Rect;
        float w = MathF.Max(0f, cell.width - 2f * Margin), h = MathF.Max(0f, cell.height - 2f * Margin - Bottom);
        var size = new Vector2(w, h);
        if (texture != null && texture.Width > 0 && texture.Height > 0 && h > 0f)
        {
            var aspect = texture.Width / (float)texture.Height;
            size = aspect > w / h ? new Vector2(w, w / aspect) : new Vector2(h * aspect, h);
        }
        var rect = SceneObject.RectTransform;
        var centre = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != centre || rect.AnchorMax != centre)
        {
            rect.AnchorMin = centre;
            rect.AnchorMax = centre;
            rect.Pivot = centre;
        }
        var position = new Vector2(0f, Bottom / 2f);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
    }
}
