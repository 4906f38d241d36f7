using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the engine's input, only on change so a replayed script is not overridden.</summary>
sealed class WindowInput
{
    static readonly (KeyboardKey raylib, Key key)[] keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D), (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.D0), (KeyboardKey.One, Key.D1), (KeyboardKey.Two, Key.D2), (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4), (KeyboardKey.Five, Key.D5), (KeyboardKey.Six, Key.D6), (KeyboardKey.Seven, Key.D7),
        (KeyboardKey.Eight, Key.D8), (KeyboardKey.Nine, Key.D9),
    ];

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
