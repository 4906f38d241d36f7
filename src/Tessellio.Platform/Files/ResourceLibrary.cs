using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Models;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Files;

/// <summary>The app's resources by path without extension: pictures and models (.glb) under a root folder and objects registered in code.</summary>
/// <remarks>Every resource is made once and the same object returned afterwards; safe to use from a loader thread.</remarks>
public sealed class ResourceLibrary
{
    static readonly string[] imageExtensions = [".png", ".jpg", ".jpeg"];
    const string ModelExtension = ".glb";

    readonly object gate = new();
    readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> made = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Template?> models = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    string? root;
    bool rootResolved;

    /// <summary>A library reading pictures under the given folder, or (null) under <see cref="FindRoot"/>'s answer.</summary>
    public ResourceLibrary(string? root = null)
    {
        if (root == null) return;
        this.root = Path.GetFullPath(root);
        rootResolved = true;
    }

    /// <summary>The folder pictures are read from, or null when none was found.</summary>
    public string? Root
    {
        get
        {
            lock (gate)
            {
                if (!rootResolved)
                {
                    root = FindRoot();
                    rootResolved = true;
                }
                return root;
            }
        }
        set
        {
            lock (gate)
            {
                root = value == null ? null : Path.GetFullPath(value);
                rootResolved = true;
                textures.Clear();
                sprites.Clear();
                models.Clear();
                warned.Clear();
            }
        }
    }

    /// <summary>TESSELLIO_RESOURCES, else the Resources folder shipped beside the binary (a build or a published folder),
    /// else the nearest assets/Resources folder above the binary (a checkout), else null.</summary>
    public static string? FindRoot()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(Resources.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var beside = Path.Combine(AppContext.BaseDirectory, "Resources");
        if (Directory.Exists(beside)) return beside;
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Registers an object made in code under a path (replacing an earlier one); it is made on first load.</summary>
    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalise(path) ?? throw new ArgumentException($"\"{path}\" is not a resource path.", nameof(path));
        lock (gate)
        {
            factories[key] = factory;
            made.Remove(key);
            warned.Remove(key);
        }
    }

    /// <summary>The resource at the path as T: a registered object, a texture or a sprite of a picture, a template of a model; null (one warning per path) when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalise(path);
        if (key == null)
        {
            WarnOnce(path ?? "", $"Resource path \"{path}\" is not valid.");
            return null;
        }
        lock (gate)
        {
            if (factories.ContainsKey(key))
            {
                if (Made(key) is T registered) return registered;
                WarnOnce(key, $"Resource \"{key}\" is not a {typeof(T).Name}.");
                return null;
            }
            object? found = null;
            if (typeof(T).IsAssignableFrom(typeof(Texture2D))) found = Texture(key);
            else if (typeof(T).IsAssignableFrom(typeof(Sprite))) found = SpriteOf(key);
            if (found == null && typeof(T).IsAssignableFrom(typeof(Template))) found = Model(key);
            if (found is T resource) return resource;
            WarnOnce(key, Root == null
                ? $"Resource \"{key}\" not found: there is no resources folder."
                : $"Resource \"{key}\" not found in {Root}.");
            return null;
        }
    }

    /// <summary>True when a resource is registered at the path or a file of that name (any extension) lies in the resources folder; warns about nothing.</summary>
    public bool Exists(string path)
    {
        var key = Normalise(path);
        if (key == null) return false;
        lock (gate)
        {
            if (factories.ContainsKey(key)) return true;
        }
        if (Root == null) return false;
        var file = Path.Combine(Root, key);
        var folder = Path.GetDirectoryName(file);
        var name = Path.GetFileName(file);
        return folder != null && Directory.Exists(folder)
            && Directory.EnumerateFiles(folder, name + ".*").Any(f => Path.GetFileNameWithoutExtension(f) == name);
    }

    /// <summary>Every resource of type T in the folder and its sub-folders, ordered by path.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalise(folder);
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        lock (gate)
        {
            foreach (var key in factories.Keys)
                if (prefix == null || key.StartsWith(prefix + "/", StringComparison.Ordinal))
                    paths.Add(key);
            var top = Root == null ? null : prefix == null ? Root : Path.Combine(Root, prefix);
            var images = typeof(T).IsAssignableFrom(typeof(Texture2D)) || typeof(T).IsAssignableFrom(typeof(Sprite));
            var templates = typeof(T).IsAssignableFrom(typeof(Template));
            if (top != null && Directory.Exists(top) && (images || templates))
                foreach (var file in Directory.EnumerateFiles(top, "*", SearchOption.AllDirectories))
                {
                    var extension = Path.GetExtension(file);
                    if (!(images && imageExtensions.Contains(extension, StringComparer.Ordinal)) && !(templates && extension == ModelExtension)) continue;
                    var relative = Path.GetRelativePath(Root!, file).Replace('\\', '/');
                    paths.Add(relative[..^Path.GetExtension(file).Length]);
                }
            var result = new List<T>();
            foreach (var path in paths)
                if (Load<T>(path) is { } item) result.Add(item);
            return result.ToArray();
        }
    }

    /// <summary>Forgets every loaded resource and warning (registrations stay), so files are read again.</summary>
    public void ClearCache()
    {
        lock (gate)
        {
            made.Clear();
            textures.Clear();
            sprites.Clear();
            models.Clear();
            warned.Clear();
        }
    }

    object? Made(string key)
    {
        if (!made.TryGetValue(key, out var value)) made[key] = value = factories[key]();
        return value;
    }

    Texture2D? Texture(string key)
    {
        if (textures.TryGetValue(key, out var cached)) return cached;
        Texture2D? texture = null;
        var file = Root == null ? null : imageExtensions.Select(e => Path.Combine(Root, key + e)).FirstOrDefault(File.Exists);
        if (file != null)
        {
            texture = ImageCodec.LoadTexture(file);
            // A picture that exists but cannot be decoded was logged by the codec; do not warn about it again.
            if (texture == null) warned.Add(key);
            else
            {
                texture.Name = key[(key.LastIndexOf('/') + 1)..];
                texture.FilterMode = FilterMode.Point;
            }
        }
        textures[key] = texture;
        return texture;
    }

    Template? Model(string key)
    {
        if (models.TryGetValue(key, out var cached)) return cached;
        Template? template = null;
        var file = Root == null ? null : Path.Combine(Root, key + ModelExtension);
        if (file != null && File.Exists(file))
        {
            template = GltfLoader.Load(file, key[(key.LastIndexOf('/') + 1)..]);
            // A model that exists but cannot be read was logged by the loader; do not warn about it again.
            if (template == null) warned.Add(key);
        }
        models[key] = template;
        return template;
    }

    Sprite? SpriteOf(string key)
    {
        if (sprites.TryGetValue(key, out var cached)) return cached;
        var texture = Texture(key);
        var sprite = texture == null ? null : Sprite.Create(texture);
        sprites[key] = sprite;
        return sprite;
    }

    void WarnOnce(string key, string message)
    {
        lock (gate)
        {
            if (!warned.Add(key)) return;
        }
        Log.Warning(message);
    }

    // Game paths use '/', never climb out of the root and carry no extension.
    static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var trimmed = path.Replace('\\', '/').Trim('/');
        if (trimmed.Length == 0 || Path.IsPathRooted(trimmed)) return null;
        foreach (var segment in trimmed.Split('/'))
            if (segment is "" or "." or "..") return null;
        return trimmed;
    }
}
