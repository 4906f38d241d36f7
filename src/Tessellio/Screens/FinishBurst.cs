using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>A burst of sparks in the picture's own colours, thrown up over the board from the frame the last bead (part, area) is painted.</summary>
/// <remarks>The sparks are interface images on the game screen's canvas: the capture reads the frame as the cameras drew it,
/// before the interface, so a capture never shows them. <see cref="SparksOn"/> turns them off for players who want calm motion;
/// the chime plays either way.</remarks>
public sealed class FinishBurst : Behaviour
{
    /// <summary>Whether sparks are thrown at all; read at each finish.</summary>
    public static bool SparksOn { get; set; } = true;

    /// <summary>Number of sparks in one burst.</summary>
    public const int Count = 96;

    /// <summary>Seconds the longest-lived spark lasts.</summary>
    public const float Seconds = 1.6f;

    const float Gravity = -1400f;

    static readonly Color Glint = new(1f, 0.98f, 0.88f, 1f);

    /// <summary>The palette container: its buttons' swatches give the sparks their colours.</summary>
    public Transform? Palette;

    readonly List<Spark> sparks = new();
    float time = -1f;

    sealed class Spark(RectTransform rect, Image image, Color colour)
    {
        public readonly RectTransform Rect = rect;
        public readonly Image Image = image;
        public Color Colour = colour;
        public Vector2 Start, Velocity;
        public float Life, Size, Delay;
    }

    /// <summary>True while sparks are in the air.</summary>
    public bool Playing => time >= 0f && time < Seconds + 0.5f;

    /// <summary>Sparks now on screen.</summary>
    public int Visible => sparks.Count(s => s.Rect.SceneObject.ActiveSelf);

    /// <summary>Throws the sparks (again, if a burst was in the air); nothing when sparks are turned off.</summary>
    public void Play(int seed)
    {
        if (!SparksOn || Board.AccessSettings.CalmMotion) return;
        var colours = PaletteColours();
        if (colours.Count == 0) colours.Add(ScreenKit.Accent);
        var random = new Random(seed);
        var area = SceneObject.RectTransform.Rect;
        for (var i = 0; i < Count; i++)
        {
            var spark = i < sparks.Count ? sparks[i] : Add(i);
            // A few white glints keep the burst bright over a picture of dark colours.
            spark.Colour = i % 5 == 4 ? Glint : colours[i % colours.Count];
            // Thrown from a band across the middle of the board, mostly upwards, so they fall back over it.
            spark.Start = new Vector2((float)(random.NextDouble() - 0.5) * area.width * 0.6f, (float)(random.NextDouble() - 0.5) * area.height * 0.3f);
            var angle = MathF.PI * (0.15f + 0.7f * (float)random.NextDouble());
            var speed = 500f + 900f * (float)random.NextDouble();
            spark.Velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            spark.Life = 1f + (Seconds - 1f) * (float)random.NextDouble();
            spark.Size = 10f + 16f * (float)random.NextDouble();
            spark.Delay = 0.25f * (float)random.NextDouble();
            spark.Rect.SceneObject.SetActive(false);
        }
        time = 0f;
    }

    Spark Add(int i)
    {
        var o = ScreenKit.Box("Spark" + i, Transform, new Vector2(16f, 16f), new Vector2(0.5f, 0.5f), Vector2.zero);
        o.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var image = o.AddComponent<Image>();
        // Every third spark is a square glint, the rest round beads of colour.
        image.Sprite = i % 3 == 0 ? null : ScreenKit.RoundedPanel(new Vector2(32f, 32f), 16f);
        image.RaycastTarget = false;
        o.SetActive(false);
        var spark = new Spark(o.RectTransform, image, Color.white);
        sparks.Add(spark);
        return spark;
    }

    List<Color> PaletteColours()
    {
        var colours = new List<Color>();
        if (Palette == null) return colours;
        for (var i = 0; i < Palette.ChildCount; i++)
        {
            var button = Palette.GetChild(i).SceneObject;
            if (button.Transform.ChildCount == 0 || button.Transform.GetChild(0).SceneObject.GetComponent<Image>() == null) continue;
            var c = PaletteButtons.ColourOf(button);
            colours.Add(new Color(c.r, c.g, c.b, 1f));
        }
        return colours;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (time < 0f) return;
        time += Engine.Current.Timing.DeltaTime;
        var any = false;
        foreach (var s in sparks)
        {
            var t = time - s.Delay;
            var alive = t >= 0f && t < s.Life;
            s.Rect.SceneObject.SetActive(alive);
            if (!alive) continue;
            any = true;
            s.Rect.AnchoredPosition = s.Start + s.Velocity * t + new Vector2(0f, 0.5f * Gravity * t * t);
            var fade = Mathf.Clamp01((s.Life - t) / (0.4f * s.Life));
            var size = s.Size * (0.6f + 0.4f * fade);
            s.Rect.SizeDelta = new Vector2(size, size);
            s.Image.Color = new Color(s.Colour.r, s.Colour.g, s.Colour.b, fade);
        }
        if (!any && time > 0.5f) time = -1f;
    }
}
