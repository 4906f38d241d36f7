namespace Tessellio.Catalogue;

/// <summary>Which pictures the catalogue shows: all, those in progress or those finished, narrowed by a name search.</summary>
/// <remarks>Kept for the run, so the catalogue comes back filtered as the player left it, in either form.</remarks>
public static class CatalogueFilter
{
    static CatalogueShow show;
    static string search = "";

    /// <summary>Raised after the filter or the search changes.</summary>
    public static event Action? Changed;

    /// <summary>The filter in effect.</summary>
    public static CatalogueShow Show
    {
        get => show;
        set
        {
            if (show == value) return;
            show = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The name search in effect (empty: no search).</summary>
    public static string Search
    {
        get => search;
        set
        {
            value ??= "";
            if (search == value) return;
            search = value;
            Changed?.Invoke();
        }
    }

    /// <summary>True when some pictures may be left out (promotion tiles then stand aside too).</summary>
    public static bool IsActive => show != CatalogueShow.All || search.Trim().Length > 0;

    /// <summary>True when picture n is shown.</summary>
    public static bool Matches(int n) =>
        show switch
        {
            CatalogueShow.InProgress => CatalogueProgress.InProgress(n),
            CatalogueShow.Finished => CatalogueProgress.IsFinished(n),
            _ => true,
        } && PictureNames.Matches(n, search);

    /// <summary>Back to all pictures, no search, no listeners (a new run, or tests).</summary>
    public static void Reset()
    {
        show = CatalogueShow.All;
        search = "";
        Changed = null;
    }
}
