using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

/// <summary>The player's favourite pictures: the integer key "Favourite" + n is 1 for a favourite, written at once.</summary>
public static class Favourites
{
    /// <summary>The key of picture n.</summary>
    public static string Key(int n) => "Favourite" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when picture n is a favourite.</summary>
    public static bool Contains(int n) => Prefs.GetInt(Key(n), 0) == 1;

    /// <summary>Makes picture n a favourite or not; the catalogue's filter follows at once.</summary>
    public static void Set(int n, bool favourite)
    {
        if (favourite) Prefs.SetInt(Key(n), 1);
        else Prefs.DeleteKey(Key(n));
        Changed?.Invoke(n);
        // Shown as favourites, a picture whose heart was let go leaves the catalogue at once.
        if (CatalogueFilter.Show == CatalogueShow.Favourites) CatalogueFilter.Refresh();
    }

    /// <summary>Turns picture n's heart on or off; returns the new state.</summary>
    public static bool Toggle(int n)
    {
        var now = !Contains(n);
        Set(n, now);
        return now;
    }

    /// <summary>Raised with the picture's number after its heart changed.</summary>
    public static event Action<int>? Changed;

    /// <summary>No listeners (a new run, or tests).</summary>
    public static void Reset() => Changed = null;
}
