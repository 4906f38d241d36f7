using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>The texture mode as a colouring mode: the palette of <see cref="PaintingController"/>, selected through each
/// button's own press handler, and the view of the touch controller.</summary>
public sealed class TextureMode : ModelMode
{
    /// <summary>The painting controller on the model's surface.</summary>
    public PaintingController painter = null!;

    /// <summary>The palette container.</summary>
    public Transform Content = null!;

    /// <summary>The model holder, whose parts make up the captured area.</summary>
    public Transform Holder = null!;

    /// <inheritdoc/>
    public override Transform Palette => Content;

    /// <inheritdoc/>
    public override SceneObject? SelectedButton => painter.CurrentlySelectedButton;

    /// <inheritdoc/>
    public override void SelectButton(SceneObject button) => button.GetComponent<ButtonListeningColorByNumber>()?.OnColorIsSelected();

    /// <inheritdoc/>
    protected override Transform CaptureRoot => Holder;

    /// <inheritdoc/>
    public override (int Painted, int All) Share
    {
        get
        {
            var painted = 0;
            for (var i = 0; i < painter.Width; i++)
                if (painter.IsPainted(i)) painted++;
            return (painted, painter.Width);
        }
    }

    /// <inheritdoc/>
    public override int LeftOf(SceneObject button)
    {
        if (painter.ReferenceTexture is not { } regions) return 0;
        var colour = PaletteButtons.ColourOf(button);
        var left = 0;
        for (var i = 0; i < painter.Width; i++)
            if (!painter.IsPainted(i) && regions.GetPixel(i, 0) == colour) left++;
        return left;
    }
}
