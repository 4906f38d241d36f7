using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;

namespace Tessellio.ModelGen.Models;

/// <summary>Collects a region model's surface and the colour of each region, then turns, centres and sizes the whole.</summary>
public sealed class RegionList
{
    readonly List<Rgba> colours = [];
    readonly Shape surface = new();

    /// <summary>A new region of the given colour: its number is its texel column.</summary>
    public int New(Rgba colour)
    {
        colours.Add(colour);
        return colours.Count - 1;
    }

    /// <summary>Adds a shape, moved, all in one region.</summary>
    public void Add(Shape shape, int region, Matrix4x4 transform) => surface.Add(shape, transform, region);

    public void Add(Shape shape, int region) => Add(shape, region, Matrix4x4.Identity);

    /// <summary>Adds a shape whose triangles already carry region numbers from <see cref="New"/>.</summary>
    public void AddPainted(Shape shape, Matrix4x4 transform) => surface.Add(shape, transform);

    /// <summary>The model, upright: see <see cref="PartList.Build"/>.</summary>
    public RegionModel Build(int number, string name, Matrix4x4 turn, Matrix4x4 lean)
    {
        var turned = surface.Moved(turn);
        return new RegionModel(number, name, turned.Moved(PartList.Fit([turned])), colours) { Up = PartList.UpOf(turn * lean), Lean = lean };
    }
}
