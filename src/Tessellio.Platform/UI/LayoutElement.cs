using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Overrides what layout groups and size fitters read of an object, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour
{
    bool ignoreLayout;

    /// <summary>Leaves the object where it is; groups skip it.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value) return;
            ignoreLayout = value;
            TakingPartChanged();
        }
    }

    // Which children a group places is part of the scene's structure: groups keep their arrangement while it holds.
    void TakingPartChanged()
    {
        if (HasOwner) SceneObject.World.DrawChanges.StructureChanged();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => TakingPartChanged();

    /// <inheritdoc/>
    protected internal override void OnDisable() => TakingPartChanged();

    /// <summary>Preferred width, or negative for none.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height, or negative for none.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the spare width, or negative for none.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>Share of the spare height, or negative for none.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
