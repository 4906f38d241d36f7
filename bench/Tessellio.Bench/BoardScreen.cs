using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;
using Tessellio.Screens;
using Tessellio.Testing;

namespace Tessellio.Bench;

/// <summary>The game screen on a headless host over its own data folder, opened on a generated picture.</summary>
public sealed class BoardScreen : GameFixture
{
    /// <summary>The picture number the bench uses.</summary>
    public const int Picture = 900;

    /// <summary>A fresh host over a store in the folder (created when missing); no log lines are kept.</summary>
    public BoardScreen(string folder) : base(720, 1280, folder, captureLog: false)
    {
        Host.Engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        GameGenerator.Board = Picture;
    }

    /// <summary>The data folder.</summary>
    public string Folder => DataFolder;

    /// <summary>A side by side picture of 24 colours in diagonal bands, every pixel opaque.</summary>
    public static Texture2D MakePicture(int side)
    {
        var t = new Texture2D(side, side);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var band = (x + y) * 24 / (2 * side);
                t.SetPixel(x, y, Color.FromBytes((byte)(20 + band * 9), (byte)(230 - band * 7), (byte)(60 + band * 5)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Stores every bead of the picture as painted in its own colour, as a finished board leaves the store.</summary>
    public static void SavePainted(Texture2D picture)
    {
        var i = 0;
        using var batch = Prefs.Batch();
        for (var x = 0; x < picture.Width; x++)
            for (var y = 0; y < picture.Height; y++, i++)
            {
                var c = picture.GetPixel(x, y);
                Prefs.SetString(StoreKeys.Bead(Picture, i), StoreKeys.Saved);
                Prefs.SetFloat(StoreKeys.BeadRed(Picture, i), c.r);
                Prefs.SetFloat(StoreKeys.BeadGreen(Picture, i), c.g);
                Prefs.SetFloat(StoreKeys.BeadBlue(Picture, i), c.b);
            }
    }

    /// <summary>Makes the picture the resource the screen loads.</summary>
    public static void Provide(Texture2D picture)
    {
        Resources.Current = new ResourceLibrary(Path.Combine(Path.GetTempPath(), "tessellio-bench-no-resources"));
        Resources.Register(Picture.ToString(CultureInfo.InvariantCulture), () => picture);
    }

    /// <summary>Builds the screen and runs its first frame: board, mask, palette and restore.</summary>
    public void Open()
    {
        Host.Engine.Scenes.LoadNow(GamePlayScene.Name);
        Host.Step();
    }
}
