using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The loading bar the player sees: it runs steadily towards full while the loader's own bar (kept, but drawn
/// invisible) jumps with the work; it slows as it nears nine tenths while the work goes on, and runs on to full once it is done.</summary>
public sealed class SteadyBar : Behaviour
{
    /// <summary>How far the bar goes before the work is done.</summary>
    public const float Cap = 0.9f;

    /// <summary>Share of the remaining way to <see cref="Cap"/> covered per second.</summary>
    public const float Approach = 1.6f;

    /// <summary>Speed, in bars per second, of the last stretch once the work is done.</summary>
    public const float Finish = 3f;

    /// <summary>The loader's bar, whose fill amount is the work done.</summary>
    public Image? Work;

    /// <summary>The loader's overlay: while it is transparent no change is under way.</summary>
    public Graphic? Overlay;

    /// <summary>The fill shown.</summary>
    public float Shown { get; private set; }

    protected override void Update()
    {
        var own = GetComponent<Image>();
        if (own == null || Work == null) return;
        var dt = Engine.Current.Timing.UnscaledDeltaTime;
        if (Overlay != null && Overlay.Color.a <= 0f) Shown = 0f;
        else if (Work.FillAmount >= 1f) Shown = MathF.Min(1f, Shown + Finish * dt);
        else Shown += MathF.Max(0f, Cap - Shown) * MathF.Min(1f, Approach * dt);
        own.FillAmount = Shown;
        var c = own.Color;
        own.Color = new Color(c.r, c.g, c.b, Mathf.Clamp01(Work.Color.a));
    }
}
