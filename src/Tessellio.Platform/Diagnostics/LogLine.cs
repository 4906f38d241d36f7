namespace Tessellio.Platform.Diagnostics;

/// <summary>One line written to the log: its level and exact text.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Level}: {Text}";
}
