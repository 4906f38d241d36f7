namespace Tessellio.Catalogue;

/// <summary>The catalogue's filters.</summary>
public enum CatalogueShow
{
    /// <summary>Every picture.</summary>
    All,

    /// <summary>Pictures started and not finished.</summary>
    InProgress,

    /// <summary>Finished pictures.</summary>
    Finished,

    /// <summary>Pictures the player marked with a heart.</summary>
    Favourites,
}
