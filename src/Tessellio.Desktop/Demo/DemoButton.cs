using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Demo;

/// <summary>The demo scene's button: each press turns it green, counts the press on its label and stores the count.</summary>
sealed class DemoButton : Button
{
    /// <summary>The stored key holding the number of presses.</summary>
    public const string PressesKey = "demo.presses";

    /// <summary>The colour of a pressed button.</summary>
    public static readonly Color PressedColor = new(0.1f, 0.7f, 0.3f, 1f);

    public Image? Face { get; set; }
    public Text? Label { get; set; }
    public Image? Ring { get; set; }

    protected internal override void Awake()
    {
        base.Awake();
        OnClick.AddListener(Pressed);
    }

    void Pressed()
    {
        var presses = (Prefs.Store?.GetInt(PressesKey) ?? 0) + 1;
        Prefs.Store?.SetInt(PressesKey, presses);
        if (Face != null) Face.Color = PressedColor;
        if (Label != null) Label.Content = $"Pressed {presses}";
        if (Ring != null) Ring.FillAmount = 1f;
    }
}
