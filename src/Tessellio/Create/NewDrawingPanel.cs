using System.Globalization;
using Tessellio.UiKit;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Create;

/// <summary>Asks the side of a new drawing (16 to 64 beads) before the Create screen starts one: Left/Right or the buttons change
/// it, Enter starts, Back leaves the screen.</summary>
public sealed class NewDrawingPanel : Panel
{
    /// <summary>Sides offered, in order.</summary>
    public static readonly int[] Sides = [16, 24, 29, 32, 40, 48, 58, 64];

    Text? value;
    int index = Array.IndexOf(Sides, DrawingCanvas.DefaultSide);

    /// <summary>Runs with the side chosen.</summary>
    public Action<int>? Started;

    /// <summary>Runs when the player leaves instead.</summary>
    public Action? Cancelled;

    /// <summary>The side shown.</summary>
    public int Side => Sides[index];

    /// <summary>Builds the hidden panel.</summary>
    public static NewDrawingPanel Build()
    {
        var (root, card) = PanelKit.Overlay("NewDrawingPanel", 30, new Vector2(760f, 480f));
        var panel = root.AddComponent<NewDrawingPanel>();
        panel.Root = root;
        PanelKit.Line(card.Transform, "Title", "New drawing", 40, ScreenKit.Ink, 40f, 70f);
        PanelKit.Line(card.Transform, "Note", "Each cell is one bead.", 28, PanelKit.Muted, 110f, 50f);
        panel.value = PanelKit.Stepper(card.Transform, "Side", "Size", 190f, () => panel.Step(-1), () => panel.Step(1), out _, out _);
        PanelKit.Action(card.Transform, "Start", "Start", -150f, 250f, ScreenKit.Accent, panel.Begin);
        PanelKit.Action(card.Transform, "Cancel", "Back", 150f, 250f, ScreenKit.HeaderColor, panel.Cancel);
        panel.Refresh();
        return panel;
    }

    /// <summary>Shows the question.</summary>
    public void Open()
    {
        Refresh();
        Show();
    }

    void Step(int step)
    {
        index = Math.Clamp(index + step, 0, Sides.Length - 1);
        Refresh();
    }

    void Refresh()
    {
        if (value != null) value.Content = string.Create(CultureInfo.InvariantCulture, $"{Side} x {Side}");
    }

    void Begin()
    {
        Hide();
        Started?.Invoke(Side);
    }

    void Cancel()
    {
        Hide();
        Cancelled?.Invoke();
    }

    /// <inheritdoc/>
    public override void HandleKeys(InputState input)
    {
        if (input.ConsumeKeyDown(Key.Escape)) Cancel();
        else if (input.ConsumeKeyDown(Key.Enter)) Begin();
        else if (input.ConsumeKeyDown(Key.Left)) Step(-1);
        else if (input.ConsumeKeyDown(Key.Right)) Step(1);
    }
}
