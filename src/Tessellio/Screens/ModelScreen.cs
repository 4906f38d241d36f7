using System.Globalization;
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.ModelView;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Screens;

/// <summary>The game screen's layouts for a 3D model: coloured part by part (mesh mode) or region by region (texture mode).</summary>
/// <remarks>Both turn the model held under "ModelHolder" with the touch controller on the camera rig, whose first child is the
/// main camera; the rig follows the model's camera target and the holder is sized to frame the model above the palette.</remarks>
public static class ModelScreen
{
    /// <summary>The mode property of a model whose parts are coloured one by one.</summary>
    public const string Mesh = "mesh";

    /// <summary>The mode property of a model whose regions are texel columns of a strip.</summary>
    public const string Texture = "texture";

    static string PathOf(int picture) => "Models/" + picture.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the picture is a model: its model resource is there (loadable or not).</summary>
    public static bool IsModel(int picture) => Resources.Exists(PathOf(picture));

    /// <summary>The model resource of a picture, or null when there is none or it cannot be loaded.</summary>
    public static Template? ModelOf(int picture) => IsModel(picture) ? Resources.Load<Template>(PathOf(picture)) : null;

    /// <summary>The mode a model says it is coloured in, or null when it says nothing known (or there is no model).</summary>
    public static string? ModeOf(Template? model) =>
        model != null && model.Properties.TryGetValue("mode", out var mode) && mode is Mesh or Texture ? mode : null;

    /// <summary>The upright axis a model names in its "up" property ("x y z"), or straight up when it names none usable.</summary>
    public static Vector3 UprightOf(Template? model)
    {
        if (model == null || !model.Properties.TryGetValue("up", out var text)) return Vector3.up;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) return Vector3.up;
        var v = new float[3];
        for (var i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return Vector3.up;
        var up = new Vector3(v[0], v[1], v[2]);
        return up.magnitude > 1e-3f ? up.normalized : Vector3.up;
    }

    /// <summary>The turn of the camera rig that shows an upright model as if it leant towards the viewer along its "up" axis:
    /// the rig looks down at the model by the angle between that axis and straight up.</summary>
    public static Quaternion LeanOf(Template? model)
    {
        var up = UprightOf(model);
        var axis = Vector3.Cross(up, Vector3.up);
        if (axis.magnitude < 1e-6f) return Quaternion.identity;
        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.up), -1f, 1f)) * Mathf.Rad2Deg;
        return Quaternion.AngleAxis(degrees, axis);
    }

    const string MeshSteps = "1. Pick a number in the palette.\n2. Drag over the blinking parts to paint them.\n3. Drag elsewhere or with the right button to turn, scroll to zoom.";

    const string TextureSteps = "1. Pick a number in the palette.\n2. Click the blinking areas to paint them.\n3. Drag or use the right button to turn, scroll to zoom.";

    sealed record Rig(InputTouchController View, CameraFollow Follow, ModelFraming Framing, Camera Camera);

    static Rig BuildRig(Transform holder)
    {
        var rigObject = new SceneObject("CameraRig");
        var framing = rigObject.AddComponent<ModelFraming>();
        var view = rigObject.AddComponent<InputTouchController>();
        var follow = rigObject.AddComponent<CameraFollow>();
        var cameraObject = new SceneObject("Main Camera", rigObject.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        // The background the player chose for boards colours the model screens too.
        camera.BackgroundColor = BoardBackground.Current;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 100f;
        view.Y = holder;
        view.Instant = () => AccessSettings.CalmMotion;
        // The model stands upright and turns about the world's axes; the rig gives the view its lean.
        var lean = LeanOf(ModelOf(GameGenerator.Board));
        rigObject.Transform.Rotation = lean;
        framing.Lean = lean;
        framing.Holder = holder;
        framing.Follow = follow;
        framing.View = view;
        return new Rig(view, follow, framing, camera);
    }

    /// <summary>The mesh-mode layout: palette presses select a colour's parts, the held pointer paints them.</summary>
    public static void BuildMesh()
    {
        var controller = new SceneObject("GameController");
        var keys = controller.AddComponent<PaletteKeyboard>();
        var play = controller.AddComponent<GamePlayControllerColorByNumber>();
        var mode = controller.AddComponent<MeshMode>();
        PaletteAids.AddTo(controller, mode);
        var keyboard = controller.AddComponent<ModelKeyboard>();
        keyboard.parts = play;

        var holderObject = new SceneObject("ModelHolder") { Tag = Tags.Model };
        holderObject.AddComponent<Initializer>();
        var saving = holderObject.AddComponent<SavingController>();
        var assigner = holderObject.AddComponent<AttributeAssigner>();
        var rig = BuildRig(holderObject.Transform);

        var shot = GameScreenParts.BuildCapture();
        var parts = GameScreenParts.Build(shot, mode, MeshSteps);
        rig.Framing.Palette = parts.Palette.RectTransform;

        assigner.Content = parts.Content.Transform;
        assigner.ColorButton = GamePlayTemplates.MeshPaletteButton(parts.Listener);
        assigner.Script = rig.Follow;
        assigner.SavingScript = saving;
        play.script = shot;
        play.Content = parts.Content.Transform;
        play.ObjectToOff = [parts.Palette, parts.Back];
        play.SavingScript = saving;
        mode.assigner = assigner;
        mode.play = play;
        mode.view = rig.View;
        keyboard.view = rig.View;
        PaintedOutlines.AddTo(controller, mode, rig.Camera);
        var controls = ModelControlsPanel.Build(parts, mode);
        play.ObjectToOff = [.. play.ObjectToOff, .. controls];
        shot.objectsToOff.AddRange(controls);
        keys.mode = mode;
        keys.Content = parts.Content;
        shot.Model = holderObject;
        var replay = controller.AddComponent<PartsReplay>();
        replay.assigner = assigner;
        Replays(parts, controller, replay, holderObject.Transform);
    }

    // Replay and Save video on the completion panel, and the replay the works viewer may have asked this screen for.
    static void Replays(GameScreenParts parts, SceneObject controller, IModelReplay replay, Transform model)
    {
        var video = controller.AddComponent<ModelVideo>();
        (video.Replay, video.Model) = (replay, model);
        var buttons = ReplayButtons.AddTo(parts, null, replay.Play, video);
        WorkReplay.AddTo(parts, () =>
        {
            replay.Play();
            return replay.Playing;
        }, replay.Stop, buttons);
    }

    /// <summary>The texture-mode layout: a palette press blinks a colour's regions, a press on a blinking region paints it.</summary>
    public static void BuildTexture()
    {
        var controller = new SceneObject("GameController");
        var keys = controller.AddComponent<PaletteKeyboard>();
        var mode = controller.AddComponent<TextureMode>();
        PaletteAids.AddTo(controller, mode);

        var holderObject = new SceneObject("ModelHolder");
        var placed = holderObject.AddComponent<Initializer>().Model;
        var rig = BuildRig(holderObject.Transform);

        var shot = GameScreenParts.BuildCapture();
        var parts = GameScreenParts.Build(shot, mode, TextureSteps);
        rig.Framing.Palette = parts.Palette.RectTransform;

        var surface = placed != null && placed.Transform.ChildCount > 0 ? placed.Transform.GetChild(0).SceneObject : null;
        if (surface == null)
        {
            Log.Error($"The texture model of picture {GameGenerator.Board} has no surface to colour.");
            surface = new SceneObject("Surface", holderObject.Transform);
        }
        surface.Tag = Tags.Model;
        var painter = surface.AddComponent<PaintingController>();
        var keyboard = controller.AddComponent<ModelKeyboard>();
        keyboard.areas = painter;
        painter.ReferenceGreyScale = Resources.Load<Texture2D>("Models/" + GameGenerator.Board.ToString(CultureInfo.InvariantCulture) + "-grey");
        painter.ReferenceButton = GamePlayTemplates.TexturePaletteButton();
        if (placed != null && placed.Transform.ChildCount > 2) rig.Follow.target = placed.Transform.GetChild(2);

        mode.painter = painter;
        mode.Content = parts.Content.Transform;
        mode.view = rig.View;
        mode.Holder = holderObject.Transform;
        keyboard.view = rig.View;
        keyboard.areaMode = mode;
        PaintedOutlines.AddTo(controller, mode, rig.Camera);
        shot.objectsToOff.AddRange(ModelControlsPanel.Build(parts, mode));
        keys.mode = mode;
        keys.Content = parts.Content;
        shot.Model = holderObject;
        var replay = controller.AddComponent<AreasReplay>();
        replay.painter = painter;
        Replays(parts, controller, replay, holderObject.Transform);
    }
}
