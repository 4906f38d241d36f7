using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Runtime;

/// <summary>Input as the host reports it between frames, and as the game sees it during one frame.</summary>
public sealed class InputState
{
    int heldButtons, pressedSince, releasedSince;
    int frameHeld, frameDown, frameUp;
    readonly HashSet<Key> heldKeys = new(), keysPressedSince = new(), keysReleasedSince = new();
    readonly HashSet<Key> frameKeysHeld = new(), frameKeysDown = new(), frameKeysUp = new();
    // Keys taken by a panel: hidden from everything else until they are let go.
    readonly HashSet<Key> claimed = new();
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    Vector2 rawPointer, framePointer, previousPointer;
    float rawWheel;
    readonly System.Text.StringBuilder rawText = new();
    List<Touch>? scriptedTouches;
    readonly List<Touch> frameTouches = new();
    readonly List<string> droppedSince = new();
    string[] frameDropped = [];

    /// <summary>Moves the pointer (pixels, origin bottom left).</summary>
    public void SetPointer(Vector2 position) => rawPointer = position;

    /// <summary>Presses a pointer button (0 is the primary one).</summary>
    public void PressButton(int button)
    {
        heldButtons |= 1 << button;
        pressedSince |= 1 << button;
    }

    /// <summary>Releases a pointer button.</summary>
    public void ReleaseButton(int button)
    {
        if ((heldButtons & (1 << button)) == 0) return;
        heldButtons &= ~(1 << button);
        releasedSince |= 1 << button;
    }

    /// <summary>Presses a key.</summary>
    public void PressKey(Key key)
    {
        if (heldKeys.Add(key)) keysPressedSince.Add(key);
    }

    /// <summary>Releases a key.</summary>
    public void ReleaseKey(Key key)
    {
        if (heldKeys.Remove(key)) keysReleasedSince.Add(key);
    }

    /// <summary>Adds wheel movement (positive scrolls up).</summary>
    public void AddWheel(float delta) => rawWheel += delta;

    /// <summary>Adds text typed on the keyboard (characters, not keys), seen by the next frame.</summary>
    public void AddText(string text) => rawText.Append(text);

    /// <summary>Files dropped onto the window (full paths, in the order given).</summary>
    public void DropFiles(IEnumerable<string> paths) => droppedSince.AddRange(paths);

    /// <summary>Sets a named axis such as "Vertical".</summary>
    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>Replaces the mouse-mirrored touches with explicit ones for the next frame (null returns to the mouse).</summary>
    public void SetTouches(IEnumerable<Touch>? touches) => scriptedTouches = touches?.ToList();

    /// <summary>Releases everything and forgets pending presses.</summary>
    public void Reset()
    {
        heldButtons = pressedSince = releasedSince = frameHeld = frameDown = frameUp = 0;
        heldKeys.Clear(); keysPressedSince.Clear(); keysReleasedSince.Clear();
        frameKeysHeld.Clear(); frameKeysDown.Clear(); frameKeysUp.Clear();
        claimed.Clear();
        axes.Clear();
        rawWheel = 0f;
        rawText.Clear();
        FrameText = "";
        scriptedTouches = null;
        frameTouches.Clear();
        droppedSince.Clear();
        frameDropped = [];
    }

    /// <summary>Fixes the frame's view of the input from what arrived since the previous frame.</summary>
    internal void Sample()
    {
        frameDown = pressedSince;
        frameUp = releasedSince;
        frameHeld = heldButtons | pressedSince;
        pressedSince = releasedSince = 0;
        frameKeysDown.Clear(); frameKeysDown.UnionWith(keysPressedSince);
        frameKeysUp.Clear(); frameKeysUp.UnionWith(keysReleasedSince);
        frameKeysHeld.Clear(); frameKeysHeld.UnionWith(heldKeys); frameKeysHeld.UnionWith(keysPressedSince);
        // A claimed key stays hidden while held; its release ends the claim (a press in between is a new press).
        claimed.ExceptWith(keysReleasedSince);
        claimed.ExceptWith(keysPressedSince);
        frameKeysHeld.ExceptWith(claimed);
        keysPressedSince.Clear(); keysReleasedSince.Clear();
        previousPointer = framePointer;
        framePointer = rawPointer;
        ScrollDelta = rawWheel;
        rawWheel = 0f;
        FrameText = rawText.ToString();
        rawText.Clear();
        frameDropped = droppedSince.Count == 0 ? [] : droppedSince.ToArray();
        droppedSince.Clear();
        frameTouches.Clear();
        if (scriptedTouches != null)
        {
            frameTouches.AddRange(scriptedTouches);
            scriptedTouches = null;
        }
        else if ((frameDown & 1) != 0 || (frameUp & 1) != 0 || (frameHeld & 1) != 0)
        {
            var delta = framePointer - previousPointer;
            var phase = (frameDown & 1) != 0 ? TouchPhase.Began
                : (frameUp & 1) != 0 ? TouchPhase.Ended
                : delta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            frameTouches.Add(new Touch(0, framePointer, phase == TouchPhase.Began ? Vector2.zero : delta, phase));
        }
    }

    /// <summary>Text typed since the previous frame.</summary>
    public string FrameText { get; private set; } = "";

    /// <summary>Pointer position this frame.</summary>
    public Vector2 PointerPosition => framePointer;

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta => framePointer - previousPointer;

    /// <summary>Files dropped onto the window since the previous frame; empty in most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => frameDropped;

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True in the frame the button went down.</summary>
    public bool ButtonDown(int button) => (frameDown & (1 << button)) != 0;

    /// <summary>True while the button is held.</summary>
    public bool ButtonHeld(int button) => (frameHeld & (1 << button)) != 0;

    /// <summary>True in the frame the button went up.</summary>
    public bool ButtonUp(int button) => (frameUp & (1 << button)) != 0;

    /// <summary>True in the frame the key went down.</summary>
    public bool KeyDown(Key key) => frameKeysDown.Contains(key);

    /// <summary>Takes this frame's press of a key for the caller: no later reader sees it go down, nor held until it is let go.</summary>
    public bool ConsumeKeyDown(Key key)
    {
        if (!frameKeysDown.Remove(key)) return false;
        claimed.Add(key);
        frameKeysHeld.Remove(key);
        return true;
    }

    /// <summary>The keys that went down this frame and were not taken yet.</summary>
    public IReadOnlyCollection<Key> KeysDown => frameKeysDown;

    /// <summary>True while the key is held.</summary>
    public bool KeyHeld(Key key) => frameKeysHeld.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public bool KeyUp(Key key) => frameKeysUp.Contains(key);

    /// <summary>A named axis value, 0 when unset.</summary>
    public float Axis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>This frame's touches.</summary>
    public IReadOnlyList<Touch> Touches => frameTouches;
}
