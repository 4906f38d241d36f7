namespace Tessellio.Platform.Services;

/// <summary>The emulated "android.net.Uri": its text, as "parse" or "fromFile" made it.</summary>
public sealed class AndroidUri : AndroidObject
{
    /// <summary>The Java class name.</summary>
    public const string JavaClass = "android.net.Uri";

    readonly EmulatedAndroidBridge bridge;

    internal AndroidUri(EmulatedAndroidBridge bridge, string text)
    {
        this.bridge = bridge;
        Text = text;
    }

    /// <inheritdoc/>
    public override string ClassName => JavaClass;

    /// <summary>The URI as text.</summary>
    public string Text { get; }

    /// <summary>The local file path of a "file:" URI, or null for other schemes.</summary>
    public string? LocalPath
    {
        get
        {
            const string scheme = "file://";
            if (!Text.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
            return Uri.UnescapeDataString(Text[scheme.Length..]);
        }
    }

    /// <inheritdoc/>
    protected override object? Invoke(string method, object?[] args)
    {
        bridge.Record(ClassName, method, args);
        return method == "toString" && args.Length == 0 ? Text : throw NoSuchMethod(method, args);
    }

    /// <inheritdoc/>
    public override string ToString() => Text;
}
