using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Keeps the background choices in step with the unlock and the stored choice each time the section is shown.</summary>
public sealed class BackgroundChooserView : Behaviour
{
    /// <summary>Shown under the choices when a locked one is pressed.</summary>
    public const string LockedHint = "Finish a picture to open these backgrounds.";

    /// <summary>The palette lock over the choices.</summary>
    public ItemsLocker? Locker;

    /// <summary>The ring behind the chosen background.</summary>
    public RectTransform? Ring;

    /// <summary>The hint line.</summary>
    public Text? Hint;

    /// <summary>The choices in order.</summary>
    public readonly List<RectTransform> Entries = new();

    protected override void OnEnable() => Show();

    // The section is built after the component is added: show it again once its entries exist.
    protected override void Start() => Show();

    void Show()
    {
        UnlockReward.CatchUp(BootScreen.StoreSlots);
        Locker?.Refresh();
        if (Hint != null) Hint.Content = BoardBackground.Unlocked ? "" : LockedHint;
        ShowSelection();
    }

    /// <summary>Chooses a background: applied at once to the board screen when it is open; a locked one only explains itself.</summary>
    public void Choose(int index)
    {
        if (!BoardBackground.Select(index)) return;
        if (Engine.Current.Scenes.ActiveScene == GamePlayScene.Name && Camera.Main is { } camera) camera.BackgroundColor = BoardBackground.Current;
        ShowSelection();
    }

    void ShowSelection()
    {
        var selected = BoardBackground.Selected;
        if (Ring == null || selected >= Entries.Count) return;
        Ring.AnchoredPosition = Entries[selected].AnchoredPosition;
    }
}
