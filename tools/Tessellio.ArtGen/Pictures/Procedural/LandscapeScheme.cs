namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>The colours and layout of a landscape; every colour list is a space-separated hex list.</summary>
/// <param name="Sky">Sky bands from the top down.</param>
/// <param name="Ridges">Hill or mountain layers from the farthest to the nearest.</param>
/// <param name="Water">Water bands from the horizon down; empty for no water.</param>
/// <param name="Snow">Colour of snow caps on the farthest layer; empty for none.</param>
/// <param name="Trees">Colour of pine trees on the nearest layer; empty for none.</param>
public sealed record LandscapeScheme(
    string Sky,
    string Sun,
    string Ridges,
    string Water = "",
    string Snow = "",
    string Trees = "",
    double SunX = 0.7,
    double SunY = 0.3,
    double SunRadius = 0.12,
    double Horizon = 0.7,
    int Seed = 1);
