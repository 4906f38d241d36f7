namespace Tessellio.Platform.Scene;

/// <summary>A factory for an object tree: every instantiation builds a fresh tree.</summary>
public sealed class Template
{
    readonly Func<Transform?, SceneObject> build;

    /// <summary>A template with a name and a builder that creates the tree under the given parent.</summary>
    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds one tree.</summary>
    public SceneObject Build(Transform? parent)
    {
        var o = build(parent);
        if (parent != null && o.Transform.Parent != parent) o.Transform.SetParent(parent, false);
        return o;
    }
}
