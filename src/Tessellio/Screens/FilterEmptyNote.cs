using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>A line in the middle of a filtered catalogue that shows no picture, saying why, so an empty list never looks broken.</summary>
public sealed class FilterEmptyNote : Behaviour
{
    public Text? Label;

    /// <summary>How many pictures the form shows now.</summary>
    public Func<int>? Shown;

    protected override void Update()
    {
        if (Label == null || Shown == null) return;
        var empty = CatalogueFilter.IsActive && Shown() == 0;
        Label.Content = empty ? Why() : "";
    }

    static string Why()
    {
        var search = CatalogueFilter.Search.Trim();
        var named = search.Length > 0 ? " called \"" + search + "\"" : "";
        return CatalogueFilter.Show switch
        {
            CatalogueShow.InProgress => "No picture" + named + " in progress yet.",
            CatalogueShow.Finished => "No finished picture" + named + " yet.",
            _ => "No picture" + named + ".",
        };
    }
}
