using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the engine's input, only on change so a replayed script is not overridden.</summary>
sealed class WindowInput : IDisposable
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

    static readonly (MouseButton raylib, int button, int xButton)[] buttons =
        [(MouseButton.Left, 0, 1), (MouseButton.Right, 1, 3), (MouseButton.Middle, 2, 2)];

    // A press the X server reported and raylib did not within this many frames was lost between two of raylib's polls.
    const int LostAfterFrames = 2;

    System.Numerics.Vector2 lastMouse = new(float.NaN, float.NaN);
    float lastAxis;
    bool rawOpened;
    RawButtonPresses? raw;
    readonly List<int>[] rawAges = [new(), new(), new()];
    readonly List<int>[] raylibAges = [new(), new(), new()];

    public void Dispose() => raw?.Dispose();

    /// <summary>Matches the server's presses of a button with raylib's, oldest first; the number of server presses raylib lost.</summary>
    int CountLostPresses(int button, bool raylibPressed, int serverPresses)
    {
        List<int> server = rawAges[button], seen = raylibAges[button];
        for (var i = 0; i < serverPresses; i++) server.Add(0);
        if (raylibPressed) seen.Add(0);
        while (server.Count > 0 && seen.Count > 0)
        {
            server.RemoveAt(0);
            seen.RemoveAt(0);
        }
        var lost = 0;
        while (server.Count > 0 && server[0] >= LostAfterFrames)
        {
            server.RemoveAt(0);
            lost++;
        }
        // A press raylib saw whose server report never came (another device, a lost event) is forgotten after a while too.
        while (seen.Count > 0 && seen[0] >= LostAfterFrames) seen.RemoveAt(0);
        for (var i = 0; i < server.Count; i++) server[i]++;
        for (var i = 0; i < seen.Count; i++) seen[i]++;
        return lost;
    }

    /// <summary>Copies what changed in the window since the last frame into the engine's input.</summary>
    /// <param name="top">Window rows above the game's screen (the store's strip); the pointer is measured from below them.</param>
    public void Poll(InputState input, int screenHeight, Func<Key, bool> scriptHolds, int top = 0)
    {
        var mouse = Raylib.GetMousePosition() - new System.Numerics.Vector2(0, top);
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
        }
        if (!rawOpened)
        {
            rawOpened = true;
            raw = RawButtonPresses.Open();
        }
        Span<int> rawPresses = stackalloc int[4];
        raw?.Drain(rawPresses);
        var overWindow = Raylib.IsCursorOnScreen();
        foreach (var (rb, b, xb) in buttons)
        {
            var pressed = Raylib.IsMouseButtonPressed(rb);
            if (pressed)
            {
                input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
                input.PressButton(b);
            }
            if (Raylib.IsMouseButtonReleased(rb)) input.ReleaseButton(b);
            if (raw != null && CountLostPresses(b, pressed, overWindow ? rawPresses[xb] : 0) > 0)
            {
                // Pressed and released between two polls: the engine sees it down and up in this frame.
                input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
                input.PressButton(b);
                if (!Raylib.IsMouseButtonDown(rb)) input.ReleaseButton(b);
            }
        }
        // raylib queues every key press, also one released again before its poll ended, which its key states miss.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var rk = (KeyboardKey)code;
            if (Raylib.IsKeyPressed(rk) || Raylib.IsKeyDown(rk)) continue;
            foreach (var (mapped, k) in keys)
            {
                if (mapped != rk) continue;
                input.PressKey(k);
                if (!scriptHolds(k)) input.ReleaseKey(k);
            }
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
