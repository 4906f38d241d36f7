using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Models;

/// <summary>One node of a model file: a local transform, the meshes it draws and its children, in file order.</summary>
internal sealed class ModelNode
{
    public required string Name { get; init; }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.identity;

    public Vector3 Scale { get; init; } = Vector3.one;

    public List<(Mesh Mesh, ModelMaterial Material)> Pieces { get; } = [];

    public List<ModelNode> Children { get; } = [];

    /// <summary>Builds the node's object tree under the parent.</summary>
    /// <remarks>
    /// A node with one mesh carries it itself; a node whose mesh has several materials gets one child per material,
    /// after its own children, so the file's child positions stay the object's.
    /// </remarks>
    public SceneObject Build(Transform? parent)
    {
        var o = new SceneObject(Name, parent);
        var t = o.Transform;
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
        foreach (var child in Children) child.Build(t);
        if (Pieces.Count == 1) AddPiece(o, Pieces[0].Mesh, Pieces[0].Material);
        else
            for (var i = 0; i < Pieces.Count; i++)
                AddPiece(new SceneObject($"{Name} {i}", t), Pieces[i].Mesh, Pieces[i].Material);
        return o;
    }

    static void AddPiece(SceneObject o, Mesh mesh, ModelMaterial material)
    {
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material.Create();
        o.AddComponent<MeshCollider>();
    }
}
