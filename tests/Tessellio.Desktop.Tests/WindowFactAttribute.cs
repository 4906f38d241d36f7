namespace Tessellio.Desktop.Tests;

/// <summary>A test that opens a real window; skipped, with the reason, when there is no X display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The reason given when no display is set.</summary>
    public const string NoDisplay = "needs an X display (DISPLAY is not set); run the tests under xvfb-run";

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = NoDisplay;
    }
}
