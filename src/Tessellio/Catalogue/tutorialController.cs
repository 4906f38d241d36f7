using Tessellio.Board;
using Tessellio.Platform.Animation;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The first-use tutorial: opens a second after its screen is built unless the player asked never to see it again.</summary>
public class tutorialController : Behaviour
{
    /// <summary>The animator parameter that plays the closing.</summary>
    public const string GoBackParameter = "GoBack";

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Prefs.GetInt(StoreKeys.DontShow, 0) == 0) Invoke(nameof(Show), 1f);
    }

    /// <summary>Enables the animator, which plays the opening.</summary>
    public void Show()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>Plays the closing; a ticked check box keeps the tutorial from showing again.</summary>
    public void GoBack(Toggle? check)
    {
        GetComponent<Animator>()?.SetBool(GoBackParameter, true);
        if (check != null && check.IsOn) Prefs.SetInt(StoreKeys.DontShow, 1);
    }
}
