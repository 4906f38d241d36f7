using System.Globalization;
using Tessellio.Colouring;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

/// <summary>The game screen on a model built in code, over a fresh data folder, driven like a player drives the window.</summary>
public sealed class ModelGame : IDisposable
{
    public ModelGame(string? dataFolder = null, int width = 720, int height = 1280) => Board = new BoardHarness(dataFolder, width, height);

    public BoardHarness Board { get; }

    public Platform.Hosting.HeadlessHost Host => Board.Host;

    public void Dispose()
    {
        AttributeAssigner.CurrentlySelectedMeshRenderers.Clear();
        AttributeAssigner.CurrentlySelectedButton = null;
        Board.Dispose();
    }

    /// <summary>Registers a model (and for a texture model its greyscale strip) as picture n and opens the game screen on it.</summary>
    public void Open(int picture, Template model, Texture2D? grey = null)
    {
        var n = picture.ToString(CultureInfo.InvariantCulture);
        Resources.Register("Models/" + n, () => model);
        if (grey != null) Resources.Register("Models/" + n + "-grey", () => grey);
        Board.OpenRegistered(picture);
    }

    /// <summary>Leaves the screen and opens it again on the same picture (a scene reload).</summary>
    public void Reopen() => Board.OpenRegistered(Tessellio.Board.GameGenerator.Board);

    public Transform Palette => ColouringMode.Current!.Palette;

    public SceneObject Button(int number) => Palette.GetChild(number).SceneObject;

    public string LabelOf(int number) => PaletteButtons.Label(Button(number)).Content;

    public AttributeAssigner Assigner => SceneObject.FindObjectOfType<AttributeAssigner>()!;

    public PaintingController Painter => SceneObject.FindObjectOfType<PaintingController>()!;

    public Transform Parts => Assigner.Parts!;

    public SceneObject Part(int index) => Parts.GetChild(index).SceneObject;

    public Color ColorOf(int part) => Part(part).GetComponent<MeshRenderer>()!.Material.Color;

    public bool ColliderOn(int part) => Part(part).GetComponent<Platform.Physics.MeshCollider>()!.Enabled;

    /// <summary>Where a world point shows on screen.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    public Vector2 ScreenPointOfPart(int part) => ScreenPointOf(Part(part).GetComponent<MeshRenderer>()!.Bounds.center);

    /// <summary>Where the middle of region i of a texture model shows (the code-built regions are squares in a row).</summary>
    public Vector2 ScreenPointOfRegion(int region)
    {
        var surface = Painter.Transform;
        var w = Painter.Width;
        return ScreenPointOf(surface.TransformPoint(new Vector3(region - w / 2f + 0.5f, 0f, 0f)));
    }

    public Vector2 ScreenPointOfButton(int number)
    {
        Canvas.ForceUpdateCanvases();
        var r = Button(number).RectTransform.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    public void PressButton(int number) => Host.Tap(ScreenPointOfButton(number));

    public void Tap(Vector2 at) => Host.Tap(at);
}
