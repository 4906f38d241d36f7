using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The catalogue's name search: a click gives it the keyboard, typed text narrows the pictures at once,
/// Backspace takes a character back, Enter, Back or a click elsewhere lets the keyboard go.</summary>
public sealed class SearchBox : Behaviour
{
    /// <summary>Longest search kept; names are short.</summary>
    public const int MaxLength = 24;

    /// <summary>The text shown in the box.</summary>
    public Text? Label;

    /// <summary>Shown while the box is empty and has no keyboard.</summary>
    public string Placeholder = "Search";

    /// <summary>True while typed text goes into the box.</summary>
    public bool Focused { get; private set; }

    /// <summary>Gives the box the keyboard (its button calls this).</summary>
    public void Focus() => Focused = true;

    /// <summary>Lets the keyboard go; the search stays in effect.</summary>
    public void Blur() => Focused = false;

    protected override void Update()
    {
        if (Focused)
        {
            // A press anywhere but on the box lets the keyboard go; the box's own press focuses it again in the same frame.
            if (Input.GetMouseButtonDown(0) && !Over()) Focused = false;
            else Type();
        }
        Show();
    }

    void Type()
    {
        var text = CatalogueFilter.Search;
        foreach (var c in Input.InputString)
            if (text.Length < MaxLength && !char.IsControl(c)) text += c;
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (Input.GetKeyDown(Key.Enter)) Focused = false;
        CatalogueFilter.Search = text;
    }

    bool Over() => SceneObject.RectTransform.ContainsScreenPoint(new Platform.Mathematics.Vector2(Input.MousePosition.x, Input.MousePosition.y));

    void Show()
    {
        if (Label == null) return;
        var text = CatalogueFilter.Search;
        var placeholder = text.Length == 0 && !Focused;
        Label.Content = placeholder ? Placeholder : text + (Focused ? "|" : "");
        var c = Label.Color;
        Label.Color = new Platform.Mathematics.Color(c.r, c.g, c.b, placeholder ? 0.55f : 1f);
    }
}
