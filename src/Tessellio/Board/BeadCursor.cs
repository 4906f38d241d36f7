using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Plays the board from the keyboard: a ring over one cell of the picture that the arrows move (Shift for
/// <see cref="ShiftStep"/> at a time, never off the board), Space paints the bead under it, and Space held while the arrows
/// move paints every bead the ring passes. The view follows the ring.</summary>
/// <remarks>The ring starts on the board's top-left cell and shows from the first board key on (or when the keyboard focus
/// comes back to the board), so the board looks as before to a player who only uses the mouse; a press of the left button
/// on the board hides it again. One press of Space to its release is one stroke for undo, as a drag is.</remarks>
public class BeadCursor : Behaviour, IKeyboardStop
{
    /// <summary>Cells one arrow press moves with Shift held.</summary>
    public const int ShiftStep = 5;

    /// <summary>Seconds an arrow is held before it repeats.</summary>
    public const float RepeatDelay = 0.35f;

    /// <summary>Seconds between repeats of a held arrow.</summary>
    public const float RepeatInterval = 0.07f;

    /// <summary>The ring is drawn at least this many pixels across, so it shows on a board zoomed far out.</summary>
    public const float MinRingPixels = 18f;

    /// <summary>The board generator whose beads the ring walks.</summary>
    public GameGenerator generator = null!;

    /// <summary>The painting controller that paints and records the strokes.</summary>
    public GamePlayController play = null!;

    int width, height;
    int[] cells = [];
    float heldFor;
    float nextRepeat;
    RectTransform? ring;
    Image? ringImage;

    /// <summary>The ring's column, 0 at the left.</summary>
    public int Column { get; private set; }

    /// <summary>The ring's row, 0 at the top.</summary>
    public int Row { get; private set; }

    /// <summary>True while the ring is shown and the board's keys act on it.</summary>
    public bool Shown { get; private set; }

    /// <summary>False while something else holds the keyboard (a button has the focus); the ring then ignores the keys.</summary>
    public bool HasKeyboard { get; set; } = true;

    /// <summary>True while Space is held: each bead the ring reaches is painted.</summary>
    public bool Painting { get; private set; }

    /// <summary>The bead under the ring, or null over a hole of the picture.</summary>
    public SceneObject? BeadUnder
    {
        get
        {
            if (!Ready()) return null;
            var i = cells[(height - 1 - Row) * width + Column];
            return i < 0 ? null : generator.Parent.GetChild(i).SceneObject;
        }
    }

    /// <inheritdoc/>
    public void TakeKeyboard()
    {
        HasKeyboard = true;
        Show();
    }

    /// <inheritdoc/>
    /// <remarks>The board has one place for the keys, the ring: Tab always goes on to the buttons.</remarks>
    public bool Step(int direction) => false;

    /// <summary>Shows the ring where it was (on the top-left cell the first time).</summary>
    public void Show()
    {
        if (!Ready()) return;
        Shown = true;
        Follow();
    }

    /// <summary>Shows the ring on a bead (the hint's steady mark), without painting on the way.</summary>
    public void PlaceOn(SceneObject bead)
    {
        if (!Ready()) return;
        var index = bead.Transform.GetSiblingIndex();
        var cell = Array.IndexOf(cells, index);
        if (cell < 0) return;
        StopPainting();
        Column = cell % width;
        Row = height - 1 - cell / width;
        Shown = true;
    }

    /// <summary>Puts the ring on a cell, clamped to the board, painting on the way when Space is held.</summary>
    public void MoveTo(int column, int row)
    {
        if (!Ready()) return;
        column = Math.Clamp(column, 0, width - 1);
        row = Math.Clamp(row, 0, height - 1);
        // One cell at a time, so a held Space paints the whole line, Shift's jumps included.
        while (Column != column || Row != row)
        {
            Column += Math.Sign(column - Column);
            Row += Math.Sign(row - Row);
            if (Painting) PaintUnder();
        }
        Follow();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Ready()) return;
        if (Input.GetMouseButtonDown(0) && !EventSystem.Current.IsPointerOverUI) Hide();
        // An open dialog has the keyboard, as a control in focus does: the ring stays where it was.
        if (!HasKeyboard || EventSystem.Current.DialogOpen)
        {
            StopPainting();
            Place();
            return;
        }
        if (Input.GetKeyDown(Key.Space))
        {
            if (!Shown) Show();
            Painting = true;
            play.BeginKeyStroke();
            PaintUnder();
        }
        else if (Painting && !Input.GetKey(Key.Space)) StopPainting();
        var (dx, dy) = Arrows();
        if (dx != 0 || dy != 0)
        {
            Shown = true;
            var step = Input.GetKey(Key.Shift) ? ShiftStep : 1;
            MoveTo(Column + dx * step, Row + dy * step);
        }
        Place();
    }

    /// <summary>Hides the ring (the player went back to the mouse); the next board key shows it where it was.</summary>
    public void Hide()
    {
        StopPainting();
        Shown = false;
    }

    void StopPainting()
    {
        if (!Painting) return;
        Painting = false;
        play.EndKeyStroke();
    }

    void PaintUnder()
    {
        if (BeadUnder is { } bead) play.PaintBead(bead);
    }

    // The arrow that went down this frame, or the held one once it repeats; right and down are positive.
    (int, int) Arrows()
    {
        int Axis(Key minus, Key plus) => (Input.GetKey(plus) ? 1 : 0) - (Input.GetKey(minus) ? 1 : 0);
        var pressed = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);
        int dx = Axis(Key.Left, Key.Right), dy = Axis(Key.Up, Key.Down);
        if (dx == 0 && dy == 0)
        {
            heldFor = 0f;
            return (0, 0);
        }
        if (pressed)
        {
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return (dx, dy);
        }
        heldFor += Time.DeltaTime;
        if (heldFor < nextRepeat) return (0, 0);
        nextRepeat += RepeatInterval;
        return (dx, dy);
    }

    bool Ready()
    {
        if (cells.Length > 0) return true;
        var picture = generator.Picture;
        if (picture == null || generator.Parent == null || generator.Parent.ChildCount == 0) return false;
        width = picture.Width;
        height = picture.Height;
        cells = new int[width * height];
        var pixels = picture.GetPixels();
        // The beads were made column by column from the lower left, skipping the holes: the same walk numbers them.
        var next = 0;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                cells[y * width + x] = pixels[y * width + x].a == 0f ? -1 : next++;
        return true;
    }

    /// <summary>The centre of the ring's cell in the world.</summary>
    public Vector3 CellPosition()
    {
        var s = GameGenerator.Spacing;
        var local = new Vector3(s * Column + s / 2f, s * (height - 1 - Row) + s / 2f, 0f);
        return generator.Parent.TransformPoint(local);
    }

    void Follow()
    {
        if (Camera.Main?.GetComponent<BoardView>() is { } view) view.KeepInView(CellPosition(), MathF.Max(BeadMarks.BeadPixels(), MinRingPixels) * 1.5f);
    }

    // The ring is an interface picture under the palette and the controls, placed over the cell every frame.
    void Place()
    {
        var camera = Camera.Main;
        if (ring == null)
        {
            if (!Shown || camera == null) return;
            var canvas = new SceneObject("BeadCursor", null, rect: true);
            canvas.AddComponent<Canvas>().SortingOrder = -1;
            var o = new SceneObject("Ring", canvas.Transform, rect: true);
            ring = o.RectTransform;
            ring.AnchorMin = ring.AnchorMax = ring.Pivot = new Vector2(0.5f, 0.5f);
            ringImage = o.AddComponent<Image>();
            ringImage.Sprite = RingSprite;
            ringImage.RaycastTarget = false;
        }
        // While a button has the focus its own ring shows where the keys go; two would leave the player guessing.
        var visible = Shown && HasKeyboard && camera != null;
        ring.SceneObject.SetActive(visible);
        if (!visible || camera == null) return;
        var p = camera.WorldToScreenPoint(CellPosition());
        var size = MathF.Max(BeadMarks.BeadPixels() * 1.15f, MinRingPixels);
        ring.SizeDelta = new Vector2(size, size);
        ring.AnchoredPosition = new Vector2(p.x - Screen.Width / 2f, p.y - Screen.Height / 2f);
        ringImage!.Color = AccessSettings.CursorColour;
    }

    static Sprite? ringSprite;

    /// <summary>A ring of a dark outer band round a white inner one, tinted by the image: it shows on light and dark beads alike.</summary>
    public static Sprite RingSprite => ringSprite ??= MakeRing(64);

    static Sprite MakeRing(int side)
    {
        var texture = new Texture2D(side, side) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var c = side / 2f;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
                var alpha = Mathf.Clamp01((1f - r) * c) * Mathf.Clamp01((r - 0.62f) * c);
                var grey = r > 0.84f ? 0.08f : 1f;
                texture.SetPixel(x, y, new Color(grey, grey, grey, alpha));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
