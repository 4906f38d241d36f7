namespace Tessellio.Desktop.Tests;

/// <summary>A table of cases that each open a real window; skipped, with the reason, when there is no X display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = WindowFactAttribute.NoDisplay;
    }
}
