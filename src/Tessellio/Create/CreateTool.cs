namespace Tessellio.Create;

/// <summary>What a press on the drawing does; the order is the brush menu's.</summary>
public enum CreateTool
{
    /// <summary>Paints cells with the colour (B).</summary>
    Pencil,
    /// <summary>Empties cells (E).</summary>
    Eraser,
    /// <summary>Fills the area of like colours around a cell (G).</summary>
    Bucket,
    /// <summary>Takes a cell's colour as the colour (I).</summary>
    Picker,
}
