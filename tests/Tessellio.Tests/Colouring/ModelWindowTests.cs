using System.Globalization;
using System.Text;
using Tessellio.Colouring;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;
using Tessellio.Testing;

namespace Tessellio.Tests.Colouring;

/// <summary>The real window under Xvfb: a scripted player colours a whole model of the catalogue with the number keys, clicks
/// at the parts or regions as the window shows them, and arrow-key turns where a region faces away.</summary>
public sealed class ModelWindowTests : IDisposable
{
    const int Width = 640, Height = 640;
    readonly WindowRun run = new("model-window");

    // The models come from the resources of the repository, as the headless rehearsal read them.
    public ModelWindowTests() => run.Variables["TESSELLIO_RESOURCES"] = ResourceLibrary.FindRoot();

    public void Dispose() => run.Dispose();

    /// <summary>Every input is done headless and written to the script at the same point, so both see the same model.</summary>
    sealed class Rehearsal(ModelGame game)
    {
        readonly StringBuilder script = new();
        int frame = 30;

        public string Script => script.ToString();

        public int Frame => frame;

        public void Select(int number)
        {
            // Digits typed within the palette's digit window make one number: a new number waits it out.
            var window = (int)MathF.Ceiling(Tessellio.Board.PaletteKeyboard.DigitWindow * 60f) + 2;
            frame += window;
            game.Host.Step(window);
            string[] names = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
            foreach (var d in number.ToString(CultureInfo.InvariantCulture))
            {
                Line("key " + names[d - '0']);
                game.Host.PressKey(Key.D0 + (d - '0'));
            }
            Pause();
        }

        public void Click(Vector2 at)
        {
            var (x, y) = ((int)MathF.Round(at.x), (int)MathF.Round(at.y));
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame++} down {x} {Height - y}");
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame++} up");
            game.Host.Tap(new Vector2(x, y));
            Pause();
        }

        /// <summary>Turns the model a step: about the vertical axis, or tilts it when asked (for tops and bottoms).</summary>
        public void Turn(bool tilt = false)
        {
            Line(tilt ? "key Up" : "key Left");
            game.Host.PressKey(tilt ? Key.Up : Key.Left);
            Pause();
        }

        public void End(string shot)
        {
            // Past the completion's second, the capture's own second, the turned view easing back and the read-back.
            game.Host.Step(300);
            frame += 300;
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame++} shot {shot}");
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame} quit");
        }

        void Line(string what) => script.AppendLine(CultureInfo.InvariantCulture, $"{frame++} {what}");

        void Pause()
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame} wait 1");
            frame += 1;
            game.Host.Step();
        }
    }

    /// <summary>A window point whose ray, as the camera shows the model now, meets the given collider first at a point that passes the test.</summary>
    static Vector2? PointOn(MeshCollider target, Func<RaycastHit, bool> wanted)
    {
        var camera = Camera.Main!;
        var mesh = target.SharedMesh!;
        var world = target.Transform.LocalToWorldMatrix;
        var v = mesh.Vertices;
        var t = mesh.Indices;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var centre = world.MultiplyPoint3x4((v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f);
            var s = camera.WorldToScreenPoint(centre);
            // Clear of the palette strip along the bottom and the back button in the top corner, with a margin.
            if (s.z <= 0f || s.x < 2 || s.y < 200 || s.x > Width - 2 || s.y > Height - 80) continue;
            var p = new Vector2(MathF.Round(s.x), MathF.Round(s.y));
            if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit) && hit.Collider == target && wanted(hit)) return p;
        }
        return null;
    }

    Rehearsal Rehearse(ModelGame game, int picture)
    {
        Resources.Current = new ResourceLibrary(ResourceLibrary.FindRoot());
        Tessellio.Board.GameGenerator.Board = picture;
        game.Host.Engine.Scenes.LoadNow("GamePlay");
        game.Host.Step(2);
        return new Rehearsal(game);
    }

    (int Exit, string Output) Play(int picture, Rehearsal plan, string data)
    {
        // The first-use tutorial would cover the model; this player has closed it for good.
        using (var seed = KeyValueStore.Open(data)) seed.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);
        var file = run.WriteScript(plan.Script, $"play-{picture}.txt");
        var result = run.Run("--size", $"{Width}x{Height}", "--scene", "GamePlay",
            "--picture", picture.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--input", file);
        return (result.Exit, result.All);
    }

    static void AssertCaptured(string data, int picture, string output)
    {
        var capture = ImageCodec.LoadTexture(Path.Combine(data, "List", $"{picture}.png"));
        Assert.True(capture != null, output);
        Assert.True(capture!.Width <= 512 && capture.Height <= 512 && capture.Width > 64 && capture.Height > 64, $"{capture.Width}x{capture.Height}");
        // The model is in the picture, not the bare background: its colours differ from the backdrop.
        var background = Color.FromBytes(56, 64, 79);
        var coloured = capture.GetPixels().Count(c => MathF.Abs(c.r - background.r) + MathF.Abs(c.g - background.g) + MathF.Abs(c.b - background.b) > 0.1f);
        Assert.True(coloured > capture.Width * capture.Height / 10, $"only {coloured} pixels of the capture show the model");
    }

    /// <summary>The catalogue's models of one mode from the generator's list: the first one, or every one when
    /// TESSELLIO_EVERY_MODEL is set (a longer run, for checking a new batch of models).</summary>
    public static TheoryData<int> ModelsOf(string mode)
    {
        var root = ResourceLibrary.FindRoot() ?? throw new InvalidOperationException("There is no resources folder.");
        using var list = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Config", "models.json")));
        var pictures = list.RootElement.EnumerateArray().Where(m => m.GetProperty("mode").GetString() == mode).Select(m => m.GetProperty("picture").GetInt32()).ToList();
        var data = new TheoryData<int>();
        foreach (var n in Environment.GetEnvironmentVariable("TESSELLIO_EVERY_MODEL") == null ? pictures.Take(1) : pictures) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ModelsOf), "mesh")]
    public void AScriptedPlayerColoursAWholeMeshModelInTheWindow(int picture)
    {
        var data = run.Data;
        int parts;
        Rehearsal plan;
        using (var game = new ModelGame(null, Width, Height))
        {
            plan = Rehearse(game, picture);
            parts = game.Parts.ChildCount;
            var palette = game.Palette;
            for (var colour = 0; colour < palette.ChildCount; colour++)
            {
                plan.Select(colour);
                for (var guard = 0; AttributeAssigner.CurrentlySelectedMeshRenderers.Count > 0 && guard < 400; guard++)
                {
                    var part = AttributeAssigner.CurrentlySelectedMeshRenderers[0];
                    var at = PointOn(part.GetComponent<MeshCollider>()!, _ => true);
                    if (at is Vector2 p) plan.Click(p);
                    else plan.Turn(tilt: guard % 37 == 36);
                }
                Assert.Empty(AttributeAssigner.CurrentlySelectedMeshRenderers);
            }
            plan.End(run.Path($"{picture}.png"));
            var shown = Enumerable.Range(0, palette.ChildCount).Where(i => palette.GetChild(i).SceneObject.ActiveSelf);
            Assert.True(Prefs.GetString($"{picture}IsCompleted") == "Completed", "buttons still shown: " + string.Join(", ", shown));
        }

        var (exit, output) = Play(picture, plan, data);

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.True(store.GetString($"{picture}IsCompleted") == "Completed", output);
            Assert.All(Enumerable.Range(0, parts), i => Assert.Equal("IsAlreadyColored", store.GetString($"{picture},{i}")));
        }
        AssertCaptured(data, picture, output);
    }

    [Theory]
    [MemberData(nameof(ModelsOf), "texture")]
    public void AScriptedPlayerColoursAWholeTextureModelInTheWindow(int picture)
    {
        var data = run.Data;
        Color[] truth;
        Rehearsal plan;
        using (var game = new ModelGame(null, Width, Height))
        {
            plan = Rehearse(game, picture);
            var painter = game.Painter;
            truth = painter.ReferenceTexture!.GetPixels();
            var collider = painter.GetComponent<MeshCollider>()!;
            for (var colour = 0; colour < painter.AllColor.Count; colour++)
            {
                plan.Select(colour);
                for (var region = 0; region < painter.Width; region++)
                {
                    if (painter.ReferenceTexture.GetPixel(region, 0) != painter.AllColor[colour]) continue;
                    // A full turn about the vertical axis, then a tilt step and another full turn, and so on.
                    for (var turns = 0; !painter.IsPainted(region) && turns < 200; turns++)
                    {
                        var r = region;
                        var at = PointOn(collider, hit => painter.RegionAt(hit.TextureCoord) == r);
                        if (at is Vector2 p) plan.Click(p);
                        else plan.Turn(tilt: turns % 37 == 36);
                    }
                    Assert.True(painter.IsPainted(region), $"region {region} was never in view");
                }
            }
            plan.End(run.Path($"{picture}.png"));
            Assert.Equal("Completed", Prefs.GetString($"{picture}IsCompleted"));
        }

        var (exit, output) = Play(picture, plan, data);

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.True(store.GetString($"{picture}IsCompleted") == "Completed", output);
            var file = Path.Combine(data, "Textures", picture.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(truth.Length, store.GetInt(file));
            var saved = new Texture2D(1, 1);
            Assert.True(saved.LoadImage(File.ReadAllBytes(file)), output);
            Assert.Equal(truth, saved.GetPixels());
        }
        AssertCaptured(data, picture, output);
    }
}
