using Tessellio.Board;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

// Scene data reaches this component by its all-lower-case name, which the compiler warns may one day be reserved.
#pragma warning disable CS8981
/// <summary>The rating prompt: hidden once the player has rated, and on the first two starts of its screen before that; after
/// those it asks only when <see cref="RatePromptPacing"/> says it is due.</summary>
public class ratecontroller : Behaviour
{
    /// <summary>The value of "AlreadyRated" once the player has used the rate action.</summary>
    public const string Rated = "Done";

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Prefs.GetString(StoreKeys.AlreadyRated) == Rated)
        {
            SceneObject.SetActive(false);
            return;
        }
        var suppressed = Prefs.GetInt(StoreKeys.FirstTime, 0);
        if (suppressed > 1)
        {
            if (!RatePromptPacing.IsDue(CatalogueProgress.FinishedCount())) SceneObject.SetActive(false);
            return;
        }
        Prefs.SetInt(StoreKeys.FirstTime, suppressed + 1);
        SceneObject.SetActive(false);
    }

    /// <summary>The player answered "Later": the prompt goes away and waits for more pictures and a day.</summary>
    public void Later()
    {
        RatePromptPacing.Later(CatalogueProgress.FinishedCount());
        SceneObject.SetActive(false);
    }
}
#pragma warning restore CS8981
