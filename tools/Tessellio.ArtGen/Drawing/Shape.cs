namespace Tessellio.ArtGen.Drawing;

/// <summary>A region of the plane, tested at a point given in pixel units (pixel x covers x..x+1).</summary>
public delegate bool Shape(double x, double y);
