using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Puts the game screen's palette where the window has room: a strip along the bottom in a tall window, a column
/// down the right side in a wide one, so a wide window gives the board its whole height. Follows the window as it is resized.</summary>
public sealed class PaletteDock : Behaviour
{
    /// <summary>Buttons side by side in the column.</summary>
    public const int ColumnButtons = 2;

    public RectTransform? Strip;
    public RectTransform? Content;
    public GridLayoutGroup? Grid;
    public ContentSizeFitter? Fitter;
    public ScrollRect? Scroll;

    /// <summary>Height of the strip (tall windows) and the button side, in canvas units.</summary>
    public float StripHeight;

    public float ButtonSide;

    public float Spacing;

    /// <summary>Room left above the side column for controls along the top edge, in canvas units.</summary>
    public float TopInset;

    /// <summary>True while the palette is the side column.</summary>
    public bool AtSide { get; private set; }

    bool placed;
    float placedInset;

    /// <summary>How much larger a button is in the side column than in the strip: a wide window scales the canvas down
    /// by its height, and the larger buttons keep their numbers and "N left" lines readable.</summary>
    public const float SideScale = 1.6f;

    /// <summary>Side of a button in the side column, in canvas units.</summary>
    public float SideButton => ButtonSide * SideScale * Grow;

    /// <summary>How much the buttons grow with the player's text size (1 at 100%), so their numbers and "N left" lines
    /// reach the size asked.</summary>
    public float Grow { get; private set; } = 1f;

    // Tall windows: the strip holds two rows of grown buttons.
    float GrownStripHeight => StripHeight + 2f * ButtonSide * (Grow - 1f);

    /// <summary>Width of the side column in canvas units.</summary>
    public float ColumnWidth => ColumnButtons * SideButton + (ColumnButtons + 1) * Spacing;

    // Before the first frame the interface's scale is not set yet: the stored size is read, so the board opens fitted
    // beside the grown palette.
    protected override void Start() => Apply(Board.AccessSettings.TextScale);

    protected override void Update() => Apply(EventSystem.Current.TextScale);

    void Apply(float textScale)
    {
        var grow = MathF.Max(1f, textScale);
        var wide = Screen.Width > Screen.Height;
        // The top controls grow with the text size, and the column moves down under them.
        if (placed && wide == AtSide && TopInset == placedInset && grow == Grow) return;
        placed = true;
        placedInset = TopInset;
        Grow = grow;
        AtSide = wide;
        if (Strip == null || Content == null || Grid == null || Fitter == null || Scroll == null) return;
        // The banner-aware follower owns the strip's position; it is told the column's place under the top controls.
        var follow = SceneObject.GetComponent<Catalogue.PaintPanelAnimation>();
        var normal = wide ? new Vector2(0f, -TopInset / 2f) : Vector2.zero;
        if (follow != null)
        {
            var raise = follow.AnimationVisiblePosition - follow.NormalPosition;
            follow.NormalPosition = normal;
            follow.AnimationVisiblePosition = normal + raise;
        }
        Strip.AnchoredPosition = normal;
        if (wide)
        {
            Strip.AnchorMin = new Vector2(1f, 0f);
            Strip.AnchorMax = new Vector2(1f, 1f);
            Strip.Pivot = new Vector2(1f, 0.5f);
            Strip.SizeDelta = new Vector2(ColumnWidth, -TopInset);
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = new Vector2(1f, 1f);
            Content.Pivot = new Vector2(0.5f, 1f);
            Grid.CellSize = new Vector2(SideButton, SideButton);
            Grid.StartAxis = GridAxis.Horizontal;
            Grid.Constraint = GridConstraint.FixedColumnCount;
            Grid.ConstraintCount = ColumnButtons;
            Grid.ChildAlignment = TextAnchor.UpperCenter;
            Fitter.HorizontalFit = FitMode.Unconstrained;
            Fitter.VerticalFit = FitMode.PreferredSize;
            Scroll.Horizontal = false;
            Scroll.Vertical = true;
        }
        else
        {
            Strip.AnchorMin = new Vector2(0f, 0f);
            Strip.AnchorMax = new Vector2(1f, 0f);
            Strip.Pivot = new Vector2(0.5f, 0f);
            Strip.SizeDelta = new Vector2(0f, GrownStripHeight);
            Content.AnchorMin = new Vector2(0f, 0f);
            Content.AnchorMax = new Vector2(0f, 1f);
            Content.Pivot = new Vector2(0f, 0.5f);
            Grid.CellSize = new Vector2(ButtonSide * Grow, ButtonSide * Grow);
            Grid.StartAxis = GridAxis.Vertical;
            Grid.Constraint = GridConstraint.FixedRowCount;
            Grid.ConstraintCount = 2;
            Grid.ChildAlignment = TextAnchor.MiddleLeft;
            Fitter.HorizontalFit = FitMode.PreferredSize;
            Fitter.VerticalFit = FitMode.Unconstrained;
            Scroll.Horizontal = true;
            Scroll.Vertical = false;
        }
        Content.AnchoredPosition = Vector2.zero;
        Content.SizeDelta = Vector2.zero;
        Scroll.StopMovement();
    }
}
