using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Demo;

/// <summary>Repaints a few random beads every frame, as a player colouring in would, to exercise buffer updates.</summary>
sealed class BoardPainter : Behaviour
{
    readonly Random random = new(7);
    List<MeshRenderer>? beads;

    /// <summary>Beads repainted per frame.</summary>
    public int PerFrame { get; set; } = 4;

    protected internal override void Update()
    {
        beads ??= SceneObject.GetComponentsInChildren<MeshRenderer>();
        if (beads.Count == 0) return;
        for (var i = 0; i < PerFrame; i++)
        {
            var r = beads[random.Next(beads.Count)];
            r.Material.Color = DemoBoard.RandomColor(random);
        }
    }
}
