using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Keeps a widget's alpha equal to another widget's, so a caption fades with the panel it sits on.</summary>
public sealed class AlphaFollower : Behaviour
{
    public Graphic? Source;

    protected override void Update()
    {
        var own = GetComponent<Graphic>();
        if (own == null || Source == null) return;
        var c = own.Color;
        own.Color = new Color(c.r, c.g, c.b, Mathf.Clamp01(Source.Color.a));
    }
}
