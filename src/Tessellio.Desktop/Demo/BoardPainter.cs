using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Demo;

/// <summary>Repaints a few random beads (box and stud together) every frame, as a player colouring in would, to exercise buffer updates.</summary>
sealed class BoardPainter : Behaviour
{
    readonly Random random = new(7);

    /// <summary>Beads repainted per frame.</summary>
    public int PerFrame { get; set; } = 4;

    /// <summary>The board whose beads are repainted.</summary>
    public Transform? Board { get; set; }

    protected internal override void Update()
    {
        var board = Board;
        if (board == null || board.ChildCount == 0) return;
        for (var i = 0; i < PerFrame; i++)
        {
            var color = DemoBoard.RandomColor(random);
            foreach (var r in board.GetChild(random.Next(board.ChildCount)).SceneObject.GetComponentsInChildren<MeshRenderer>())
                r.Material.Color = color;
        }
    }
}
