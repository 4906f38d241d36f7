using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Derived;

/// <summary>The uncoloured look of a picture: a pale greyscale, so a finished capture stands out beside it.</summary>
public static class CatalogueImage
{
    public const double Darkest = 0.75;

    public const double Lightest = 0.97;

    public static Bitmap From(Bitmap picture) =>
        picture.Map(p =>
        {
            if (p.IsTransparent)
            {
                return Rgba.Transparent;
            }

            var grey = (byte)Math.Round((Darkest + (Lightest - Darkest) * p.Luma) * 255);
            return new Rgba(grey, grey, grey, p.A);
        });
}
