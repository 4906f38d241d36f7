using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Runtime;

/// <summary>Static access to this frame's input.</summary>
public static class Input
{
    static InputState State => Engine.Current.Input;

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public static Vector3 MousePosition => State.PointerPosition;

    /// <summary>Wheel movement this frame (positive is up).</summary>
    public static float MouseScrollDelta => State.ScrollDelta;

    /// <summary>Text typed on the keyboard since the previous frame (characters, in order).</summary>
    public static string InputString => State.FrameText;

    /// <summary>Files dropped onto the window this frame (full paths); empty in most frames.</summary>
    public static IReadOnlyList<string> DroppedFiles => State.DroppedFiles;

    /// <summary>True in the frame the pointer button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.ButtonDown(button);

    /// <summary>True while the pointer button is held.</summary>
    public static bool GetMouseButton(int button) => State.ButtonHeld(button);

    /// <summary>True in the frame the pointer button went up.</summary>
    public static bool GetMouseButtonUp(int button) => State.ButtonUp(button);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.KeyDown(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.KeyHeld(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => State.KeyUp(key);

    /// <summary>A named axis such as "Vertical", in [-1, 1].</summary>
    public static float GetAxis(string name) => State.Axis(name);

    /// <summary>Number of touches this frame (touch 0 mirrors the primary pointer).</summary>
    public static int TouchCount => State.Touches.Count;

    /// <summary>One of this frame's touches.</summary>
    public static Touch GetTouch(int index) => State.Touches[index];
}
