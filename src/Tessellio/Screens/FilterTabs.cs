using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Colours the catalogue's filter buttons: the filter in effect in the accent colour, the others muted.</summary>
public sealed class FilterTabs : Behaviour
{
    readonly List<(CatalogueShow Show, Image Face)> tabs = new();

    /// <summary>Adds the button of a filter.</summary>
    public void Add(CatalogueShow show, Image face) => tabs.Add((show, face));

    protected override void Update()
    {
        foreach (var (show, face) in tabs) face.Color = show == CatalogueFilter.Show ? ScreenKit.Accent : ScreenKit.Card;
    }
}
