namespace Tessellio.Platform.Services;

/// <summary>What to hand to the share sheet: files by path, a subject and a text; built step by step, then shown.</summary>
public sealed class ShareRequest
{
    readonly List<string> files = new();

    /// <summary>The files to share, in the order added.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>The subject (used by mail and similar targets).</summary>
    public string Subject { get; private set; } = "";

    /// <summary>The text that goes with the files.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Adds a file by path; the share sheet chooses its type from the file.</summary>
    public ShareRequest AddFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        files.Add(path);
        return this;
    }

    /// <summary>Sets the subject.</summary>
    public ShareRequest SetSubject(string subject)
    {
        Subject = subject ?? "";
        return this;
    }

    /// <summary>Sets the text.</summary>
    public ShareRequest SetText(string text)
    {
        Text = text ?? "";
        return this;
    }
}
