namespace Tessellio.Platform.Runtime;

/// <summary>Keyboard keys the game and hosts use; Escape doubles as the Back key.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Escape, the Back key on the desktop.</summary>
    Escape,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Space.</summary>
    Space,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Plus or equals.</summary>
    Plus,
    /// <summary>Minus.</summary>
    Minus,
    /// <summary>Left or right shift.</summary>
    Shift,
    /// <summary>Left or right control.</summary>
    Control,
    /// <summary>F11.</summary>
    F11,
    /// <summary>Left square bracket.</summary>
    LeftBracket,
    /// <summary>Right square bracket.</summary>
    RightBracket,
    /// <summary>Letter keys.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digit keys.</summary>
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}
