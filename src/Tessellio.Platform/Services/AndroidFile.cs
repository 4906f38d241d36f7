namespace Tessellio.Platform.Services;

/// <summary>The emulated "java.io.File": a path whose "exists" asks the real file system.</summary>
public sealed class AndroidFile : AndroidObject
{
    /// <summary>The Java class name.</summary>
    public const string JavaClass = "java.io.File";

    readonly EmulatedAndroidBridge bridge;

    internal AndroidFile(EmulatedAndroidBridge bridge, string path)
    {
        this.bridge = bridge;
        FilePath = path;
    }

    /// <inheritdoc/>
    public override string ClassName => JavaClass;

    /// <summary>The path the file was made with.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    protected override object? Invoke(string method, object?[] args)
    {
        bridge.Record(ClassName, method, args);
        return method switch
        {
            "exists" when args.Length == 0 => File.Exists(FilePath) || Directory.Exists(FilePath),
            "getAbsolutePath" when args.Length == 0 => Path.GetFullPath(FilePath),
            _ => throw NoSuchMethod(method, args),
        };
    }
}
