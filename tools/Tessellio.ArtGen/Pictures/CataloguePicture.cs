using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures;

/// <summary>One picture of the catalogue, with the number the game knows it by.</summary>
/// <param name="PartialAlpha">True for the few pictures that use half-transparent pixels on purpose.</param>
public sealed record CataloguePicture(int Number, string Title, string Theme, Bitmap Bitmap, bool PartialAlpha);
