using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;

namespace Tessellio.Tests.Board;

/// <summary>A game screen on a headless host over a fresh data folder, driven like a player drives the window.</summary>
public sealed class BoardHarness : GameFixture
{
    public BoardHarness(string? dataFolder = null, int width = 720, int height = 1280) : base(width, height, dataFolder)
    {
        UseNoResources();
        // A player who has closed the first-use tutorial for good: it would cover the board a second after opening.
        Prefs.SetInt(StoreKeys.DontShow, 1);
        // Boards open at the board generator's camera distance, the view the board's own tests are written against;
        // the fitted opening has tests of its own.
        Prefs.SetInt(BoardSettings.OpenFittedKey, 0);
        Host.Engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
    }

    /// <summary>Keys in the store besides the tutorial setting the harness seeds.</summary>
    public int WrittenKeys => Prefs.Store!.Count - (Prefs.HasKey(StoreKeys.DontShow) ? 1 : 0) - (Prefs.HasKey(BoardSettings.OpenFittedKey) ? 1 : 0);

    public GameGenerator Generator => SceneObject.FindObjectOfType<GameGenerator>()!;

    public StatusController Status => SceneObject.FindObjectOfType<StatusController>()!;

    public GamePlayController Play => SceneObject.FindObjectOfType<GamePlayController>()!;

    public Transform Beads => Generator.Parent;

    public Transform Palette => Generator.Content.Transform;

    public int BeadCount => Beads.ChildCount;

    /// <summary>Makes picture n available as a resource and opens the game screen on it (first frame stepped).</summary>
    public void Open(int picture, Texture2D texture)
    {
        Resources.Register(picture.ToString(System.Globalization.CultureInfo.InvariantCulture), () => texture);
        OpenRegistered(picture);
    }

    /// <summary>Opens the game screen on a picture already registered (or missing).</summary>
    public void OpenRegistered(int picture)
    {
        GameGenerator.Board = picture;
        Host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        Host.Step();
    }

    public SceneObject CameraObject => Platform.Rendering.Camera.Main!.SceneObject;

    public SceneObject Bead(int index) => Beads.GetChild(index).SceneObject;

    public Color BeadColorOf(int index) => Bead(index).GetComponent<MeshRenderer>()!.Material.Color;

    public Transform Cylinder(int index) => Beads.GetChild(index).GetChild(0);

    public Color CylinderColorOf(int index) => Cylinder(index).SceneObject.GetComponent<MeshRenderer>()!.Material.Color;

    public bool ColliderOn(int index) => Bead(index).GetComponent<BoxCollider>()!.Enabled;

    public SceneObject Button(int number) => Palette.GetChild(number).SceneObject;

    /// <summary>The screen point of a bead's centre, as the main camera shows it.</summary>
    public Vector2 ScreenPointOf(int bead)
    {
        var p = Camera.Main!.WorldToScreenPoint(Bead(bead).Transform.Position);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The centre of a palette button on screen.</summary>
    public Vector2 ScreenPointOfButton(int number)
    {
        Canvas.ForceUpdateCanvases();
        var r = Button(number).RectTransform.GetScreenRect();
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>Taps a palette button with the pointer.</summary>
    public void PressButton(int number) => Host.Tap(ScreenPointOfButton(number));

    /// <summary>Holds the pointer on one bead for a frame, then lifts it.</summary>
    public void TouchBead(int bead) => Host.Tap(ScreenPointOf(bead));

    /// <summary>Drags the pointer over beads, one bead centre per frame, then lifts it.</summary>
    public void DragOver(params int[] beads)
    {
        Host.PointerDown(ScreenPointOf(beads[0]));
        Host.Step();
        foreach (var b in beads.Skip(1))
        {
            Host.PointerMove(ScreenPointOf(b));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>Selects each colour in turn and touches every bead of its group, finishing the picture.</summary>
    public void PaintEverything()
    {
        for (var i = 0; i < Status.Colors.Count; i++)
        {
            if (!Button(i).ActiveSelf) continue;
            PressButton(i);
            var group = Status.spikes[StatusController.GroupKey(Status.Colors[i])];
            foreach (var bead in group.ToArray())
                if (bead.GetComponent<MeshRenderer>()!.Material.Color == GamePlayController.Highlighted)
                    TouchBead(bead.Transform.GetSiblingIndex());
        }
    }
}
