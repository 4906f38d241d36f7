using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The words and marks on a catalogue tile beside its picture: the picture's name, a percentage badge while it is
/// being painted, a finished mark once it is done. The same in the list and the grid.</summary>
public sealed class PictureCaption : Behaviour
{
    /// <summary>The picture's name under it.</summary>
    public Text? NameLabel;

    /// <summary>The percentage badge and its text.</summary>
    public SceneObject? Badge;

    public Text? BadgeText;

    /// <summary>Shown on finished pictures.</summary>
    public SceneObject? FinishedMark;

    /// <summary>Shows picture n's name and progress.</summary>
    public void Show(int n)
    {
        if (NameLabel != null) NameLabel.Content = PictureNames.Of(n);
        var badge = CatalogueProgress.Badge(n);
        Badge?.SetActive(badge.Length > 0);
        if (BadgeText != null) BadgeText.Content = badge;
        FinishedMark?.SetActive(CatalogueProgress.IsFinished(n));
    }

    /// <summary>A promotion tile: a line naming what it is, no marks.</summary>
    public void ShowPromotion(string caption)
    {
        if (NameLabel != null) NameLabel.Content = caption;
        Badge?.SetActive(false);
        FinishedMark?.SetActive(false);
    }
}
