namespace Tessellio.Platform.UI;

/// <summary>Places children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}
