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

    /// <summary>Also needs real X input events; skipped with the reason when the XTEST library is missing.</summary>
    public bool NeedsXTest
    {
        get => needsXTest;
        set
        {
            needsXTest = value;
            if (!value || Skip != null) return;
            var missing = XTest.Unavailable();
            if (missing != null) Skip = $"needs the XTEST library for real input events: {missing}";
        }
    }

    bool needsXTest;
}
