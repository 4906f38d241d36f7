namespace Tessellio.ModelGen.Models;

/// <summary>Every model in catalogue order: part models first, then region models, numbered after the pixel pictures.</summary>
public static class ModelCatalogue
{
    /// <summary>The first model's picture number: the pixel pictures are 0 to 88.</summary>
    public const int First = 89;

    public static IReadOnlyList<Model> Build()
    {
        var parts = new List<Func<int, Model>> { House.Build, Lighthouse.Build, Rocket.Build, Robot.Build, AppleTree.Build, SailingBoat.Build };
        var regions = new List<Func<int, Model>> { Planet.Build, Fish.Build, Teapot.Build, Balloon.Build, Cactus.Build, Duck.Build };
        return parts.Select((build, i) => build(First + i))
            .Concat(regions.Select((build, i) => build(First + parts.Count + i)))
            .ToList();
    }
}
