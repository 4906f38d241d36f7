using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Crafting;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The game screen "GamePlay": the current picture in its colouring mode, its palette strip and controls.</summary>
public static class GamePlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "GamePlay";

    /// <summary>Height of the palette strip along the bottom edge, in canvas units.</summary>
    public const float PaletteHeight = GameScreenParts.PaletteHeight;

    /// <summary>Builds the screen for the current picture: the bead board, or the mesh or texture layout of a model.</summary>
    public static void Build()
    {
        if (!ModelScreen.IsModel(GameGenerator.Board))
        {
            BuildBeadBoard();
            return;
        }
        switch (ModelScreen.ModeOf(ModelScreen.ModelOf(GameGenerator.Board)))
        {
            case ModelScreen.Texture:
                ModelScreen.BuildTexture();
                break;
            case ModelScreen.Mesh:
                ModelScreen.BuildMesh();
                break;
            default:
                // Every model is made of parts; one that names no known mode (or cannot be read) is taken part by part.
                Log.Warning($"The model of picture {GameGenerator.Board} names no known colouring mode; it is coloured part by part.");
                ModelScreen.BuildMesh();
                break;
        }
    }

    /// <summary>The bead board layout; the board itself is built by <see cref="GameGenerator"/> when the screen starts.</summary>
    public static void BuildBeadBoard()
    {
        // The controller object comes first, so tag lookups from palette presses find it without walking the board.
        var controller = new SceneObject("GameController") { Tag = Tags.StatusController };
        var status = controller.AddComponent<StatusController>();
        var generator = controller.AddComponent<GameGenerator>();
        var play = controller.AddComponent<GamePlayController>();
        var keys = controller.AddComponent<PaletteKeyboard>();
        var mode = controller.AddComponent<BeadMode>();
        var marks = controller.AddComponent<BeadMarks>();
        var hint = controller.AddComponent<BoardHint>();
        var shortcuts = controller.AddComponent<BoardShortcuts>();
        var progress = controller.AddComponent<PaletteProgress>();
        var controls = controller.AddComponent<BoardControls>();
        var cursor = controller.AddComponent<BeadCursor>();
        PaletteAids.AddTo(controller, mode);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = BoardBackground.Current;
        // Small pictures and close zooms bring the camera nearer than the usual 0.3 to the board.
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 100f;
        var view = cameraObject.AddComponent<BoardView>();
        view.Generator = generator;

        var pivot = new SceneObject("QuadPivot");
        var quad = new SceneObject("BaseQuad");
        var quadFilter = quad.AddComponent<MeshFilter>();
        quad.AddComponent<MeshRenderer>().Material.Shader = ShaderKind.Transparent;
        var beads = new SceneObject("Beads");

        var shot = GameScreenParts.BuildCapture();
        var parts = GameScreenParts.Build(shot, mode);

        status.script = play;
        generator.ReferenceMesh = quadFilter;
        generator.ReferenceSpike = GamePlayTemplates.Bead();
        generator.ColorButton = GamePlayTemplates.PaletteButton(parts.Listener);
        generator.Content = parts.Content;
        generator.Parent = beads.Transform;
        generator.script = status;
        generator.QuadPivot = pivot.Transform;
        generator.GPscript = play;
        play.Parent = beads.Transform;
        play.Status = status;
        play.Content = parts.Content;
        play.script = shot;
        play.ObjectToOff = [parts.Palette, parts.Back];
        mode.status = status;
        mode.play = play;
        keys.mode = mode;
        keys.Content = parts.Content;
        marks.generator = generator;
        marks.FaceDepth = -GamePlayTemplates.BodyDepth / 2f;
        marks.FrameSide = GamePlayTemplates.BodySide;
        hint.generator = generator;
        hint.marks = marks;
        shortcuts.play = play;
        shortcuts.hint = hint;
        progress.marks = marks;
        progress.Palette = parts.Content.Transform;
        controls.play = play;
        cursor.generator = generator;
        cursor.play = play;
        controls.hint = hint;
        controls.marks = marks;
        var boardControls = BoardControlsPanel.Build(parts, controls, view, out var topFit);
        play.ObjectToOff = [.. play.ObjectToOff, .. boardControls];
        shot.objectsToOff.AddRange(boardControls);
        // Any board, finished or not, can be printed as a bead pattern; the button stays out of the capture.
        var pattern = GameScreenParts.TextButton(parts.Canvas.Transform, "Pattern", "Pattern", new Vector2(0f, 1f), new Vector2(16f, -180f), 150f);
        PatternExporter.AddTo(pattern.GetComponent<Button>()!);
        topFit.StackBelow(pattern.RectTransform, 150f);
        play.ObjectToOff = [.. play.ObjectToOff, pattern];
        shot.objectsToOff.Add(pattern);
        shot.objectsToVisible.Add(pattern);
        shot.Model = pivot;
        var replay = controller.AddComponent<BoardReplay>();
        (replay.play, replay.Pivot) = (play, pivot.Transform);
        var buttons = ReplayButtons.AddTo(parts, replay);
        parts.Done.GetComponent<FinishCelebration>()!.Replay = replay;
        WorkReplay.AddTo(parts, () =>
        {
            replay.Play();
            return replay.Playing;
        }, replay.Stop, buttons);
    }
}
