namespace Tessellio.ArtGen.Derived;

/// <summary>One of the maker's other games, as its promotion tile shows it.</summary>
/// <param name="Motif">Title of the catalogue picture drawn on the tile.</param>
/// <param name="Hue">Hue in degrees of the tile's background.</param>
/// <param name="Style">Which background pattern the tile uses.</param>
public sealed record PromotedApp(string Package, string Name, string Motif, double Hue, int Style);
