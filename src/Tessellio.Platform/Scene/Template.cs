namespace Tessellio.Platform.Scene;

/// <summary>A factory for an object tree: every instantiation builds a fresh tree.</summary>
public sealed class Template
{
    static readonly IReadOnlyDictionary<string, string> none = new Dictionary<string, string>(StringComparer.Ordinal);

    readonly Func<Transform?, SceneObject> build;

    /// <summary>A template with a name and a builder that creates the tree under the given parent.</summary>
    public Template(string name, Func<Transform?, SceneObject> build, IReadOnlyDictionary<string, string>? properties = null)
    {
        Name = name;
        this.build = build;
        Properties = properties ?? none;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>What the template's source says about it (a model file's "mode", "name" and so on); empty for templates made in code.</summary>
    public IReadOnlyDictionary<string, string> Properties { get; }

    /// <summary>Builds one tree.</summary>
    public SceneObject Build(Transform? parent)
    {
        var o = build(parent);
        if (parent != null && o.Transform.Parent != parent) o.Transform.SetParent(parent, false);
        return o;
    }
}
