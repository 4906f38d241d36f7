using System.Globalization;
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Selects palette colours from the keyboard: digits by the shown number, and the previous or next shown colour.</summary>
/// <remarks>Digits typed within <see cref="DigitWindow"/> seconds of each other form one number, so 1 then 2 selects 12.</remarks>
public class PaletteKeyboard : Behaviour
{
    /// <summary>Seconds within which a further digit extends the number typed so far.</summary>
    public const float DigitWindow = 0.8f;

    static readonly Key[] digitKeys = [Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];

    string typed = "";
    float lastDigitTime = float.NegativeInfinity;

    /// <summary>The colouring mode the keys select in.</summary>
    public ColouringMode mode = null!;

    /// <summary>The palette container; its children are the buttons in palette order.</summary>
    public SceneObject Content = null!;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (EventSystem.Current.DialogOpen) return;
        for (var d = 0; d < digitKeys.Length; d++)
            if (Input.GetKeyDown(digitKeys[d])) TypeDigit(d);
        if (PreviousKey is Key previous && Input.GetKeyDown(previous)) SelectNeighbour(-1);
        if (NextKey is Key next && Input.GetKeyDown(next)) SelectNeighbour(1);
    }

    /// <summary>The key that steps to the previous shown colour ([), if the engine's key set has it.</summary>
    public static Key? PreviousKey { get; } = KeyNamed("LeftBracket");

    /// <summary>The key that steps to the next shown colour (]), if the engine's key set has it.</summary>
    public static Key? NextKey { get; } = KeyNamed("RightBracket");

    // Looked up by name: older key sets of the engine lack the bracket keys, and the digits must work without them.
    static Key? KeyNamed(string name) => Enum.TryParse<Key>(name, out var key) ? key : null;

    void TypeDigit(int digit)
    {
        var now = Time.RealtimeSinceStartup;
        var count = Content.Transform.ChildCount;
        // The keys type the numbers shown, which may count from 1.
        var first = BoardSettings.Shown(0);
        var last = count - 1 + first;
        var extended = typed + digit.ToString(CultureInfo.InvariantCulture);
        // Shown numbers have no leading zero and no more digits than the palette's last number.
        var keep = now - lastDigitTime <= DigitWindow && typed.Length > 0 && typed[0] != '0'
            && extended.Length <= last.ToString(CultureInfo.InvariantCulture).Length
            && int.Parse(extended, CultureInfo.InvariantCulture) <= last;
        typed = keep ? extended : digit.ToString(CultureInfo.InvariantCulture);
        lastDigitTime = now;
        var index = int.Parse(typed, CultureInfo.InvariantCulture) - first;
        if (index >= 0 && index < count) Select(index);
    }

    /// <summary>Selects the next shown colour after the selected one (direction 1) or before it (-1), wrapping around the palette.</summary>
    public void SelectNeighbour(int direction)
    {
        var palette = Content.Transform;
        var count = palette.ChildCount;
        if (count == 0) return;
        var current = mode.SelectedButton?.Transform;
        var start = current != null && current.Parent == palette ? current.GetSiblingIndex() : direction > 0 ? -1 : count;
        for (var step = 1; step <= count; step++)
        {
            var i = ((start + direction * step) % count + count) % count;
            if (palette.GetChild(i).SceneObject.ActiveSelf)
            {
                Select(i);
                return;
            }
        }
    }

    void Select(int number)
    {
        var button = Content.Transform.GetChild(number);
        if (!button.SceneObject.ActiveInHierarchy) return;
        mode.SelectButton(button.SceneObject);
        Reveal((RectTransform)button);
    }

    /// <summary>Scrolls the palette the least distance that shows the whole button (across for the strip, up or down for the
    /// column of a wide window).</summary>
    public static void Reveal(RectTransform button)
    {
        var strip = button.SceneObject.GetComponentInParent<ScrollRect>();
        if (strip?.Content == null) return;
        Canvas.ForceUpdateCanvases();
        var view = strip.Viewport.GetScreenRect();
        var rect = button.GetScreenRect();
        var scale = strip.Content.ScreenScale.x;
        if (scale <= 0f) return;
        var shift = !strip.Horizontal ? 0f : rect.xMin < view.xMin ? view.xMin - rect.xMin : rect.xMax > view.xMax ? view.xMax - rect.xMax : 0f;
        var lift = !strip.Vertical ? 0f : rect.yMax > view.yMax ? view.yMax - rect.yMax : rect.yMin < view.yMin ? view.yMin - rect.yMin : 0f;
        if (shift == 0f && lift == 0f) return;
        strip.StopMovement();
        strip.Content.AnchoredPosition += new Vector2(shift / scale, lift / scale);
    }
}
