namespace Tessellio.Catalogue;

/// <summary>Which pictures the catalogue shows: one category or all, and in it all pictures, those in progress, those finished
/// or the favourites, narrowed by a search of names and category names.</summary>
/// <remarks>Kept for the run, so the catalogue comes back filtered as the player left it, in either form.</remarks>
public static class CatalogueFilter
{
    static CatalogueShow show;
    static string search = "";
    static string category = "";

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

    /// <summary>The category shown (empty: every picture).</summary>
    public static string Category
    {
        get => category;
        set
        {
            value ??= "";
            if (category == value) return;
            category = value;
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
    public static bool IsActive => show != CatalogueShow.All || search.Trim().Length > 0 || category.Length > 0;

    /// <summary>True when picture n is shown.</summary>
    public static bool Matches(int n) =>
        (category.Length == 0 || PictureCategories.Contains(category, n))
        && show switch
        {
            CatalogueShow.InProgress => CatalogueProgress.InProgress(n),
            CatalogueShow.Finished => CatalogueProgress.IsFinished(n),
            CatalogueShow.Favourites => Favourites.Contains(n),
            _ => true,
        }
        && (PictureNames.Matches(n, search) || MatchesCategoryName(n, search));

    /// <summary>True when the search names one of picture n's categories (part of it, ignoring case), so "flag" finds every flag.</summary>
    static bool MatchesCategoryName(int n, string text)
    {
        var wanted = text.Trim();
        return wanted.Length > 0 && PictureCategories.Of(n).Any(c => c.Contains(wanted, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Tells both forms to show the matches again: a change that only the pictures' own state makes (a heart) under
    /// a filter that follows it.</summary>
    public static void Refresh() => Changed?.Invoke();

    /// <summary>Back to all pictures, no search, no listeners (a new run, or tests).</summary>
    public static void Reset()
    {
        show = CatalogueShow.All;
        search = "";
        category = "";
        Changed = null;
    }
}
