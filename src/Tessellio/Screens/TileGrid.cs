using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The gallery's square picture tiles and the scrolling grid they stand in, the same on both of its tabs.</summary>
public static class TileGrid
{
    /// <summary>A grid of tiles of that side filling the viewport's width and scrolling down, at least the given columns
    /// across and more as cells of minCellPixels fit; gives the content the tiles go into.</summary>
    public static SceneObject Scrolling(SceneObject viewport, float side, float spacing, int columns, float minCellPixels)
    {
        var content = ScreenKit.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(side, side);
        grid.Spacing = new Vector2(spacing, spacing);
        // Room on the right for the scroll bar, so it never lies over a tile.
        grid.Padding = new RectOffset((int)spacing, (int)spacing + 22, (int)spacing, (int)spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        var fit = content.AddComponent<GridFit>();
        (fit.Grid, fit.Viewport, fit.MinColumns, fit.MinCellPixels) = (grid, viewport.RectTransform, columns, minCellPixels);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = ScreenKit.VerticalScrollbar(viewport.Transform, 14f);
        return content;
    }

    /// <summary>Makes the object a tile: a white rounded frame of that side that is a button, with an image for the picture
    /// between the anchors (its aspect kept).</summary>
    public static (Button Button, Image Picture) Tile(SceneObject tile, float side, Vector2 pictureMin, Vector2 pictureMax)
    {
        var frame = tile.AddComponent<Image>();
        frame.Sprite = ScreenKit.RoundedPanel(new Vector2(side, side), 20f);
        frame.Color = Color.white;
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = frame;
        var picture = ScreenKit.Rect("Picture", tile.Transform, pictureMin, pictureMax);
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        return (button, image);
    }
}
