using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Keeps a text's word for where the palette is true to the window: below in a tall window, on the right in a
/// wide one, where the palette is a column (the same rule the palette follows).</summary>
public sealed class PaletteWording : Behaviour
{
    /// <summary>How the text names the palette's place in a tall window.</summary>
    public const string Below = "the palette below";

    /// <summary>How it names it in a wide window.</summary>
    public const string Beside = "the palette on the right";

    /// <summary>The text as written for a tall window.</summary>
    public string Steps = "";

    bool? wide;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        var now = Screen.Width > Screen.Height;
        if (wide == now) return;
        wide = now;
        if (GetComponent<Text>() is { } text) text.Content = now ? Steps.Replace(Below, Beside, StringComparison.Ordinal) : Steps;
    }
}
