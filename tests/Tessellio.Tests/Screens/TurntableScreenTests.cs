/*
 * Checks the turntable scene from two ways in: opened directly with a picture number and no image,
 * where it shows beads, and opened from the gallery viewer, where it shows the entry's texture on
 * a card. Scenes are registered by name before anything loads them, and a change of scene takes
 * frames, so the tests run the host until the expected scene is active. The host comes from the
 * base class.
 */
using Tessellio.Catalogue;
using Tessellio.ModelView;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

/// <summary>The 3D view of a finished board: its beads on a turntable, turned by dragging, zoomed by the wheel, left by Back.</summary>
public class TurntableScreenTests : CatalogueHost
{
    /// <summary>
    /// Looked up at each use, since the object exists only once the turntable scene has been built.
    /// </summary>
    static Transform Pivot => SceneObject.Find("CameraPivot")!.Transform;

    static float Alpha => SceneObject.Find("FacingMarker")!.GetComponent<SpriteRenderer>()!.Color.a;

    /// <summary>
    /// Opens the turntable with a bare gallery scene registered as the place Back returns to. The
    /// extra step lets the new scene run a frame before the test reads it.
    /// </summary>
    void Open(int picture, Texture2D? image)
    {
        host.Engine.Scenes.Register(GalleryScreen.Name, () => new SceneObject("Gallery"));
        host.Engine.Scenes.Register(TurntableScreen.Name, TurntableScreen.Build);
        TurntableScreen.Open(picture, image, GalleryScreen.Name);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == TurntableScreen.Name));
        host.Step();
    }

    [Fact]
    public void ABoardsBeadsStandOnTheTurntableWhichADragTurnsADegreeAPixelWithTheTiltHeldWithinFifty()
    {
        // A library of its own, so the test's picture never stands in for a shipped one in later tests.
        UseNoResources();
        Resources.Register("42", () => Pictures.From("rg.", "wrb"));
        Open(42, null);
        // The picture has six cells and one is a dot, which gets no bead, so five remain.
        Assert.Equal(5, SceneObject.FindObjectsOfType<MeshFilter>().Count(f => f.SceneObject.Name == "Bead"));
        Assert.Equal(1f, Alpha);

        var start = Pivot.LocalEulerAngles;
        // 30 pixels to the right add 30 degrees of turn.
        host.Drag(new Vector2(300f, 600f), new Vector2(330f, 600f), 3);
        Assert.Equal(start.y + 30f, Pivot.LocalEulerAngles.y, 2);
        // 200 pixels down would tilt by 200 degrees, but the tilt stops at 50; Euler angles read
        // -50 as 310.
        host.Drag(new Vector2(300f, 600f), new Vector2(300f, 400f), 4);
        Assert.Equal(360f - 50f, Pivot.LocalEulerAngles.x, 2);

        // Seen edge-on the marker on the rim vanishes; from behind it shows again.
        Pivot.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        // The angles are set directly, so a step must pass before the marker's alpha follows them.
        host.Step();
        Assert.Equal(0f, Alpha);
        Pivot.LocalEulerAngles = new Vector3(0f, 170f, 0f);
        host.Step();
        Assert.Equal(1f, Alpha);

        var camera = Camera.Main!.Transform;
        // The camera sits on the negative z side of its parent, so its distance is -z and zooming
        // in makes it smaller. Two wheel notches take off two Steps; a hundred stop at Nearest.
        var distance = -camera.LocalPosition.z;
        host.Wheel(2f);
        host.Step();
        Assert.Equal(distance - 2f * TurntableView.Step, -camera.LocalPosition.z, 3);
        host.Wheel(100f);
        host.Step();
        Assert.Equal(TurntableView.Nearest, -camera.LocalPosition.z, 3);

        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == GalleryScreen.Name));
    }

    [Fact]
    public void TheGalleryViewersThreeDViewShowsTheEntryAsACardOnTheTurntable()
    {
        host.Engine.Scenes.Register("HomeScene", () => new SceneObject("Grid"));
        host.Engine.Scenes.Register(TurntableScreen.Name, TurntableScreen.Build);
        Show(GalleryScreen.Name, GalleryScreen.Build);
        host.Step(10);
        // Inactive objects are included so that the viewer is found even while it is hidden.
        var viewer = SceneObject.FindObjectOfType<GalleryViewer>(includeInactive: true)!;
        var sprite = Sprite.Create(Pictures.From("rg", "gr"));
        viewer.Open(sprite);
        Canvas.ForceUpdateCanvases();
        host.Tap(viewer.Transform.Find("Card/ThreeD")!.SceneObject.RectTransform.GetScreenRect().center);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == TurntableScreen.Name));
        host.Step();
        // Compared by reference: the viewer must hand over the very texture of the sprite, not an
        // equal copy.
        Assert.Same(sprite.Texture, SceneObject.Find("Card")!.GetComponent<MeshRenderer>()!.Material.MainTexture);
    }
}
