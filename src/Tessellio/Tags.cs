namespace Tessellio;

/// <summary>The tags the game's objects are found by, each named once: a misspelt tag fails the build instead of
/// finding nothing.</summary>
public static class Tags
{
    /// <summary>The viewed model of a screen with the touch controller; it carries the texture mode's painter.</summary>
    public const string Model = "Model";

    /// <summary>The picture store (<c>AllImages</c>).</summary>
    public const string Images = "Images";

    /// <summary>The game screen's <c>StatusController</c>.</summary>
    public const string StatusController = "StatusController";

    /// <summary>The <c>ButtonListening</c> that owns a screen's picture dialog.</summary>
    public const string ButtonListening = "ButtonListening";

    /// <summary>The palette container of the model screens.</summary>
    public const string Content = "Content";

    /// <summary>The artwork capture (<c>ScreenShotTaker</c>).</summary>
    public const string ScreenShot = "SS";

    /// <summary>The object that remembers the number a catalogue cell handed over (<c>LoadingDecision</c>).</summary>
    public const string Loading = "Loading";

    /// <summary>The drawing of a paint screen.</summary>
    public const string Drawing = "Drawing";

    /// <summary>The picture of a promotion tile.</summary>
    public const string Ad = "Ad";

    /// <summary>A catalogue cell showing a picture.</summary>
    public const string NormalCell = "NormalCell";
}
