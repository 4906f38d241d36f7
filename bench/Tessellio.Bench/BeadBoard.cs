using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Bench;

/// <summary>A board of beads as the game builds it: one object per pixel with a box collider, under one board object, and a camera in front.</summary>
public sealed class BeadBoard
{
    /// <summary>Builds a side by side board in a fresh headless engine.</summary>
    public BeadBoard(int side)
    {
        Host = new HeadlessHost(720, 1280);
        Board = new SceneObject("board").Transform;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var bead = new SceneObject($"bead {x},{y}", Board);
                bead.Transform.LocalPosition = new Vector3(x, y, 0f);
                bead.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.5f);
                Beads.Add(bead.Transform);
                Colliders.Add(bead.AddComponent<BoxCollider>());
            }
        var cam = new SceneObject("camera");
        cam.Tag = Camera.MainCameraTag;
        // Far enough back that the whole board is in view, as the paint screen starts.
        cam.Transform.Position = new Vector3(side / 2f, side / 2f, -side * 1.9f);
        Camera = cam.AddComponent<Camera>();
    }

    /// <summary>The engine's host.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The parent of every bead.</summary>
    public Transform Board { get; }

    /// <summary>The bead transforms, row by row from the bottom.</summary>
    public List<Transform> Beads { get; } = new();

    /// <summary>The bead colliders, in the same order.</summary>
    public List<BoxCollider> Colliders { get; } = new();

    /// <summary>The camera looking at the board.</summary>
    public Camera Camera { get; }

    /// <summary>Rays through evenly scattered screen points, as a drag over the board produces.</summary>
    public Ray[] PointerRays(int count, int seed)
    {
        var r = new Random(seed);
        var rays = new Ray[count];
        for (var i = 0; i < count; i++)
            rays[i] = Camera.ScreenPointToRay(new Vector3((float)r.NextDouble() * 720f, 280f + (float)r.NextDouble() * 720f, 0f));
        return rays;
    }
}
