using Tessellio.Board;
using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

/// <summary>The colour unlock: an in-memory copy of the stored "Liked" and "Rated" values.</summary>
public static class UnlockSettings
{
    /// <summary>Like state of the unlock; only logged.</summary>
    public static float Liked;

    /// <summary>Non-zero: the palette is unlocked.</summary>
    public static float Rated;

    /// <summary>Reads both values from the store (0 when never written).</summary>
    public static void Load()
    {
        Liked = Prefs.GetFloat(StoreKeys.Liked, 0f);
        Rated = Prefs.GetFloat(StoreKeys.Rated, 0f);
    }

    /// <summary>Writes both values to the store and flushes it.</summary>
    public static void Save()
    {
        Prefs.SetFloat(StoreKeys.Liked, Liked);
        Prefs.SetFloat(StoreKeys.Rated, Rated);
        Prefs.Save();
    }
}
