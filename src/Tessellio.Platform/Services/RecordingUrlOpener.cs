namespace Tessellio.Platform.Services;

/// <summary>Keeps the URLs it was asked to open, for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every URL opened, in order.</summary>
    public List<string> Opened { get; } = new();

    /// <inheritdoc/>
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
