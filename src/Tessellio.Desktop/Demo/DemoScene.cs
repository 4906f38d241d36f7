using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Demo;

/// <summary>The scene named "Demo", built in code: a few beads, a textured quad and a button, or a board of N x N beads.</summary>
static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Registers the demo scene; with a board size it shows a painted board of that size instead.</summary>
    public static void Register(Engine engine, int? boardSize, bool paint)
    {
        engine.Scenes.Register(Name, () =>
        {
            if (boardSize is int n) BuildBoard(engine, n, paint);
            else BuildShowcase(engine);
        });
    }

    static void BuildBoard(Engine engine, int n, bool paint)
    {
        DemoBoard.AddCamera(n, engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight));
        var board = DemoBoard.Build(n, seed: 1);
        if (paint) board.AddComponent<BoardPainter>();
    }

    static void BuildShowcase(Engine engine)
    {
        var cam = DemoBoard.AddCamera(6, engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight));
        cam.Transform.Position = new Vector3(2.5f, 2.5f, cam.Transform.Position.z);
        var board = DemoBoard.Build(4, seed: 3);
        board.Transform.Position = new Vector3(0f, 2f, 0f);
        var quad = new SceneObject("Checker");
        quad.Transform.Position = new Vector3(4f, 0f, 0f);
        quad.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        quad.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var m = quad.AddComponent<MeshRenderer>().Material;
        m.Shader = ShaderKind.Unlit;
        m.MainTexture = Checker();
    }

    /// <summary>A 4x4 checker with a red texel at (0, 0), drawn with point filtering.</summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(4, 4) { FilterMode = FilterMode.Point, Name = "Checker" };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.15f, 0.2f, 0.3f, 1f) : Color.white);
        t.SetPixel(0, 0, Color.red);
        t.Apply();
        return t;
    }
}
