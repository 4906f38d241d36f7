/*
 * Drives the palette's colour vision aids through the board harness: a three-colour board is
 * opened, red is selected, a colour vision is picked by tapping in the settings panel, and the
 * palette and bead tints are read before and after. The order matters, because the first readings
 * serve as the baseline that the later ones must differ from. The helpers look a marker up by name
 * beneath a palette button, so a marker that does not exist and one that is hidden both count as
 * not shown.
 */
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

public sealed class PaletteAidsTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    static readonly Color Red = Color.FromBytes(220, 40, 40), Green = Color.FromBytes(40, 160, 60);

    /// <summary>
    /// A missing object gives false through the pattern, and a hidden parent gives false through
    /// ActiveInHierarchy.
    /// </summary>
    bool Shown(int button, string name) => Find(game.Button(button).Transform, name) is { } t && t.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns null when no
    /// name matches.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void AColourVisionChosenInTheSettingsMarksLookAlikesShowsSymbolsAndFramesAndChequersTheSelectedColour()
    {
        // Red and green look alike without green cones; white stands apart.
        game.Open(330, Pictures.Of(4, 2, (x, _) => x < 2 ? Red : x == 2 ? Green : Pictures.White));
        game.PressButton(0);
        game.Host.Step();
        var aids = SceneObject.FindObjectOfType<PaletteAids>()!;
        // Normal vision: the palette and the beads look as they always did.
        for (var n = 0; n < 3; n++)
            Assert.False(Shown(n, PaletteAids.SymbolName) || Shown(n, PaletteAids.LookAlikeName) || Shown(n, PaletteAids.FrameName), $"button {n} shows an aid");
        // Red fills columns 0 and 1 of both rows, so four beads carry the highlight. Their
        // renderers are kept so that the same beads can be read again after the setting changes.
        var beadTints = Enumerable.Range(0, game.BeadCount).Where(i => game.BeadColorOf(i) == GamePlayController.Highlighted)
            .Select(i => game.Bead(i).GetComponent<MeshRenderer>()!).ToArray();
        Assert.All(beadTints, r => Assert.Equal(Color.clear, r.Tint));

        SettingsPanel.Open();
        game.Host.Step();
        Canvas.ForceUpdateCanvases();
        var row = Find(SettingsPanel.Current!.Transform, "Colour vision")!;
        game.Host.Tap(row.GetChild(1).SceneObject.RectTransform.GetScreenRect().center);
        // The default of -1 tells a key that was never written from a stored value.
        Assert.Equal((int)ColourVision.Deuteranopia, Prefs.GetInt(AccessSettings.ColourVisionKey, -1));
        SettingsPanel.Close();
        game.Host.Step(2);

        Assert.True(Shown(0, PaletteAids.LookAlikeName) && Shown(1, PaletteAids.LookAlikeName));
        Assert.False(Shown(2, PaletteAids.LookAlikeName));
        var symbols = Enumerable.Range(0, 3).Select(aids.SymbolOf).ToArray();
        Assert.All(Enumerable.Range(0, 3), n => Assert.True(Shown(n, PaletteAids.SymbolName)));
        // Three distinct symbols over three buttons mean that no two colours share one,
        // look-alikes included.
        Assert.Equal(3, symbols.Distinct().Count());
        Assert.True(Shown(0, PaletteAids.FrameName));
        Assert.False(Shown(1, PaletteAids.FrameName));
        // The selected colour's four beads: two tints in a chequer, neither the plain highlight.
        var tints = beadTints.Select(r => r.Tint).ToArray();
        Assert.Equal(4, tints.Length);
        Assert.Equal(2, tints.Distinct().Count());
        Assert.DoesNotContain(Color.clear, tints);
        Assert.Contains(AccessSettings.HighlightColour(ColourVision.Deuteranopia), tints);

        // Another colour selected moves the frame with it.
        game.PressButton(2);
        game.Host.Step();
        Assert.True(Shown(2, PaletteAids.FrameName));
        Assert.False(Shown(0, PaletteAids.FrameName));
    }
}
