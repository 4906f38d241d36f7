using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Demo;

/// <summary>Builds a bead board the way the game does: every bead a box with a stud, each its own object and material.</summary>
static class DemoBoard
{
    /// <summary>Lays out n x n beads, bead (0, 0) at the lower left, one world unit apart, colours from the seed.</summary>
    public static SceneObject Build(int n, int seed, Transform? parent = null)
    {
        var board = new SceneObject("Board", parent);
        var random = new Random(seed);
        var studRotation = Quaternion.Euler(new Vector3(-90f, 0f, 0f));
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var color = RandomColor(random);
                var bead = new SceneObject($"Bead {x},{y}", board.Transform);
                bead.Transform.LocalPosition = new Vector3(x, y, 0f);
                bead.Transform.LocalScale = new Vector3(0.96f, 0.96f, 0.5f);
                bead.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
                bead.AddComponent<MeshRenderer>().Material.Color = color;
                var stud = new SceneObject("Stud", bead.Transform);
                stud.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
                stud.Transform.LocalRotation = studRotation;
                stud.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.7f);
                stud.AddComponent<MeshFilter>().Mesh = Primitives.Cylinder;
                stud.AddComponent<MeshRenderer>().Material.Color = color;
            }
        return board;
    }

    /// <summary>A bright random colour.</summary>
    public static Color RandomColor(Random random) =>
        Color.FromBytes((byte)random.Next(40, 256), (byte)random.Next(40, 256), (byte)random.Next(40, 256));

    /// <summary>A camera in front of the board (looking along +z) that fits all of it in view.</summary>
    public static Camera AddCamera(int n, float aspect)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.93f, 0.93f, 0.95f, 1f);
        var half = n * 0.5f + 0.5f;
        var tan = MathF.Tan(30f * Mathf.Deg2Rad);
        var distance = MathF.Max(half / tan, half / (tan * aspect));
        o.Transform.Position = new Vector3((n - 1) * 0.5f, (n - 1) * 0.5f, -distance);
        return cam;
    }
}
