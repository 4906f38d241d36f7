using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the engine's input, only on change so a replayed script is not overridden.</summary>
sealed class WindowInput
{
    // Every engine key is matched to raylib's key of the same name, so keys added to the engine later are read too.
    static readonly (KeyboardKey raylib, Key key)[] keys = BuildKeys();

    /// <summary>The raylib key read for each engine key.</summary>
    internal static IReadOnlyList<(KeyboardKey Raylib, Key Key)> KeyTable => keys;

    static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.KpSubtract, Key.Minus), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
        };
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.Length == 2 && name[0] == 'D' && char.IsAsciiDigit(name[1])) name = digits[name[1] - '0'];
            if (Enum.TryParse<KeyboardKey>(name, out var rk) && rk != KeyboardKey.Null && !list.Contains((rk, key))) list.Add((rk, key));
        }
        return list.ToArray();
    }

    static readonly (MouseButton raylib, int button)[] buttons =
        [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];

    System.Numerics.Vector2 lastMouse = new(float.NaN, float.NaN);
    float lastAxis;

    /// <summary>Copies what changed in the window since the last frame into the engine's input.</summary>
    public void Poll(InputState input, int screenHeight, Func<Key, bool> scriptHolds)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
        }
        foreach (var (rb, b) in buttons)
        {
            if (Raylib.IsMouseButtonPressed(rb))
            {
                input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
                input.PressButton(b);
            }
            if (Raylib.IsMouseButtonReleased(rb)) input.ReleaseButton(b);
        }
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127) input.AddText(char.ConvertFromUtf32(c));
        if (Raylib.IsFileDropped()) input.DropFiles(Raylib.GetDroppedFiles());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
        foreach (var (rk, k) in keys)
        {
            if (Raylib.IsKeyPressed(rk)) input.PressKey(k);
            if (Raylib.IsKeyReleased(rk) && !scriptHolds(k)) input.ReleaseKey(k);
        }
        bool up = Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W) || scriptHolds(Key.Up) || scriptHolds(Key.W);
        bool down = Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S) || scriptHolds(Key.Down) || scriptHolds(Key.S);
        var axis = (up ? 1f : 0f) - (down ? 1f : 0f);
        if (axis != lastAxis)
        {
            lastAxis = axis;
            input.SetAxis("Vertical", axis);
        }
    }
}
