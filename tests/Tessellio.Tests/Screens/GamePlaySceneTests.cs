/*
 * Checks the pieces the game screen is built from and the screen as a whole. The template tests
 * instantiate a bead or a palette button and read its components, so they fix the child order and
 * measurements the templates must keep. The others load the scene, register start options or open
 * a board through the harness, then compare transforms, references and screen rectangles. Screen
 * rectangles are in pixels with the origin at the bottom left.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

public sealed class GamePlaySceneTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ABeadIsABoxFillingItsCellWithACylinderHiddenInTheUnpaintedPose()
    {
        var bead = SceneObject.Instantiate(GamePlayTemplates.Bead());

        var collider = bead.GetComponent<BoxCollider>()!;
        Assert.True(collider.Enabled);
        // The collider spans the whole 0.06 cell, while the visible body below may be smaller;
        // touches are thus not lost in gaps between neighbouring beads.
        Assert.Equal(new Vector3(0.06f, 0.06f, GamePlayTemplates.BodyDepth), collider.Size);
        Assert.Equal(GamePlayController.Unpainted, bead.GetComponent<MeshRenderer>()!.Material.Color);
        var body = bead.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        Assert.True(body.size.x <= 0.06f && body.size.y <= 0.06f);

        var cylinder = bead.Transform.GetChild(0);
        Assert.False(cylinder.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 0.02f), cylinder.LocalPosition);
        // Euler angles read back between 0 and 360, so 330 is a tilt of minus 30 degrees about x.
        Assert.Equal(330f, cylinder.LocalEulerAngles.x, 3);
        Assert.Equal(GamePlayController.Unpainted, cylinder.SceneObject.GetComponent<MeshRenderer>()!.Material.Color);
        // At rest the cylinder stands on the body's front face, towards the camera.
        var peg = cylinder.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        // These bounds are in the mesh's own space, so the hidden pose's offset and tilt do not
        // enter. The peg starts at minus half the body depth and reaches towards more negative z,
        // which is nearer the camera.
        Assert.Equal(-GamePlayTemplates.BodyDepth / 2f, peg.max.z, 4);
        Assert.True(peg.min.z < peg.max.z);
        Assert.True(peg.size.x < GamePlayTemplates.BodySide);
    }

    [Fact]
    public void APaletteButtonHoldsItsSwatchWithTheNumberAndAHiddenSelectionMarker()
    {
        var button = SceneObject.Instantiate(GamePlayTemplates.PaletteButton(new Tessellio.Catalogue.ButtonListening()));

        Assert.NotNull(button.GetComponent<Button>());
        var swatch = button.Transform.GetChild(0);
        Assert.NotNull(swatch.SceneObject.GetComponent<Image>());
        Assert.NotNull(swatch.GetChild(0).SceneObject.GetComponent<Text>());
        // Children are found by index: 0 is the swatch, 1 the marker. Swapping them in the
        // template breaks this test.
        Assert.False(button.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(1, button.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void TheLayoutPlacesBoardAndCameraAsTheBoardGeneratorExpects()
    {
        game.Host.Engine.Scenes.LoadNow(GamePlayScene.Name);

        var generator = game.Generator;
        Assert.Equal("StatusController", generator.SceneObject.Tag);
        Assert.Same(generator.script, game.Status);
        Assert.Same(generator.GPscript, game.Play);
        Assert.Same(game.Play.Content, generator.Content);
        Assert.Same(game.Play.Parent, generator.Parent);
        // With no offset, turn or scale in world space, local and world coordinates agree for
        // these three transforms. LossyScale includes the parents, so a scaled ancestor would fail
        // here too.
        foreach (var t in new[] { generator.ReferenceMesh.Transform, generator.Parent, generator.QuadPivot })
        {
            Assert.Equal(Vector3.zero, t.Position);
            Assert.Equal(Quaternion.identity, t.Rotation);
            Assert.Equal(Vector3.one, t.LossyScale);
        }
        var camera = Camera.Main!;
        Assert.Equal(Quaternion.identity, camera.Transform.Rotation);
        Assert.Equal(60f, camera.FieldOfView);
        Assert.NotEmpty(game.Play.ObjectToOff);
        // The palette's scroll view must be in the list itself, found by walking up from the
        // content.
        Assert.Contains(generator.Content.Transform.GetComponentInParent<ScrollRect>()!.SceneObject, game.Play.ObjectToOff);
    }

    [Fact]
    public void ThePictureStartOptionChoosesTheBoardTheGameScreenOpens()
    {
        GameSetup.Register(game.Host.Engine, new StartOptions { Picture = 7 });

        // Registering alone sets the board; no scene has been loaded at this point.
        Assert.Equal(7, GameGenerator.Board);
        Assert.True(game.Host.Engine.Scenes.Exists(GamePlayScene.Name));
    }

    [Fact]
    public void ThePaletteIsAStripAlongTheBottomThatScrollsThroughDozensOfColours()
    {
        game.Open(50, Pictures.Strip(40));
        Canvas.ForceUpdateCanvases();

        var strip = game.Palette.GetComponentInParent<ScrollRect>()!;
        var view = strip.Viewport.GetScreenRect();
        // The origin is at the bottom, so a yMin of 0 puts the strip on the lower edge. Its height
        // must stay under a quarter of the 1280 pixel screen, which is 320.
        Assert.Equal(0f, view.yMin, 1);
        Assert.Equal(720f, view.width, 1);
        Assert.True(view.height < 1280f / 4f);
        Assert.Equal(40, game.Palette.ChildCount);
        var first = game.Button(0).RectTransform.GetScreenRect();
        Assert.True(view.Contains(first.center));
        Assert.False(view.Contains(game.Button(39).RectTransform.GetScreenRect().center));

        // The pointer goes 560 pixels to the left inside the strip, then 30 steps let the
        // scrolling carry on before positions are read.
        game.Host.Drag(new Vector2(600f, view.center.y), new Vector2(40f, view.center.y), 20);
        game.Host.Step(30);
        Canvas.ForceUpdateCanvases();

        // The right edge of button 0 lies left of the view, so it has scrolled out completely.
        Assert.True(game.Button(0).RectTransform.GetScreenRect().xMax < view.xMin);
        // The drag began on the strip, yet it must count as scrolling and not as a press that
        // selects a colour.
        Assert.Null(game.Play.CurrentlySelectedButton);
    }
}
