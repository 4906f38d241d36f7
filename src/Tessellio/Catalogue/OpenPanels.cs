namespace Tessellio.Catalogue;

/// <summary>How many full-screen panels (import preview, file chooser, confirmations) are open over the current screen;
/// while any is, Back belongs to the topmost panel and never quits the game.</summary>
public static class OpenPanels
{
    /// <summary>Panels open now.</summary>
    public static int Count { get; internal set; }

    /// <summary>True while a panel is open.</summary>
    public static bool Any => Count > 0;
}
