using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Overrides what layout groups and size fitters read of an object, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leaves the object where it is; groups skip it.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Preferred width, or negative for none.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height, or negative for none.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the spare width, or negative for none.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>Share of the spare height, or negative for none.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
