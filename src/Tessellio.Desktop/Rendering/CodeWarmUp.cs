using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Rendering;

/// <summary>Runs the generic collection code a board's first opening meets, over the game's own value types, once on a
/// few local values, so it is compiled before the board needs it.</summary>
/// <remarks>
/// The published game is compiled ahead of time, except generic code of the framework instantiated over our types
/// (lists of colours, a dictionary keyed by a group's look, the sorts of the drawer's lists), which the JIT compiles
/// the first time it runs: a few hundred methods, tens of milliseconds, all in a board's first frame. This touches
/// nothing but its own locals, so it may run on any thread.
/// </remarks>
static class CodeWarmUp
{
    public static void Run()
    {
        SceneDrawer.CompileSorts();
        SceneGather.CompileLookups();

        // The board's palette and its colour groups.
        var colours = new List<Color> { Color.white, Color.red };
        colours.Add(Color.blue);
        var distinct = new HashSet<Color>(colours);
        distinct.UnionWith(colours);
        var sum = 0f;
        foreach (var c in colours) sum += c.r;
        foreach (var c in (IEnumerable<Color>)colours) sum += c.g;
        sum += colours[0].b + colours.Count;
        var filled = new Color[4];
        Array.Fill(filled, Color.white);
        var byColour = new Dictionary<(float, float, float), List<int>>();
        for (var i = 0; i < 40; i++) byColour[(i, 1f, 1f)] = new List<int>();
        byColour.TryGetValue((1f, 0f, 0f), out _);

        // Calls waiting for their time, by name.
        var waiting = new List<(string Name, double At)>();
        for (var i = 0; i < 8; i++) waiting.Add(("call", i));
        var due = waiting.FindAll(w => w.At < 4);
        waiting.RemoveAll(w => w.At < 4);
        foreach (var (_, at) in waiting) sum += (float)at;

        // Meshes made for the board's beads, and the layout's comparisons.
        var points = new[] { Vector3.one, Vector3.zero }.Select(v => v * 2f).ToArray();
        var details = new[] { new MeshDetail(new Mesh(), 1f) }.Select(d => d with { BelowPixels = 2f }).ToArray();
        var same = EqualityComparer<Rect>.Default.Equals(default, default) & EqualityComparer<Vector2>.Default.Equals(default, default)
            & EqualityComparer<RectOffset>.Default.Equals(default, default) & EqualityComparer<Lab>.Default.Equals(default, default);
        sum += EqualityComparer<Vector2>.Default.GetHashCode(default) + EqualityComparer<Lab>.Default.GetHashCode(default);
        GC.KeepAlive((sum, same, points, details, distinct, filled, due));
    }
}
