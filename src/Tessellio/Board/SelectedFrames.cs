using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Board;

/// <summary>The bold frames of high contrast: a bright square frame on the front of each unpainted bead of the selected colour.</summary>
/// <remarks>All frames are a few merged meshes beside the beads, rebuilt only when the set of framed beads changes, so a
/// large board pays for them once per stroke frame, not per bead object. The beads themselves are never changed.</remarks>
public sealed class SelectedFrames
{
    /// <summary>Beads per mesh: 8 corners each within the 16-bit index range of one mesh.</summary>
    public const int BeadsPerMesh = 8000;

    /// <summary>Share of the bead's side the frame's band covers on each edge.</summary>
    public const float BandShare = 0.2f;

    /// <summary>Colour of the frames; it stands out from the dark grey of the selected beads and from the white of the rest.</summary>
    public Color Colour { get; set; } = new(1f, 0.85f, 0.1f, 1f);

    readonly Transform parent;
    readonly float half;
    readonly float depth;
    readonly List<SceneObject> pieces = new();
    readonly List<int> framed = new();

    /// <summary>Frames beads under a container: each frame spans a bead body of the given side, at the given local depth.</summary>
    public SelectedFrames(Transform parent, float beadSide, float depth)
    {
        this.parent = parent;
        half = beadSide / 2f;
        this.depth = depth;
    }

    /// <summary>The beads framed now, by index.</summary>
    public IReadOnlyList<int> Framed => framed;

    /// <summary>Frames exactly these beads (indices under the container, in order); does nothing when they are the ones framed.</summary>
    public void Show(List<int> beads, Color colour)
    {
        if (beads.Count == framed.Count && colour == Colour && beads.SequenceEqual(framed)) return;
        Colour = colour;
        framed.Clear();
        framed.AddRange(beads);
        var needed = (beads.Count + BeadsPerMesh - 1) / BeadsPerMesh;
        while (pieces.Count < needed) pieces.Add(NewPiece());
        for (var p = 0; p < pieces.Count; p++)
        {
            var shown = p < needed;
            pieces[p].SetActive(shown);
            if (shown) pieces[p].GetComponent<MeshRenderer>()!.Material.Color = Colour;
            if (shown) Fill(pieces[p].GetComponent<MeshFilter>()!.Mesh!, beads, p * BeadsPerMesh, Math.Min(beads.Count, (p + 1) * BeadsPerMesh));
        }
    }

    /// <summary>Removes every frame.</summary>
    public void Clear() => Show([], Colour);

    SceneObject NewPiece()
    {
        var o = new SceneObject("SelectedFrames", parent.Parent);
        o.Transform.SetParent(parent.Parent, false);
        o.Transform.LocalPosition = parent.LocalPosition;
        o.AddComponent<MeshFilter>().Mesh = new Mesh { Name = "SelectedFrames" };
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material.Shader = ShaderKind.Unlit;
        return o;
    }

    void Fill(Mesh mesh, List<int> beads, int from, int to)
    {
        var count = to - from;
        var vertices = new Vector3[count * 8];
        var triangles = new int[count * 48];
        var inner = half * (1f - 2f * BandShare);
        for (var k = 0; k < count; k++)
        {
            var c = parent.GetChild(beads[from + k]).LocalPosition;
            var v = k * 8;
            // Outer corners 0..3 and inner corners 4..7, counter-clockwise from the lower left.
            vertices[v] = new Vector3(c.x - half, c.y - half, depth);
            vertices[v + 1] = new Vector3(c.x + half, c.y - half, depth);
            vertices[v + 2] = new Vector3(c.x + half, c.y + half, depth);
            vertices[v + 3] = new Vector3(c.x - half, c.y + half, depth);
            vertices[v + 4] = new Vector3(c.x - inner, c.y - inner, depth);
            vertices[v + 5] = new Vector3(c.x + inner, c.y - inner, depth);
            vertices[v + 6] = new Vector3(c.x + inner, c.y + inner, depth);
            vertices[v + 7] = new Vector3(c.x - inner, c.y + inner, depth);
            var t = k * 48;
            for (var side = 0; side < 4; side++)
            {
                int o0 = v + side, o1 = v + (side + 1) % 4, i0 = v + 4 + side, i1 = v + 4 + (side + 1) % 4;
                // Both windings, so the band shows whichever way the board's camera faces it.
                triangles[t++] = o0; triangles[t++] = o1; triangles[t++] = i1;
                triangles[t++] = o0; triangles[t++] = i1; triangles[t++] = i0;
                triangles[t++] = o0; triangles[t++] = i1; triangles[t++] = o1;
                triangles[t++] = o0; triangles[t++] = i0; triangles[t++] = i1;
            }
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
    }
}
