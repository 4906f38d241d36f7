using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;

namespace Tessellio.ModelGen.Models;

/// <summary>One colourable part of a part model: a unique name, its true colour and its surface.</summary>
public sealed record Part(string Name, Rgba Colour, Shape Shape);

/// <summary>A model the catalogue shows as picture <see cref="Number"/>.</summary>
public abstract class Model
{
    protected Model(int number, string name)
    {
        Number = number;
        Name = name;
    }

    public int Number { get; }

    public string Name { get; }

    /// <summary>The axis the model is seen leaning along: where its upright axis would point had it been tilted towards the
    /// viewer. The model itself stays upright; the game's camera rig looks down at it by this lean.</summary>
    public Vector3 Up { get; init; } = Vector3.UnitY;

    /// <summary>The tilt that gives <see cref="Up"/>; previews apply it, so they show the model as the game's start view does.</summary>
    public Matrix4x4 Lean { get; init; } = Matrix4x4.Identity;

    /// <summary>"mesh" (coloured part by part) or "texture" (coloured region by region).</summary>
    public abstract string Mode { get; }

    public abstract int TriangleCount { get; }

    /// <summary>How many palette colours the model has.</summary>
    public abstract int ColourCount { get; }

    /// <summary>Every triangle with its corners, corner normals and true colour, for drawing previews.</summary>
    public abstract IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 NA, Vector3 NB, Vector3 NC, Rgba Colour)> Triangles(bool grey);
}

/// <summary>A model built from separate parts, one colour each.</summary>
public sealed class PartModel(int number, string name, IReadOnlyList<Part> parts) : Model(number, name)
{
    public IReadOnlyList<Part> Parts { get; } = parts;

    public override string Mode => "mesh";

    public override int TriangleCount => Parts.Sum(p => p.Shape.TriangleCount);

    public override int ColourCount => Parts.Select(p => p.Colour).Distinct().Count();

    public override IEnumerable<(Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, Rgba)> Triangles(bool grey)
    {
        // Before painting every part shows plain white.
        foreach (var part in Parts)
            foreach (var t in Corners(part.Shape))
                yield return (t.A, t.B, t.C, t.NA, t.NB, t.NC, grey ? Rgba.White : part.Colour);
    }

    internal static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 NA, Vector3 NB, Vector3 NC, int Region)> Corners(Shape s)
    {
        for (var t = 0; t < s.TriangleCount; t++)
        {
            int a = s.Indices[t * 3], b = s.Indices[t * 3 + 1], c = s.Indices[t * 3 + 2];
            yield return (s.Positions[a], s.Positions[b], s.Positions[c], s.Normals[a], s.Normals[b], s.Normals[c], s.Regions[t]);
        }
    }
}

/// <summary>A model of one surface whose triangles each belong to a region; region i is texel column i of its strips.</summary>
public sealed class RegionModel(int number, string name, Shape surface, IReadOnlyList<Rgba> regionColours) : Model(number, name)
{
    /// <summary>Darkest and lightest greyscale look of a region, by the region colour's luma.</summary>
    public const double GreyDarkest = 0.62, GreyLightest = 0.94;

    public Shape Surface { get; } = surface;

    /// <summary>The true colour of every region, in texel order.</summary>
    public IReadOnlyList<Rgba> RegionColours { get; } = regionColours;

    public override string Mode => "texture";

    public override int TriangleCount => Surface.TriangleCount;

    public override int ColourCount => RegionColours.Distinct().Count();

    /// <summary>The greyscale look of each region: lighter for lighter colours, never pure white or black.</summary>
    public IReadOnlyList<Rgba> GreyColours => RegionColours.Select(Grey).ToList();

    public static Rgba Grey(Rgba c)
    {
        var g = (byte)Math.Round((GreyDarkest + (GreyLightest - GreyDarkest) * c.Luma) * 255);
        return new Rgba(g, g, g, 255);
    }

    public override IEnumerable<(Vector3, Vector3, Vector3, Vector3, Vector3, Vector3, Rgba)> Triangles(bool grey)
    {
        foreach (var t in PartModel.Corners(Surface))
            yield return (t.A, t.B, t.C, t.NA, t.NB, t.NC, grey ? Grey(RegionColours[t.Region]) : RegionColours[t.Region]);
    }
}
