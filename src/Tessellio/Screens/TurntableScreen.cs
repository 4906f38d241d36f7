using System.Globalization;
using Tessellio.ModelView;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The "Turntable" screen: a finished bead board standing on a turntable, turned by dragging (a degree per pixel, the
/// tilt held within 50 degrees either way) and zoomed by the wheel; Back returns to the screen it came from.</summary>
/// <remarks>Shows <see cref="Picture"/>'s beads when it names a bead picture, else <see cref="Image"/> as a flat card. A red
/// marker on the turntable's rim shows while the board faces the viewer or turns its back, and vanishes in between.</remarks>
public static class TurntableScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Turntable";

    /// <summary>The longer side of the board in world units.</summary>
    public const float BoardSide = 4f;

    /// <summary>The picture whose beads are shown, or a negative number for none.</summary>
    public static int Picture = -1;

    /// <summary>The image shown as a card when there is no bead picture.</summary>
    public static Texture2D? Image;

    /// <summary>The scene Back goes to.</summary>
    public static string ReturnScene = GalleryScreen.Name;

    /// <summary>Opens the screen on a picture (or an image, for a negative picture number), returning to the scene given.</summary>
    public static void Open(int picture, Texture2D? image, string from)
    {
        (Picture, Image, ReturnScene) = (picture, image, from);
        Change(Name);
    }

    // Through the loading screen when it runs (screens without a button handler, such as the gallery, use this too).
    static void Change(string scene)
    {
        if (Board.StatusController.LoadingCanvas is { } loader) loader.LoadLevel(scene);
        else Platform.Runtime.Scenes.Load(scene);
    }

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        // The drag turns the camera's pivot about the turntable: a degree per pixel round it, tilted up to 50 degrees above or
        // below, so the board turns on its table as seen, and the table itself keeps level.
        var pivot = new SceneObject("CameraPivot");
        pivot.AddComponent<CamController>();
        var cameraObject = new SceneObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.22f, 0.28f, 1f);
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -9f);
        pivot.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);

        var table = new SceneObject("Turntable");
        // Started on its own (from the command line) it shows the current picture.
        var number = Picture >= 0 ? Picture : Image == null ? Board.GameGenerator.Board : -1;
        var picture = number >= 0 && !ModelScreen.IsModel(number) ? Resources.Load<Texture2D>(number.ToString(CultureInfo.InvariantCulture)) : null;
        var (w, h) = picture != null ? Beads(table.Transform, picture) : Card(table.Transform, Image);

        var plate = new SceneObject("Base", table.Transform);
        plate.AddComponent<MeshFilter>().Mesh = Primitives.Cylinder;
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.Material.Color = Color.FromBytes(120, 112, 150);
        var radius = MathF.Max(w, 1.2f) / 2f + 0.4f;
        plate.Transform.LocalPosition = new Vector3(0f, -h / 2f - 0.12f, 0f);
        plate.Transform.LocalScale = new Vector3(2f * radius, 0.24f, 2f * radius);

        // The marker stands on the rim in the board's own plane, so it faces the way the board faces.
        var marker = new SceneObject("FacingMarker", table.Transform);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = Dot();
        marker.AddComponent<Difference>();
        marker.Transform.LocalPosition = new Vector3(0f, -h / 2f - 0.12f, -radius - 0.01f);
        marker.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);

        var view = new SceneObject("TurntableView").AddComponent<TurntableView>();
        view.View = camera;
        void Back() => Change(ReturnScene);
        view.Back = Back;

        var canvas = ScreenKit.Canvas("Canvas");
        var header = ScreenKit.Header(canvas.Transform, "3D view", HomeScreen.HeaderHeight);
        ScreenKit.IconButton("Back", header.Transform, "Back", new Vector2(96f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), Back);
        var hint = ScreenKit.Box("Hint", canvas.Transform, new Vector2(700f, 60f), new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        ScreenKit.Label(hint, "Drag to turn and tilt, scroll to zoom.", 28, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleCenter);
    }

    /// <summary>One bead per opaque pixel, as on the finished board, scaled so the longer side is <see cref="BoardSide"/>.</summary>
    static (float W, float H) Beads(Transform table, Texture2D picture)
    {
        var board = new SceneObject("Board", table);
        var scale = BoardSide / (Board.GameGenerator.Spacing * Math.Max(picture.Width, picture.Height));
        board.Transform.LocalScale = Vector3.one * scale;
        float ox = -picture.Width * Board.GameGenerator.Spacing / 2f, oy = -picture.Height * Board.GameGenerator.Spacing / 2f;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.a < 1f) continue;
                var bead = new SceneObject("Bead", board.Transform);
                bead.AddComponent<MeshFilter>().Mesh = GamePlayTemplates.BodyMesh;
                bead.AddComponent<MeshRenderer>().Material.Color = c;
                bead.Transform.LocalPosition = new Vector3(ox + Board.GameGenerator.Spacing * (x + 0.5f), oy + Board.GameGenerator.Spacing * (y + 0.5f), 0f);
                var top = new SceneObject("Cylinder", bead.Transform);
                top.AddComponent<MeshFilter>().Mesh = GamePlayTemplates.CylinderMesh;
                top.AddComponent<MeshRenderer>().Material.Color = c;
            }
        return (picture.Width * Board.GameGenerator.Spacing * scale, picture.Height * Board.GameGenerator.Spacing * scale);
    }

    /// <summary>An image as a thin card, for a work without a bead picture of its own.</summary>
    static (float W, float H) Card(Transform table, Texture2D? image)
    {
        float aspect = image == null || image.Height == 0 ? 1f : image.Width / (float)image.Height;
        float w = aspect >= 1f ? BoardSide : BoardSide * aspect, h = aspect >= 1f ? BoardSide / aspect : BoardSide;
        var card = new SceneObject("Card", table);
        card.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Material.Shader = ShaderKind.Transparent;
        renderer.Material.MainTexture = image;
        card.Transform.LocalScale = new Vector3(w, h, 1f);
        var back = new SceneObject("Back", table);
        back.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        back.AddComponent<MeshRenderer>().Material.Color = Color.FromBytes(236, 229, 219);
        back.Transform.LocalPosition = new Vector3(0f, 0f, 0.06f);
        back.Transform.LocalScale = new Vector3(w * 0.96f, h * 0.96f, 0.1f);
        return (w, h);
    }

    static Sprite? dot;

    static Sprite Dot()
    {
        if (dot != null) return dot;
        const int side = 32;
        var texture = new Texture2D(side, side) { Name = "FacingMarker", FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                float dx = x + 0.5f - side / 2f, dy = y + 0.5f - side / 2f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(side / 2f - MathF.Sqrt(dx * dx + dy * dy))));
            }
        texture.Apply();
        return dot = Sprite.Create(texture, new Rect(0f, 0f, side, side), new Vector2(0.5f, 0.5f), side);
    }
}
