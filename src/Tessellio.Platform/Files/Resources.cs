namespace Tessellio.Platform.Files;

/// <summary>The app's resources by path without extension; forwards to <see cref="Current"/>, which a test may replace.</summary>
public static class Resources
{
    /// <summary>The environment variable naming the resources folder.</summary>
    public const string EnvironmentVariable = "TESSELLIO_RESOURCES";

    static ResourceLibrary current = new();

    /// <summary>The library in use; never null.</summary>
    public static ResourceLibrary Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The folder pictures are read from (hosts may set it), or null when none was found.</summary>
    public static string? Root
    {
        get => current.Root;
        set => current.Root = value;
    }

    /// <summary>The resource at the path as T, or null (with one warning per path).</summary>
    public static T? Load<T>(string path) where T : class => current.Load<T>(path);

    /// <summary>True when the path names a registered resource or a resource file; warns about nothing.</summary>
    public static bool Exists(string path) => current.Exists(path);

    /// <summary>Every resource of type T under the folder, ordered by path.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => current.LoadAll<T>(folder);

    /// <summary>Registers an object made in code (a scene template, say) under a path.</summary>
    public static void Register(string path, Func<object> factory) => current.Register(path, factory);
}
