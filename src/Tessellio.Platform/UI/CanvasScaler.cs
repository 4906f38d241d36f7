using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Sets its canvas's scale factor so a layout authored for a reference resolution fits any window.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>Fixed factor or screen-size scaling.</summary>
    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(720f, 1280f);

    /// <summary>How the axes are reconciled.</summary>
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, values between blend the two in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor used in constant pixel size mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>The factor in effect for the current screen.</summary>
    public float ScaleFactor => ComputeScaleFactor(Screen.Width, Screen.Height);

    /// <summary>The factor for a given screen size.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (Mode == ScaleMode.ConstantPixelSize || ReferenceResolution.x <= 0f || ReferenceResolution.y <= 0f || width <= 0f || height <= 0f)
            return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
        var rw = width / ReferenceResolution.x;
        var rh = height / ReferenceResolution.y;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rw, rh),
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(rw), MathF.Log2(rh), Mathf.Clamp01(MatchWidthOrHeight))),
        };
    }
}
