using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Media;

/// <summary>Stands in for the ads object: counts the interstitials asked for.</summary>
public sealed class AdsRecorder : Behaviour
{
    public int Interstitials;

    public void Show_Interstitial_Ads() => Interstitials++;
}

/// <summary>Stands in for the texture mode's painting controller: counts the progress saves.</summary>
public sealed class ProgressKeeper : Behaviour
{
    public int Saves;

    public void Texture_Setter() => Saves++;
}

/// <summary>A game screen for captures: an orthographic camera on which one world unit is one pixel of a 2048 × 1024 screen,
/// a model whose first child is a quad of a chosen size centred on the screen, the picture store, the interface lists and the services.</summary>
public class CaptureScene : MediaFixture
{
    public const int ScreenWidth = 2048;
    public const int ScreenHeight = 1024;
    public static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Artwork = new(1f, 0f, 0f, 1f);
    public static readonly Color Corner = new(0f, 0f, 1f, 1f);

    public CaptureScene() : base(ScreenWidth, ScreenHeight)
    {
        ScreenShotTaker.texture = null;
        ScreenShotTaker.rect = default;
        GameGenerator.Board = 3;
        Host.Engine.Services.Set<IShareSheet>(Sheet);
        Host.Engine.Services.Set<IGallerySaver>(Gallery);
        Host.Engine.Scenes.Register("Gallery", () => new SceneObject("GalleryScreen"));

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = ScreenHeight / 2f;
        camera.Transform.Position = new Vector3(ScreenWidth / 2f, ScreenHeight / 2f, -10f);

        Store = new SceneObject("Images") { Tag = "Images" }.AddComponent<AllImages>();
        Store.sprites = new Texture2D?[10];
        Ads = new SceneObject("Ads").AddComponent<AdsRecorder>();

        Model = new SceneObject("QuadPivot");
        Quad = new SceneObject("BaseQuad", Model.Transform);
        Quad.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        Quad.AddComponent<MeshRenderer>();

        Painting = new SceneObject("Palette");
        Completion = new SceneObject("CompletionPanel");
        Completion.SetActive(false);
        var listener = new SceneObject("ButtonListening").AddComponent<ButtonListening>();
        var capture = new SceneObject("ScreenShotTaker") { Tag = "SS" };
        Taker = capture.AddComponent<ScreenShotTaker>();
        Share = capture.AddComponent<Test>();
        Taker.objectsToOff = [Painting];
        Taker.objectsToVisible = [Completion];
        Taker.script = listener;
        Taker.Model = Model;
        SaveButton = new SceneObject("Save", null, rect: true);
        SaveButton.AddComponent<Button>();
        Host.Step();
    }

    public RecordingShareSheet Sheet { get; } = new();
    public RecordingGallerySaver Gallery { get; } = new();
    public AllImages Store { get; }
    public AdsRecorder Ads { get; }
    public SceneObject Model { get; }
    public SceneObject Quad { get; }
    public SceneObject Painting { get; }
    public SceneObject Completion { get; }
    public SceneObject SaveButton { get; }
    public ScreenShotTaker Taker { get; }
    public Test Share { get; }

    /// <summary>Sizes the model to width × height pixels in the middle of the screen and paints the frame: the backdrop,
    /// the artwork over the model's area and a 4 × 4 marker at its lower-left corner. Returns the model's screen area.</summary>
    public RectInt ShowModel(float width, float height)
    {
        Quad.Transform.Position = new Vector3(ScreenWidth / 2f, ScreenHeight / 2f, 0f);
        Quad.Transform.LocalScale = new Vector3(width, height, 1f);
        var area = new RectInt((int)MathF.Floor(ScreenWidth / 2f - width / 2f), (int)MathF.Floor(ScreenHeight / 2f - height / 2f), (int)MathF.Ceiling(width), (int)MathF.Ceiling(height));
        Host.Fill(new RectInt(0, 0, ScreenWidth, ScreenHeight), Backdrop);
        Host.Fill(area, Artwork);
        Host.Fill(new RectInt(area.x, area.y, 4, 4), Corner);
        return area;
    }

    /// <summary>Runs frames until the capture has reached its last step (the file written and the next screen decided).</summary>
    public bool RunCapture(Func<bool>? done = null) => StepUntil(done ?? (() => Completion.ActiveSelf), maxFrames: 600);

    public string CaptureFile => DataFile("List", "3.png");
}
