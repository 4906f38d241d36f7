using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The words and marks on a catalogue tile beside its picture: the picture's name, a percentage badge while it is
/// being painted, a finished mark once it is done, the picture of the day's badge, the favourite heart and the size and colours
/// (a line of their own, or in place of the name while the pointer is over a tile too small for both). The same in the list
/// and the grid.</summary>
public sealed class PictureCaption : Behaviour
{
    /// <summary>The picture's name under it.</summary>
    public Text? NameLabel;

    /// <summary>The percentage badge and its text.</summary>
    public SceneObject? Badge;

    public Text? BadgeText;

    /// <summary>Shown on finished pictures.</summary>
    public SceneObject? FinishedMark;

    /// <summary>The picture of the day's badge.</summary>
    public SceneObject? DayBadge;

    /// <summary>The heart: pressed, it makes the picture a favourite or not.</summary>
    public Image? Heart;

    /// <summary>The size and colours line, or null where the name makes way for it on hover.</summary>
    public Text? InfoLabel;

    /// <summary>The picture shown, or -1 on a promotion tile.</summary>
    public int Number { get; private set; } = -1;

    bool hovered;

    /// <summary>Shows picture n's name and progress.</summary>
    public void Show(int n)
    {
        Number = n;
        hovered = false;
        if (NameLabel != null) NameLabel.Content = PictureNames.Of(n);
        if (InfoLabel != null) InfoLabel.Content = PictureFacts.Line(n);
        DayBadge?.SetActive(n == PictureOfTheDay.Today);
        ShowHeart();
        var badge = CatalogueProgress.Badge(n);
        Badge?.SetActive(badge.Length > 0);
        if (BadgeText != null) BadgeText.Content = badge;
        FinishedMark?.SetActive(CatalogueProgress.IsFinished(n));
    }

    /// <summary>A promotion tile: a line naming what it is, no marks.</summary>
    public void ShowPromotion(string caption)
    {
        Number = -1;
        if (NameLabel != null) NameLabel.Content = caption;
        if (InfoLabel != null) InfoLabel.Content = "";
        DayBadge?.SetActive(false);
        Heart?.SceneObject.SetActive(false);
        Badge?.SetActive(false);
        FinishedMark?.SetActive(false);
    }

    /// <summary>The heart's press: the picture becomes a favourite, or stops being one, stored at once.</summary>
    public void ToggleFavourite()
    {
        if (Number < 0) return;
        Favourites.Toggle(Number);
        ShowHeart();
    }

    void ShowHeart()
    {
        if (Heart == null) return;
        Heart.SceneObject.SetActive(Number >= 0);
        var favourite = Number >= 0 && Favourites.Contains(Number);
        Heart.Color = favourite ? Favourite : NotFavourite;
    }

    /// <summary>A favourite's heart.</summary>
    public static readonly Platform.Mathematics.Color Favourite = Platform.Mathematics.Color.FromBytes(236, 72, 112);

    /// <summary>The heart of a picture that is not a favourite: pale, so it shows where to press without calling attention.</summary>
    public static readonly Platform.Mathematics.Color NotFavourite = new(1f, 1f, 1f, 0.45f);

    // The pointer as last seen and the frame it was read in, shared by every caption: the grid has hundreds, and while the
    // pointer rests only the one under it needs to look.
    static Platform.Mathematics.Vector2 pointer;
    static long pointerFrame = -1;
    static bool pointerMoved;

    /// <summary>Forgets the pointer seen (a new run, or tests).</summary>
    public static void ForgetPointer()
    {
        pointer = default;
        pointerFrame = -1;
        pointerMoved = false;
    }

    protected override void Update()
    {
        // Where there is no room for a line of its own, the size and colours take the name's place while the pointer is over the tile.
        if (InfoLabel != null || NameLabel == null || Number < 0) return;
        var frame = Platform.Runtime.Time.FrameCount;
        if (frame != pointerFrame)
        {
            var now = new Platform.Mathematics.Vector2(Platform.Runtime.Input.MousePosition.x, Platform.Runtime.Input.MousePosition.y);
            pointerMoved = now != pointer;
            pointer = now;
            pointerFrame = frame;
        }
        if (!pointerMoved && !hovered) return;
        var over = SceneObject.RectTransform.ContainsScreenPoint(pointer);
        if (over == hovered) return;
        hovered = over;
        NameLabel.Content = over && PictureFacts.Line(Number) is { Length: > 0 } line ? line : PictureNames.Of(Number);
    }
}
