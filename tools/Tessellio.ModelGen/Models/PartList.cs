using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;

namespace Tessellio.ModelGen.Models;

/// <summary>Collects a part model's parts in order, numbering repeated names, then centres and sizes the whole.</summary>
public sealed class PartList
{
    readonly List<Part> parts = [];
    /// <summary>Adds a part; names used more than once are numbered from 1 when the model is built ("Window 1", "Window 2").</summary>
    public void Add(string name, Rgba colour, Shape shape, Matrix4x4 transform) => parts.Add(new Part(name, colour, shape.Moved(transform)));

    public void Add(string name, Rgba colour, Shape shape) => Add(name, colour, shape, Matrix4x4.Identity);

    /// <summary>The model: turned about its upright axis to face the camera as given, centred on the origin and scaled so its
    /// largest side is 2. It stays upright; the lean towards the viewer is noted as its "up" axis, which the game's camera
    /// rig looks down along.</summary>
    public PartModel Build(int number, string name, Matrix4x4 turn, Matrix4x4 lean)
    {
        var totals = parts.GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Count());
        var numbering = new Dictionary<string, int>(StringComparer.Ordinal);
        var turned = parts.Select(p =>
        {
            var label = p.Name;
            if (totals[p.Name] > 1)
            {
                numbering.TryGetValue(p.Name, out var k);
                numbering[p.Name] = ++k;
                label = $"{p.Name} {k}";
            }
            return p with { Name = label, Shape = p.Shape.Moved(turn) };
        }).ToList();
        var fit = Fit(turned.Select(p => p.Shape));
        return new PartModel(number, name, turned.Select(p => p with { Shape = p.Shape.Moved(fit) }).ToList()) { Up = UpOf(turn * lean), Lean = lean };
    }

    /// <summary>Where a view turns the upright axis (the fit only moves and scales, so it keeps the direction).</summary>
    public static Vector3 UpOf(Matrix4x4 view) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, view));

    /// <summary>The move and scale that centre shapes on the origin with their largest side 2 long.</summary>
    public static Matrix4x4 Fit(IEnumerable<Shape> shapes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in shapes)
        {
            var (a, b) = s.Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        var size = max - min;
        var scale = 2f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return Matrix4x4.CreateTranslation(-(min + max) / 2) * Matrix4x4.CreateScale(scale);
    }
}
