using Tessellio.Board;
using Tessellio.Platform.Storage;

namespace Tessellio;

public static partial class GlobalValues
{
    /// <summary>The catalogue row the list jumps to when it opens; kept in the store so it survives restarts.</summary>
    public static int LastScrollIndex
    {
        get => Prefs.GetInt(StoreKeys.LastScrollIndex, 0);
        set => Prefs.SetInt(StoreKeys.LastScrollIndex, value);
    }
}
