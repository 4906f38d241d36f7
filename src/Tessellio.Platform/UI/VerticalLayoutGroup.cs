namespace Tessellio.Platform.UI;

/// <summary>Places children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override RectAxis MainAxis => RectAxis.Vertical;
}
