using Tessellio.Board;
using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

/// <summary>What opens the extras for good: finishing a first picture, never a rating or a like.</summary>
public static class UnlockReward
{
    /// <summary>Grants the unlock when a picture has just been finished (once; later calls change nothing).</summary>
    public static void PictureFinished()
    {
        if (Prefs.GetFloat(StoreKeys.Rated, 0f) != 0f) return;
        new ItemsLocker().Unlimited();
        // The lock's grant acts once per process; a store emptied since then must still get the reward.
        if (UnlockSettings.Rated == 0f) UnlockSettings.Rated = UnlockSettings.Liked = 1f;
        UnlockSettings.Save();
    }

    /// <summary>Grants the unlock to a player who finished a picture before the reward existed.</summary>
    public static void CatchUp(int pictures)
    {
        if (Prefs.GetFloat(StoreKeys.Rated, 0f) != 0f) return;
        for (var n = 0; n < pictures; n++)
            if (Prefs.GetString(StoreKeys.IsCompleted(n)) == StoreKeys.Completed)
            {
                PictureFinished();
                return;
            }
    }
}
